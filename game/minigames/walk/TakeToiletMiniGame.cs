using Engine;

namespace Famvella;

/// <summary>
/// Watches the level's timeline and opens the toilet walk or the laptop cleaning when the timeline playing is
/// theirs (at most one in its life); both end by giving the scene back and playing the timeline on.
/// </summary>
public sealed class TakeToiletMiniGame : Component
{
    public const string ToiletTimeline = "TakBabyToToilet", CleaningTimeline = "LaptopCleaning";
    public const float OpenDelaySeconds = 1f, TutorialSeconds = 3f;

    public TimelineDirector? director;
    public GameObject? miniGameRoot;
    public GameObject? timelineObject;
    public GameObject? takeToiletMiniGame;
    public GameObject? cleanLaptopMiniGame;
    public bool isSelected;
    public Slider? slider;
    public GameObject? glove;
    public GameObject? MainScene;
    public GameObject? doneButton;
    public GameObject? tutorialforToilet, tutorialforCleanLaptop;

    protected override void Start()
    {
        takeToiletMiniGame?.SetActive(false);
        cleanLaptopMiniGame?.SetActive(false);
    }

    protected override void Update()
    {
        if (isSelected || director?.Asset?.Name is not { } timeline) return;
        if (timeline.Contains(ToiletTimeline, StringComparison.Ordinal))
        {
            takeToiletMiniGame?.SetActive(true);
            Begin();
        }
        else if (timeline.Contains(CleaningTimeline, StringComparison.Ordinal))
        {
            MainScene?.SetActive(false);
            cleanLaptopMiniGame?.SetActive(true);
            Begin();
        }
    }

    private void Begin()
    {
        isSelected = true;
        Invoke(nameof(TutorialOff), TutorialSeconds);
        Invoke(nameof(OpenInteractive), OpenDelaySeconds);
    }

    [Callable]
    private void OpenInteractive()
    {
        director?.Pause();
        timelineObject?.SetActive(false);
        miniGameRoot?.SetActive(true);
    }

    [Callable]
    private void TutorialOff()
    {
        tutorialforToilet?.SetActive(false);
        tutorialforCleanLaptop?.SetActive(false);
    }

    /// <summary>The mother reached the toilet: the scene comes back and the timeline plays on.</summary>
    public void MomCollidewithEndPoint()
    {
        timelineObject?.SetActive(true);
        miniGameRoot?.SetActive(false);
        director?.Play();
    }

    /// <summary>The cleaning or the cat's make-up is done: the timeline plays on.</summary>
    public void CompleteCleaningLaptopGame()
    {
        director?.Play();
        slider?.GameObject.SetActive(false);
        glove?.SetActive(false);
    }
}
