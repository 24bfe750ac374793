using Engine;

namespace Famvella;

/// <summary>
/// Holds the persistent interface's panels; callers reach a panel through <see cref="Instance"/> and show or
/// hide it by activating its object. Panels of screens still to come join this list with them.
/// </summary>
public sealed class UIManager : Component
{
    public const float ToastGrowSeconds = 0.5f, ToastHoldSeconds = 1f, ToastShrinkSeconds = 0.1f;

    /// <summary>The first instance created sets it.</summary>
    public static UIManager? Instance;

    public FadeScene fadeScene = null!;
    public InSceneText sceneText = null!;
    public ChoiceSelection choiceSelection = null!;
    public SceneSwitchText switchText = null!;
    /// <summary>The running level's story conductor.</summary>
    public SceneController? sceneController;
    public HomeScreenPanel homescreenUI = null!;
    public GameCompletePopup? gameCompletePopup;
    public GameCompletePanel gamecompleteUI = null!;
    public JobcompletePanel jobcompleteUI = null!;
    public LoadingScreen loadingUI = null!;
    /// <summary>Holder of the tap mini-games' panels.</summary>
    public Gameplaypanel gameplayUI = null!;
    public InterectionsController? interectioncontrollerUI;
    public TapToBirth? taptobirthUI;
    public OutofheartsPanel? outofheartPanel;
    public TriviaPanel triviaPanel = null!;
    public PersonalityTestPanel personalityTestPanel = null!;
    /// <summary>The no-ads-available toast.</summary>
    public Label noAdsPop_txt = null!;
    public SwipePanelUI? swipePanelUI;
    public StoreRVPopup storeRvPopupPanel = null!;
    public WheelRVPopup wheelRvPopupPanel = null!;
    public HeartRVPopup heartRvPopuPanel = null!;
    public DogRVPopup dogRvPopupPanel = null!;
    public ClosetPanel closetPanel = null!;
    public TraitsPanel traitPanel = null!;
    public GameCompletePanelUI gameCompletePanelUI = null!;
    /// <summary>The completion screens' confetti.</summary>
    public GameObject? confettiParticle;
    public PrankCompletePanel prankCompletePanel = null!;
    public RateUsPanel rateusPanel = null!;
    public JobPopup jobpopup = null!;
    public DebugModePanel debugPanel = null!;
    public PopupScreen popupScreen = null!;
    /// <summary>Holds a rewarded video back while the device is offline.</summary>
    public NoInternetScreen noInternetScreen = null!;
    /// <summary>The full-screen tap area shown while a line waits for the player.</summary>
    public GameObject? nextButton;
    /// <summary>The no-ads toast is on screen, from its first frame to the end of its shrink.</summary>
    public bool isShowen;
    /// <summary>The scene the retry button loads; empty for the active one.</summary>
    public string nextSceneName = "";

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    public void ShowGameCompletePanel() => gameCompletePanelUI.ShowPanel();

    public void HideGameCompletePanel() => gameCompletePanelUI.HidePanel();

    /// <summary>Pops the no-ads-available toast; a request while it shows is ignored.</summary>
    public void NoAdsPopup()
    {
        if (isShowen) return;
        StartRoutine(ShowNoAdsToast());
    }

    private IEnumerator<Wait> ShowNoAdsToast()
    {
        HapticTouchManager.MediumHapticTouch();
        isShowen = true;
        var toast = noAdsPop_txt.Transform;
        var grow = toast.ScaleTo(1f, ToastGrowSeconds, Ease.OutElastic);
        yield return Wait.Until(() => !grow.IsActive);
        yield return Wait.Seconds(ToastHoldSeconds);
        toast.ScaleTo(0f, ToastShrinkSeconds, Ease.InElastic).OnComplete(() => isShowen = false);
    }

    /// <summary>A line waits for the player: the level's timeline pauses until the next button.</summary>
    public void ShowNextBtn()
    {
        sceneController?.director.Pause();
        nextButton?.SetActive(true);
    }

    [Callable]
    public void BtnNext()
    {
        nextButton?.SetActive(false);
        sceneController?.HideDialogue();
    }

    public void SetSwipeEvent(SwipeMarker_Data? data)
    {
        if (data is not null) swipePanelUI?.ShowSwipePanel(data.message, data.swipeEvent_Data?.swipeEventActions ?? []);
    }

    [Callable]
    public void ShowFailedScreen(string sceneName) => nextSceneName = sceneName;

    [Callable]
    public void BtnRetry()
    {
        if (string.IsNullOrEmpty(nextSceneName)) nextSceneName = Host.Scenes.ActiveScene.Name;
        fadeScene.NewSceneFade(nextSceneName);
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => Instance = null;
}
