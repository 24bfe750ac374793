/*
 * Builds the SDK object and brings its parts up in stages. StartZorbiSDK creates the object, and
 * Begin loads the local parameters, creates the mechanisms and hooks into the framework's
 * start-up. From there OnCoreInitialization and later consent changes run CheckAndInitProviders,
 * which starts attribution once its consent is known and then the ads, possibly after remote
 * configuration. AdsStart may wait for conversion data before InitAds creates the mediation
 * provider and links its events to the game's. Flags and null checks let these paths overlap
 * without starting a stage twice.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;
using Velmora;
using Velmora.Facebook;
using Velmora.Firebase.Crashlytics;
using Velmora.Firebase.RemoteConfig;
using Velmora.Privacy;
using ZorbiSDK.Analytics;
using ZorbiSDK.Attribution;
using ZorbiSDK.Mechanisms;
using ZorbiSDK.Modules;
using ZorbiSDK.Tester;
using ZorbiSDK.Utils;

using Log = ZorbiSDK.Utils.Log;

namespace ZorbiSDK;

public sealed partial class ZorbiSDK
{
    public const double DefaultDeeplinkWaitSeconds = 6;

    /// <summary>
    /// Each field keeps the service whose events were subscribed to, so that the handlers can later
    /// be removed from that same object; the remote-configuration waits have separate fields
    /// because they end at different moments.
    /// </summary>
    private IFirebaseRemoteConfigService? _testerRemoteConfig;
    private IFirebaseRemoteConfigService? _adsRemoteConfig;
    private IFirebaseRemoteConfigService? _fetchRemoteConfig;
    private IFacebookService? _facebook;
    private IConsentService? _consent;

    /// <summary>Starts the SDK once per run; nothing without a running host, after destruction or when it runs.</summary>
    public static void StartZorbiSDK()
    {
        BeginRunIfNew();
        if (wasDestroyed || GameHost.Current is not { } host || instance is not null) return;
        var sdkObject = host.Scenes.KeepAliveScene.CreateObject("ZorbiSDK");
        var sdk = sdkObject.AddComponent<ZorbiSDK>();
        // Must be set before Begin: when the framework is already initialized, Begin calls
        // OnCoreInitialization directly, and IsCurrentRun would reject an object that is not yet
        // the instance.
        instance = sdk;
        sdk.Begin();
    }

    private void Begin()
    {
        configuration = PropertyList.Parse(Host.Resources.LoadText(PropertyList.ResourceName));
        if (configuration is null) Log.Error("ZorbiSDK :: the local property list \"" + PropertyList.ResourceName + "\" is missing or not a dictionary");
        // The mechanisms are created before the framework is consulted because InitAds relies on
        // them being there; they get their ads provider only then.
        interstitialMechanism = Child<InterstitialMechanism>("InterstitialMechanism");
        interstitialMechanism.Initialize();
        rewardedMechanism = Child<RewardedMechanism>("RewardedMechanism");
        rewardedMechanism.Initialize();

        var prefs = Host.Preferences;
        // A missing key counts as 1, so the first launch is marked as first session and stores 0;
        // the next launch reads 0 and is not.
        if ((prefs.HasKey(FirstSessionKey) ? prefs.GetInt(FirstSessionKey) : 1) == 1)
        {
            isFirstSession = true;
            prefs.SetInt(FirstSessionKey, 0);
        }
        if (prefs.GetInt(NoAdsKey) == 1) noAds = true;

        whitelistMechanism = Child<WhitelistMechanism>("WhitelistMechanism");
        whitelistMechanism.Initialize();
        deviceRegionMechanism = Child<DeviceRegionMechanism>("DeviceRegionMechanism");
        analyticsTracker = Child<AnalyticsTracker>("AnalyticsTracker");

        // A framework that is already up is handled at once; the subscription covers a success
        // that is raised later.
        if (Core.IsInitialized) OnCoreInitialization();
        Core.InitializationSucceeded += OnCoreInitialization;
        Core.WillDeinitialize += OnCoreDeinitialization;
    }

    private T Child<T>(string name) where T : Component, new() => GameObject.Scene.CreateObject(name, Transform).AddComponent<T>();

    /// <summary>An SDK object left by an earlier run (another host) no longer answers the framework.</summary>
    private bool IsCurrentRun()
    {
        if (instance == this && Host == GameHost.Current) return true;
        // The framework's events are static and would go on calling an object of an ended run, so
        // the first such call detaches it.
        UnsubscribeFramework();
        return false;
    }

    private void OnCoreInitialization()
    {
        if (!IsCurrentRun()) return;
        Log.Info("ZorbiSDK :: OnCoreInitialization");
        _consent = Core.GetService<IConsentService>();
        // Without this service StatusOf stays at Unknown, attribution is not created, and the ads,
        // which depend on it, do not start.
        if (_consent is not null) _consent.ConsentChanged += OnConsentChanged;
        else Log.Warning("ZorbiSDK :: no consent service; ads cannot start");

        var remote = Core.GetService<IFirebaseRemoteConfigService>();
        if (remote is null) Log.Warning("ZorbiSDK :: no remote configuration service; local parameters are used");
        else if (remote.IsRemoteConfigInitialized)
        {
            Log.Info("ZorbiSDK :: OnCoreInitialization :: IsRemoteConfigInitialized");
            FetchRemoteConfig(remote);
        }
        else
        {
            _fetchRemoteConfig = remote;
            remote.FirebaseRemoteConfigInitializedSuccessful += OnRemoteConfigInitialized;
        }

        if (Core.GetService<IFirebaseCrashlyticsService>() is { } crashes)
        {
            crashes.SetCustomKey("ZorbiSDK Version", ZorbiSDKVersion.Version);
            foreach (var (module, version) in ZorbiCoreModules.Modules) crashes.SetCustomKey(module, version);
        }

        CheckAndInitProviders();

        if (remote is not null)
        {
            _testerRemoteConfig = remote;
            remote.RemoteConfigLoadingSucceeded += OnTesterRemoteConfigLoaded;
            remote.RemoteConfigLoadingFailed += OnTesterRemoteConfigFailed;
        }

        if (Core.GetService<IFacebookService>() is { } facebook)
        {
            // The game hears of Facebook's readiness either right now or through the handler,
            // which removes itself after the first call.
            if (facebook.IsSdkInitialized) events.FbInitComplete?.Invoke();
            else
            {
                _facebook = facebook;
                facebook.SdkInitialized += OnFacebookInitialized;
            }
        }
    }

    private void OnRemoteConfigInitialized()
    {
        if (_fetchRemoteConfig is not { } remote) return;
        // Detached before fetching, so a repeated initialization event does not start a second
        // fetch from here.
        remote.FirebaseRemoteConfigInitializedSuccessful -= OnRemoteConfigInitialized;
        _fetchRemoteConfig = null;
        Log.Info("ZorbiSDK :: OnFirebaseRemoteConfigInitializedSuccessfulEvent");
        FetchRemoteConfig(remote);
    }

    private static void FetchRemoteConfig(IFirebaseRemoteConfigService remote)
    {
        Log.Info("ZorbiSDK :: FetchRemoteConfig");
        remote.FetchRemoteConfig();
    }

    private void OnFacebookInitialized()
    {
        if (_facebook is { } facebook) facebook.SdkInitialized -= OnFacebookInitialized;
        _facebook = null;
        events.FbInitComplete?.Invoke();
    }

    private void OnTesterRemoteConfigLoaded(IReadOnlyDictionary<string, string> _)
    {
        // The first load result decides and ends the watching; the overlay needs exactly "TRUE",
        // where a non-empty remote value wins over the local one. A failed load creates no
        // overlay, whatever the local value is.
        StopWatchingTesterSwitch();
        if (GetParameter("TESTER_GUI_ON") == "TRUE" && TesterGUI.Instance is null) Child<TesterGUI>("TesterGUI");
    }

    private void OnTesterRemoteConfigFailed() => StopWatchingTesterSwitch();

    private void StopWatchingTesterSwitch()
    {
        if (_testerRemoteConfig is not { } remote) return;
        remote.RemoteConfigLoadingSucceeded -= OnTesterRemoteConfigLoaded;
        remote.RemoteConfigLoadingFailed -= OnTesterRemoteConfigFailed;
        _testerRemoteConfig = null;
    }

    private void OnCoreDeinitialization()
    {
        if (_consent is not null) _consent.ConsentChanged -= OnConsentChanged;
    }

    /// <summary>
    /// Can be called at whatever stage start-up has reached: fields that are null are skipped, and
    /// removing a handler that is not attached has no effect.
    /// </summary>
    private void UnsubscribeFramework()
    {
        Core.InitializationSucceeded -= OnCoreInitialization;
        Core.WillDeinitialize -= OnCoreDeinitialization;
        OnCoreDeinitialization();
        StopWatchingTesterSwitch();
        StopWaitingForRemoteConfig();
        if (_fetchRemoteConfig is { } remote) remote.FirebaseRemoteConfigInitializedSuccessful -= OnRemoteConfigInitialized;
        if (_facebook is { } facebook) facebook.SdkInitialized -= OnFacebookInitialized;
    }

    private void OnConsentChanged(ConsentType type)
    {
        if (!IsCurrentRun()) return;
        Log.InfoFormat("ZorbiSDK :: OnConsentChanged type=>{0}", type);
        CheckAndInitProviders();
    }

    private ConsentStatus StatusOf(string templateId) => _consent?.GetConsentStatus(templateId) ?? ConsentStatus.Unknown;

    /// <summary>Runs at framework start-up and after every consent change; each step happens once per run.</summary>
    private void CheckAndInitProviders()
    {
        var attributionStatus = StatusOf(AttributionTemplateId);
        Log.InfoFormat("ZorbiSDK :: CheckAndInitProviders :: GetConsentStatus=>{0}, IfIdfaReady=>{1} ", attributionStatus, "True");
        // Only Unknown holds attribution back. Denied also creates the provider, but with
        // SetConsent(false).
        if (attributionStatus != ConsentStatus.Unknown && appsFlyer is null)
        {
            Log.Info("ZorbiSDK :: CheckAndInitProviders :: InitAppsFlyer");
            appsFlyer = Child<AppsFlyerProvider>("AppsFlyerProvider");
            // Subscribed before Initialize, so conversion data that arrives during that call is
            // not missed.
            appsFlyer.ReceivedConversionData += OnReceivedConversionData;
            appsFlyer.SetConsent(attributionStatus == ConsentStatus.Granted);
            appsFlyer.Initialize(GetLocalParameter("AppsFlyer_appId"), GetLocalParameter("AppsFlyer_devKey"));
            if (customUserId.Length > 0) appsFlyer.SetCustomUserId(customUserId);
        }
        if (BannerMechanism.Instance is null)
        {
            var banner = Child<BannerMechanism>("BannerMechanism");
            banner.BannerShown += RaiseBannerDisplay;
        }
        // Attribution may have been created a few lines above or in an earlier pass; until it
        // exists, ads wait for the next consent change.
        if (!adsInitialized && appsFlyer is not null)
        {
            var remote = Core.GetService<IFirebaseRemoteConfigService>();
            // The switch is read from the local list, since the remote values are what is being
            // waited for. Ads wait only if the service exists, the switch is "TRUE" and nothing
            // has loaded yet.
            if (remote is not null && GetLocalParameter("initialize_after_remote_config") == "TRUE" && !remote.IsRemoteConfigLoaded)
            {
                // Consent can change again during the wait; the null check keeps the handlers from
                // being attached twice.
                if (_adsRemoteConfig is null)
                {
                    _adsRemoteConfig = remote;
                    remote.RemoteConfigLoadingSucceeded += OnAdsRemoteConfigLoaded;
                    remote.RemoteConfigLoadingFailed += OnAdsRemoteConfigFailed;
                }
            }
            else StartRoutine(AdsStart());
        }
        analyticsTracker?.TrackNoTablet();
    }

    private void OnAdsRemoteConfigLoaded(IReadOnlyDictionary<string, string> _) => StartAdsAfterRemoteConfig();

    /// <summary>
    /// A failed load starts the ads as well, so they are not blocked by a missing connection.
    /// </summary>
    private void OnAdsRemoteConfigFailed() => StartAdsAfterRemoteConfig();

    private void StartAdsAfterRemoteConfig()
    {
        StopWaitingForRemoteConfig();
        // A consent change after the load may already have started the ads through
        // CheckAndInitProviders.
        if (!adsInitialized) StartRoutine(AdsStart());
    }

    private void StopWaitingForRemoteConfig()
    {
        if (_adsRemoteConfig is not { } remote) return;
        remote.RemoteConfigLoadingSucceeded -= OnAdsRemoteConfigLoaded;
        remote.RemoteConfigLoadingFailed -= OnAdsRemoteConfigFailed;
        _adsRemoteConfig = null;
    }

    private IEnumerator<Wait> AdsStart()
    {
        // Set ahead of the first wait, so that a consent change during the waits does not start a
        // second routine.
        adsInitialized = true;
        yield return Wait.EndOfFrame;
        var waitForDeeplink = GetLocalParameter("wait_for_deeplink") == "TRUE";
        // Only a first session gets the timed wait, which gives conversion data time to arrive.
        if (isFirstSession && waitForDeeplink) yield return Wait.RealSeconds(DeeplinkWaitSeconds());
        // If there is still no data, InitAds is left to the event and the routine ends. Later
        // sessions skip the timed wait but still come through this check.
        if (waitForDeeplink && appsFlyer is { HasConversionData: false } attribution)
        {
            attribution.ReceivedConversionData += InitAds;
            yield break;
        }
        InitAds();
    }

    /// <summary>"deeplink_wait_time" (also under its misspelt key) in seconds; 6 when missing or unreadable.</summary>
    private static double DeeplinkWaitSeconds()
    {
        var text = GetLocalParameter("deeplink_wait_time");
        if (text.Length == 0) text = GetLocalParameter("deepling_wait_time");
        // "2.5" gives 2.5 seconds; "2,5" does not parse, because this style allows no group
        // separators, and gives 6, as does empty text.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : DefaultDeeplinkWaitSeconds;
    }

    private void InitAds()
    {
        // Removed first, so later conversion data does not call this again; initializationComplete
        // stops a second run by another route.
        if (appsFlyer is not null) appsFlyer.ReceivedConversionData -= InitAds;
        if (_consent is null || initializationComplete) return;
        initializationComplete = true;
        events.InitializationStartEvent?.Invoke();
        var manualCaching = GetLocalParameter("manual_interstitial_caching") == "TRUE";

        // The component type comes from mediationProvider and has to implement IAdsProvider, or
        // the cast throws.
        var provider = (IAdsProvider)GameObject.Scene.CreateObject(mediationProvider.Name, Transform).AddComponent(mediationProvider);
        adsProvider = provider;
        provider.SetConsent(StatusOf(MediationTemplateId) == ConsentStatus.Granted);
        // Consent, event links and the provider references are all in place before Initialize, so
        // that events raised during it reach the mechanisms and the game.
        RelayEvents(provider);
        if (BannerMechanism.Instance is { } banner) banner.AdsProvider = provider;
        interstitialMechanism!.AdsProvider = provider;
        rewardedMechanism!.AdsProvider = provider;
        // With "manual_interstitial_caching" at "TRUE" the provider receives false, and the game
        // can call StartCachingInterstitial itself.
        provider.Initialize(!manualCaching);
    }

    private void OnReceivedConversionData()
    {
        if (appsFlyer?.ConversionData is { } data) events.ReceivedConversionData?.Invoke(data);
        else events.ReceivedConversionData?.Invoke(new Dictionary<string, object?>());
    }

    private void RaiseBannerDisplay() => events.BannerDisplayEvent?.Invoke();

    /// <summary>
    /// Called once, from behind the guard in InitAds; a second call would add the handlers again
    /// and report each ad twice. The lambdas read the events object when they fire, so game
    /// handlers added later are reached too. Where an event is both tracked and passed on, the
    /// placement goes to analytics only and the game's event carries none.
    /// </summary>
    private void RelayEvents(IAdsProvider provider)
    {
        var interstitials = interstitialMechanism!;
        interstitials.InterstitialCloseEvent += () => events.InterstitialCloseEvent?.Invoke();
        interstitials.InterstitialDisplayEvent += placement =>
        {
            analyticsTracker?.TrackDisplay(AdType.interstitial, placement);
            events.InterstitialDisplayEvent?.Invoke();
        };
        interstitials.InterstitialClickEvent += () => events.InterstitialClickEvent?.Invoke();
        interstitials.InterstitialFailEvent += () => events.InterstitialFailEvent?.Invoke();

        var rewardeds = rewardedMechanism!;
        rewardeds.VideoCachedSuccessfulEvent += () => analyticsTracker?.TrackFill(AdType.rewarded);
        rewardeds.VideoCanceledEvent += () =>
        {
            events.VideoCancelEvent?.Invoke();
            analyticsTracker?.TrackFill(AdType.rewarded);
        };
        rewardeds.VideoClickEvent += () => events.VideoClickEvent?.Invoke();
        rewardeds.VideoSuccessEvent += () => events.VideoSuccessEvent?.Invoke();
        rewardeds.VideoFailEvent += placement =>
        {
            analyticsTracker?.TrackAdFail(AdType.rewarded, placement);
            events.VideoFailEvent?.Invoke();
        };
        rewardeds.VideoDisplayEvent += placement =>
        {
            analyticsTracker?.TrackDisplay(AdType.rewarded, placement);
            events.VideoDisplayEvent?.Invoke();
        };
        provider.BannerShowEvent += RaiseBannerDisplay;
    }
}
