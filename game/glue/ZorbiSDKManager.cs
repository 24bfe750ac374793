using Engine;
using SdkFacade = ZorbiSDK.ZorbiSDK;

namespace Famvella;

/// <summary>
/// The game's single caller of the ads SDK: the between-ads rule for interstitials, rewarded videos whose
/// continuation runs only on success, the audio muted around full-screen ads, ad milestones, the analytics
/// fan-out and the remote ad-timing values copied into the progress controller.
/// </summary>
public sealed partial class ZorbiSDKManager : Component
{
    /// <summary>The first instance created sets it; later ones leave it.</summary>
    public static ZorbiSDKManager? INSTANCE;
    /// <summary>The SDK the manager calls: the publisher's by default, a stand-in in tests; none: no ad is ever ready.</summary>
    public static IZorbiSDKCalls? Sdk = new ZorbiSDKFacadeCalls();

    // A rewarded video and an interstitial each keep their own continuation, so a late event of one never
    // runs or drops the other's.
    private Action? _rewardedAction;
    private Action? _interstitialAction;
    /// <summary>Whole seconds since launch or since the last completed ad.</summary>
    public int TimeSeconds;
    public string _placeMentRV = "";
    public string _placeMentInter = "";

    public Action? PendingRewarded => _rewardedAction;
    public Action? PendingInterstitial => _interstitialAction;

    protected override void Awake()
    {
        if (!INSTANCE.IsAlive()) INSTANCE = this;
        SdkFacade.VideoDisplayEvent += ZorbiSDK_VideoDisplayEvent;
    }

    protected override void OnEnable()
    {
        SdkFacade.VideoSuccessEvent += ZorbiSDK_VideoSuccessEvent;
        SdkFacade.VideoCancelEvent += ZorbiSDK_VideoEndedWithoutReward;
        SdkFacade.VideoFailEvent += ZorbiSDK_VideoEndedWithoutReward;
        SdkFacade.InterstitialCloseEvent += ZorbiSDK_InterstitialCloseEvent;
        SdkFacade.InterstitialFailEvent += ZorbiSDK_InterstitialFailEvent;
    }

    protected override void OnDisable()
    {
        SdkFacade.VideoSuccessEvent -= ZorbiSDK_VideoSuccessEvent;
        SdkFacade.VideoCancelEvent -= ZorbiSDK_VideoEndedWithoutReward;
        SdkFacade.VideoFailEvent -= ZorbiSDK_VideoEndedWithoutReward;
        SdkFacade.InterstitialCloseEvent -= ZorbiSDK_InterstitialCloseEvent;
        SdkFacade.InterstitialFailEvent -= ZorbiSDK_InterstitialFailEvent;
    }

    protected override void OnDestroy() => SdkFacade.VideoDisplayEvent -= ZorbiSDK_VideoDisplayEvent;

    protected override void Start()
    {
        InitializeZorbiSDK();
        InvokeRepeating(nameof(UpdateTimes), 1f, 1f);
    }

    [Callable]
    private void UpdateTimes() => TimeSeconds++;

    public void ShowBanner(bool show)
    {
        Host.Console.Info("Banner Ad : " + show);
        if (show) Sdk?.ShowBanner();
        else Sdk?.HideBanner();
    }

    public bool isRVAailable(string placement) => Sdk?.IsRewardedReady(placement, false) ?? false;

    public bool isIntersetialAvaialble(string placement) => Sdk?.IsInterstitialReady(placement) ?? false;

    public void DisplayRV(string placement, Action onComplete)
    {
        Host.Console.Info("RV START");
        // A video needs the network: offline, the no-internet screen holds the request until the device is back.
        if (UIManager.Instance?.noInternetScreen is { } offline) offline.CheckInterNetConnect(() => ShowRewardAds(placement, onComplete));
        else ShowRewardAds(placement, onComplete);
    }

    /// <summary>Bound by scene content; no code calls it.</summary>
    [Callable]
    public void DisplayRV() => ShowRewardAds("rv_replay", () => Host.Console.Info("On RV Complete:  rv_replay"));

    /// <summary>With no video ready the no-ads toast pops and <paramref name="onComplete"/> is dropped.</summary>
    public void ShowRewardAds(string placement, Action onComplete)
    {
        if (Sdk is not { } sdk || !sdk.IsRewardedReady(placement, false))
        {
            UIManager.Instance?.NoAdsPopup();
            return;
        }
        _placeMentRV = placement;
        _rewardedAction = onComplete;
        AudioManager.instance?.MuteAudioListner();
        sdk.ShowRewarded(placement);
    }

    /// <summary>Right after another ad (under the between-ads time) <paramref name="onComplete"/> runs at once and no ad shows.</summary>
    public void ShowInterstitialAd(string placement, Action onComplete)
    {
        var betweenAds = LevelController.instance?.waitTimeForBetweenAds ?? 0;
        if (TimeSeconds < betweenAds)
        {
            Host.Console.Info("Below 40 Sec");
            onComplete();
            return;
        }
        ShowInterstitialAdforNoTouch(placement, onComplete);
    }

    /// <summary>No time rule. With no interstitial ready a cache request goes out and the continuation runs at once.</summary>
    public void ShowInterstitialAdforNoTouch(string placement, Action onComplete)
    {
        if (Sdk is { } sdk && sdk.IsInterstitialReady(placement))
        {
            Host.Console.Error("1.INTERSETIAL ADS START");
            _placeMentInter = placement;
            _interstitialAction = onComplete;
            AudioManager.instance?.MuteAudioListner();
            sdk.ShowInterstitial(placement);
            return;
        }
        Host.Console.Error("1.INTERSETIAL ADS CACHING");
        Host.Console.Error("INtersetial not available");
        Sdk?.StartCachingInterstitial();
        onComplete();
    }

    /// <summary>A rewarded video opened.</summary>
    public void ZorbiSDK_VideoDisplayEvent() => AudioManager.instance?.MuteAudioListner();

    /// <summary>The SDK's rewarded success: the continuation is taken from the slot before it runs.</summary>
    public void ZorbiSDK_VideoSuccessEvent() => CompleteWatchedAd(ref _rewardedAction, ref _placeMentRV, "rv_");

    /// <summary>A rewarded video closed without reward or could not show: no reward, the sound comes back.</summary>
    public void ZorbiSDK_VideoEndedWithoutReward()
    {
        _rewardedAction = null;
        _placeMentRV = "";
        AudioManager.instance?.UnMuteAudioListner();
    }

    /// <summary>The SDK's interstitial close.</summary>
    public void ZorbiSDK_InterstitialCloseEvent() => CompleteWatchedAd(ref _interstitialAction, ref _placeMentInter, "interstitial_");

    /// <summary>An interstitial that failed to show lets the game go on as if it had closed, without counting it.</summary>
    public void ZorbiSDK_InterstitialFailEvent()
    {
        TakeAndRun(ref _interstitialAction);
        _placeMentInter = "";
        AudioManager.instance?.UnMuteAudioListner();
    }

    /// <summary>A watched ad restarts the between-ads time and counts toward the milestones; then its continuation runs and its placement is reported.</summary>
    private void CompleteWatchedAd(ref Action? continuation, ref string placement, string eventPrefix)
    {
        TimeSeconds = 0;
        AdWatched();
        TakeAndRun(ref continuation);
        LogEvent(eventPrefix + placement);
        placement = "";
        AudioManager.instance?.UnMuteAudioListner();
    }

    private static void TakeAndRun(ref Action? slot)
    {
        var action = slot;
        slot = null;
        action?.Invoke();
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun()
    {
        INSTANCE = null;
        Sdk = new ZorbiSDKFacadeCalls();
    }
}
