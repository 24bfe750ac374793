using Engine;
using Velmora.Facebook;
using Velmora.Firebase;

namespace Famvella;

/// <summary>
/// The game's single caller of the ads SDK: the between-ads rule for interstitials, rewarded videos whose
/// continuation runs only on success, and the audio muted around full-screen ads. Until the SDK facade is
/// wired in through <see cref="Sdk"/>, no ad is ever ready.
/// </summary>
public sealed class ZorbiSDKManager : Component
{
    /// <summary>The first instance created sets it; later ones leave it.</summary>
    public static ZorbiSDKManager? INSTANCE;
    public static IZorbiSDKCalls? Sdk;

    /// <summary>The one pending completion callback, shared by rewarded videos and interstitials; a new request replaces it.</summary>
    public Action? action;
    /// <summary>Whole seconds since launch or since the last completed ad.</summary>
    public int TimeSeconds;
    public string _placeMentRV = "";
    public string _placeMentInter = "";

    protected override void Awake()
    {
        if (!INSTANCE.IsAlive()) INSTANCE = this;
    }

    protected override void Start() => InvokeRepeating(nameof(UpdateTimes), 1f, 1f);

    [Callable]
    private void UpdateTimes() => TimeSeconds++;

    public void ShowBanner(bool show) => Host.Console.Info("Banner Ad : " + show);

    /// <summary>"level_start" with the level text, to the analytics service and the social SDK only.</summary>
    public void LevelStart(string level) => LogLevelEvent("level_start", level);

    public void LevelEnd(string level) => LogLevelEvent("level_end", level);

    private static void LogLevelEvent(string name, string level)
    {
        var parameters = new Dictionary<string, object> { ["level"] = level };
        Core.GetService<IFirebaseService>()?.LogEvent(name, parameters);
        Core.GetService<IFacebookService>()?.LogEvent(name, null, parameters);
    }

    public bool isRVAailable(string placement) => Sdk?.IsRewardedReady(placement, false) ?? false;

    public bool isIntersetialAvaialble(string placement) => Sdk?.IsInterstitialReady(placement) ?? false;

    public void DisplayRV(string placement, Action onComplete)
    {
        Host.Console.Info("RV START");
        ShowRewardAds(placement, onComplete);
    }

    /// <summary>With no video ready the no-ads toast pops and <paramref name="onComplete"/> is dropped.</summary>
    public void ShowRewardAds(string placement, Action onComplete)
    {
        if (Sdk is not { } sdk || !sdk.IsRewardedReady(placement, false))
        {
            UIManager.Instance?.NoAdsPopup();
            return;
        }
        _placeMentRV = placement;
        action = onComplete;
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

    /// <summary>
    /// No time rule. With no interstitial ready the callback is parked, not run, so callers ask
    /// <see cref="isIntersetialAvaialble"/> first.
    /// </summary>
    public void ShowInterstitialAdforNoTouch(string placement, Action onComplete)
    {
        if (Sdk is { } sdk && sdk.IsInterstitialReady(placement))
        {
            Host.Console.Error("1.INTERSETIAL ADS START");
            _placeMentInter = placement;
            action = onComplete;
            AudioManager.instance?.MuteAudioListner();
            sdk.ShowInterstitial(placement);
            return;
        }
        Host.Console.Error("1.INTERSETIAL ADS CACHING");
        Host.Console.Error("INtersetial not available");
        Sdk?.StartCachingInterstitial();
        action = onComplete;
    }

    /// <summary>The SDK's rewarded success.</summary>
    public void ZorbiSDK_VideoSuccessEvent()
    {
        TimeSeconds = 0;
        action?.Invoke();
        _placeMentRV = "";
        AudioManager.instance?.UnMuteAudioListner();
    }

    /// <summary>The SDK's interstitial close.</summary>
    public void ZorbiSDK_InterstitialCloseEvent()
    {
        TimeSeconds = 0;
        action?.Invoke();
        _placeMentInter = "";
        AudioManager.instance?.UnMuteAudioListner();
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun()
    {
        INSTANCE = null;
        Sdk = null;
    }
}
