using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The full-screen overlay that stops a level until the player acts: a swipe, a tap, a tap and hold or an
/// answered call. The conductor opens it by signal; it pauses the level's timeline while open and resumes
/// it once the player has acted (or pressed space).
/// </summary>
public sealed class InterectionsController : Component
{
    public Vector2 fingerDownPos;
    /// <summary>Where the current swipe started.</summary>
    public Vector2 fingerUpPos;
    /// <summary>A swipe is judged when the finger lifts; false also judges while it moves.</summary>
    public bool detectSwipeAfterRelease = true;
    /// <summary>Minimum travel in pixels along the dominant axis; exactly this much is no swipe.</summary>
    public float SWIPE_THRESHOLD = 20f;
    public Label headingText = null!;
    public GameObject? headingBG;
    public SceneNode.InterectionType interectionType = SceneNode.InterectionType.defaultvalue;
    /// <summary>Entry 0 the swipe panel, entry 1 the answer-call panel.</summary>
    public GameObject[] interetionPanels = [];

    private static SceneController? Conductor => UIManager.Instance?.sceneController;

    protected override void OnEnable()
    {
        var conductor = Conductor;
        interectionType = conductor?.interetionType ?? SceneNode.InterectionType.defaultvalue;
        HidePanels();
        conductor?.director.Pause();
        var panel = interectionType switch
        {
            SceneNode.InterectionType.Swipe => 0,
            SceneNode.InterectionType.TapandCallAnswer => 1,
            _ => -1,
        };
        if (panel >= 0) interetionPanels.ElementAtOrDefault(panel)?.SetActive(true);
        if (interectionType != SceneNode.InterectionType.defaultvalue && Enum.IsDefined(interectionType))
            headingText.Text = conductor?.InterectionHeadingTexts.FirstOrDefault() ?? "";
    }

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(Key.Space))
        {
            BeforeDisable();
            return;
        }
        if (interectionType == SceneNode.InterectionType.Swipe) ReadSwipe();
    }

    private void ReadSwipe()
    {
        foreach (var touch in Host.Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    fingerUpPos = fingerDownPos = touch.Position;
                    break;
                case TouchPhase.Moved when !detectSwipeAfterRelease:
                    fingerDownPos = touch.Position;
                    CheckSwipe();
                    break;
                case TouchPhase.Ended:
                    fingerDownPos = touch.Position;
                    CheckSwipe();
                    break;
            }
            // A detected swipe closes the overlay; later touches of this frame belong to nothing.
            if (!GameObject.ActiveSelf) return;
        }
    }

    private void CheckSwipe()
    {
        var (dx, dy) = (fingerDownPos.X - fingerUpPos.X, fingerDownPos.Y - fingerUpPos.Y);
        if (MathF.Abs(dy) > SWIPE_THRESHOLD && MathF.Abs(dy) > MathF.Abs(dx))
        {
            Host.Console.Info("Vertical Swipe Detected!");
            fingerUpPos = fingerDownPos;
            if (dy > 0) OnSwipeUp();
            else OnSwipeDown();
        }
        else if (MathF.Abs(dx) > SWIPE_THRESHOLD && MathF.Abs(dx) > MathF.Abs(dy))
        {
            Host.Console.Info("Horizontal Swipe Detected!");
            fingerUpPos = fingerDownPos;
            if (dx > 0) OnSwipeRight();
            else OnSwipeLeft();
        }
        else Host.Console.Info("No Swipe Detected!");
    }

    /// <summary>The tap button, the hold area once held long enough and the call panel's answer button.</summary>
    [Callable]
    public void SingleTap()
    {
        if (interectionType == SceneNode.InterectionType.TapandCallAnswer)
        {
            HapticTouchManager.MediumHapticTouch();
            AudioManager.instance?.phonecallSource.Stop();
            Conductor?.PlayEffectSound();
        }
        BeforeDisable();
    }

    public void OnSwipeUp() => Swiped("SWIPEUP");
    public void OnSwipeDown() => Swiped("SWIPEDOWN");
    public void OnSwipeRight() => Swiped("SWIPERIGHT");
    public void OnSwipeLeft() => Swiped("SWIPELEFT");

    // Every direction completes the interaction the same way.
    private void Swiped(string message)
    {
        Host.Console.Info(message);
        HapticTouchManager.LightHapticTouch();
        SwipeSplash.PlayAll(Host);
        BeforeDisable();
    }

    public void BeforeDisable()
    {
        interectionType = SceneNode.InterectionType.defaultvalue;
        headingText.Text = "";
        HidePanels();
        Conductor?.director.Resume();
        GameObject.SetActive(false);
    }

    private void HidePanels()
    {
        foreach (var panel in interetionPanels) panel.SetActive(false);
    }
}

/// <summary>
/// The overlay's tap area: a tap continues, except while the overlay asks for a tap and hold, when the finger
/// has to stay down <see cref="HoldSeconds"/> first.
/// </summary>
public sealed class InteractionTapArea : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float HoldSeconds = 1f;

    public InterectionsController overlay = null!;
    /// <summary>Shown while the overlay asks for a hold; its fill grows from 0 to 1 as the finger stays down.</summary>
    public GameObject? holdTrack;
    public Image? holdFill;

    private bool _holding;
    private float _held;

    private bool AsksForHold => overlay.interectionType == SceneNode.InterectionType.TapandHold;

    protected override void OnEnable() => ResetHold();

    public void OnPointerDown(PointerEventData e) => _holding = AsksForHold;

    public void OnPointerUp(PointerEventData e) => ResetHold();

    public void OnPointerClick(PointerEventData e)
    {
        if (!AsksForHold) overlay.SingleTap();
    }

    protected override void Update()
    {
        holdTrack?.SetActive(AsksForHold);
        if (!_holding) return;
        _held += Time.DeltaTime;
        if (holdFill is not null) holdFill.FillAmount = Math.Min(1, _held / HoldSeconds);
        if (_held < HoldSeconds) return;
        ResetHold();
        overlay.SingleTap();
    }

    private void ResetHold()
    {
        (_holding, _held) = (false, 0);
        if (holdFill is not null) holdFill.FillAmount = 0;
    }
}
