using Engine;

namespace Famvella;

/// <summary>
/// The narrative mode's controller, kept across its scenes: it takes each day scene's director and gender
/// selector when the scene loads, runs the day's conversation steps, and ends the day completed (a coin
/// reward, then home and the next day) or failed (the step's failure text and a replay).
/// Days are addressed through <see cref="NarrativeScenes"/>; the day number is clamped to the authored days.
/// </summary>
public sealed partial class NarativeMiniGame : Singleton<NarativeMiniGame>
{
    public const string CurrentSceneKey = "CurrentScene", GenderKey = "gender";
    /// <summary>Claiming the last day leads back here, never to the gender choice.</summary>
    public const int FirstRepeatedDay = 1;
    public const int LeastReward = 100, MostReward = 150;

    public TimelineDirector? sequenceDirector;
    public UiEvent onFirstClipFinished = new(), onDoneWithSwiping = new();
    public GenderSelector? _genderSelector;
    public List<AttributeInfo> attributeList = [];
    public ConversationText_Controller_Data? data;
    /// <summary>The days, indexed by the day number.</summary>
    public ConversationText_Controller_Data[] sceneList = [];
    public ConversationText_Controller? currentLevel;
    public GameObject gamePlayPanel = null!, gameCompletePanel = null!, gameFailedPanel = null!;
    public RectTransform speechBubbleParent = null!, optionParent = null!;
    public RectTransform? speechBubbleImage;
    public Label speechText = null!, choice_a_text = null!, choice_b_text = null!, failedText = null!;
    public Button option_a_button = null!, option_b_button = null!;
    public float claimReward;
    public Label claimText = null!;
    public Button claimButton = null!, gameStartButton = null!, replayButton = null!;
    /// <summary>At the mode's home, the way back to the story game it was entered from.</summary>
    public Button? backToStoryButton;
    public UiParticleBurst? rewardParticle;
    public GameObject rewardPre = null!;
    public Label _day = null!;
    public Image bannerTitleImage = null!;
    public Texture? unlockedSprite, levelCompleteSprite;
    public List<AttributeSpriteInfo> _attributeSpriteList = [];
    /// <summary>The attribute row cloned under <see cref="attributePerent"/>; kept inactive.</summary>
    public GameObject attributePre = null!;
    public Transform attributePerent = null!;

    private static PreferenceStore Store => GameHost.Current!.Preferences;

    /// <summary>The day number as stored; absent reads as day 0.</summary>
    public static int CurrentScene { get => Store.GetInt(CurrentSceneKey, 0); set => Store.SetInt(CurrentSceneKey, value); }
    public static int genderType { get => Store.GetInt(GenderKey, 0); set => Store.SetInt(GenderKey, value); }

    /// <summary>The stored day number within the authored days, as every use of it reads it.</summary>
    public int Day => Math.Clamp(CurrentScene, 0, Math.Max(0, sceneList.Length - 1));

    private TimelineDirector? _listenedDirector;
    private bool _listeningToSwipes, _listeningToScenes;
    private Routine? _swipeSubscription;
    /// <summary>The options are on screen and no answer has been taken for the current step.</summary>
    private bool _offered;

    /// <summary>The current step waits for an answer, by tap or by swipe.</summary>
    public bool OptionsOffered => _offered;

    protected override void OnEnable()
    {
        Listen(sequenceDirector);
        if (!_listeningToScenes) Host.Scenes.SceneLoaded += OnSceneLoaded;
        _listeningToScenes = true;
        _swipeSubscription ??= StartRoutine(ListenToSwipesSoon());
        gameCompletePanel.SetActive(false);
        gameFailedPanel.SetActive(false);
    }

    protected override void OnDisable()
    {
        Listen(null);
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        _listeningToScenes = false;
        StopRoutine(_swipeSubscription);
        _swipeSubscription = null;
        SwipingControl.onPanZoomEndNativeEvent -= OnSwipeComplete;
        _listeningToSwipes = false;
    }

    private IEnumerator<Wait> ListenToSwipesSoon()
    {
        yield return Wait.Seconds(1);
        if (!_listeningToSwipes) SwipingControl.onPanZoomEndNativeEvent += OnSwipeComplete;
        _listeningToSwipes = true;
        _swipeSubscription = null;
    }

    // Run-time changes to a day never reach the loaded content.
    protected override void Awake() => sceneList = sceneList.Select(d => d.Copy()).ToArray();

    protected override void Start()
    {
        Defaults();
        var active = NarrativeScenes.IndexOf(Host.Scenes.ActiveScene.Name);
        if (CurrentScene <= 0)
        {
            if (active != NarrativeScenes.DayIndex(Day)) NarrativeScenes.LoadDay(Host, Day);
        }
        else if (active < 0) NarrativeScenes.LoadHome(Host);
    }

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(Key.Escape)) OnBackRequest();
    }

    /// <summary>Listens to the played event of <paramref name="director"/> only, however often it is called.</summary>
    private void Listen(TimelineDirector? director)
    {
        if (_listenedDirector == director) return;
        if (_listenedDirector is not null) _listenedDirector.Played -= OnTimelinePlayed;
        _listenedDirector = director;
        if (director is not null) director.Played += OnTimelinePlayed;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        var index = NarrativeScenes.IndexOf(scene.Name);
        if (index < 0) return;
        _day.Text = "Day " + (Day + 1);
        if (index != NarrativeScenes.HomeIndex)
        {
            gameCompletePanel.SetActive(false);
            gameFailedPanel.SetActive(false);
            gamePlayPanel.SetActive(true);
            UIHandler.Instance?.EnableDisalblePanel(Screens.GAMEPLAY_PANEL);
            gameStartButton.GameObject.SetActive(false);
        }
        else gameStartButton.GameObject.SetActive(true);
        // The mode started on its own has no story to go back to.
        backToStoryButton?.GameObject.SetActive(index == NarrativeScenes.HomeIndex && LevelController.instance is not null);
        _genderSelector = Host.Scenes.FindObjectOfType<GenderSelector>();
        sequenceDirector = Host.Scenes.FindObjectOfType<SignalReceiver_TL>()?.GetComponent<TimelineDirector>();
        Listen(sequenceDirector);
        speechBubbleParent.GameObject.SetActive(false);
        optionParent.GameObject.SetActive(false);
        _offered = false;
        // The first day's scene starts its day itself.
        if (index != NarrativeScenes.HomeIndex && index != NarrativeScenes.DayIndex(0)) Init();
    }

    private void OnTimelinePlayed(TimelineDirector director)
    {
        Host.Console.Info(director.Asset?.Name ?? "");
        if (currentLevel is { isNeedToDisableSpeechBubble: true } step) After(step.timeToDisableSpeechBubble, SpeechBubbleDeActive);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless the controller is disabled first.</summary>
    private void After(float seconds, Action action) => StartRoutine(Delayed(seconds, action));

    private static IEnumerator<Wait> Delayed(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
