using System;
using System.Collections.Generic;
using Engine;
using PlatformStandIns.Mediation;
using Velmora.CrossPromo;
using ZorbiSDK.Analytics;
using ZorbiSDK.Attribution;
using ZorbiSDK.Mechanisms;
using ZorbiSDK.Mediation;

namespace ZorbiSDK;

/// <summary>
/// The one entry to the advertising and analytics SDK: a component on the persistent object "ZorbiSDK",
/// reached through static operations and events. It owns the mechanisms, providers and trackers, starts them
/// in a fixed order behind framework start-up, consent and remote configuration, relays their events to the
/// game and answers parameter look-ups (remote values over the local property list). Main thread only.
/// </summary>
public sealed partial class ZorbiSDK : Component
{
    public const string UndefinedConsentMessage = "Consent is undefined! Configure the Consent Config Node.";
    public const string providerTag = "IS";
    public const string FirstSessionKey = "ZORBISDK_FIRST_SESSION";
    public const string NoAdsKey = "ZORBISDK_NO_ADS";
    public const string AttributionTemplateId = AppsFlyerProvider.UsercentricsTemplateId;
    public const string MediationTemplateId = IronSourceProvider.UsercentricsTemplateId;

    private static Type mediationProvider = typeof(IronSourceProvider);
    private static bool wasDestroyed;
    private static ZorbiSDK? instance;
    private static bool initializationComplete;
    private static GameHost? runHost;

    private bool isPaused;
    private Dictionary<string, object?>? configuration;
    private IAdsProvider? adsProvider;
    private AppsFlyerProvider? appsFlyer;
    private AnalyticsTracker? analyticsTracker;
    private WhitelistMechanism? whitelistMechanism;
    private DeviceRegionMechanism? deviceRegionMechanism;
    private bool isFirstSession;
    private bool noAds;
    private string customUserId = "";
    private bool adsInitialized;
    private InterstitialMechanism? interstitialMechanism;
    private RewardedMechanism? rewardedMechanism;
    private IAd? currentlyDisplayedMoreGames;
    private GameObject? fpsCounterGO;
    private bool reviewPopupShowed;

    public static event Action? VideoSuccessEvent { add => Run.VideoSuccessEvent += value; remove => Run.VideoSuccessEvent -= value; }
    public static event Action? VideoFailEvent { add => Run.VideoFailEvent += value; remove => Run.VideoFailEvent -= value; }
    public static event Action? VideoCancelEvent { add => Run.VideoCancelEvent += value; remove => Run.VideoCancelEvent -= value; }
    public static event Action? VideoDisplayEvent { add => Run.VideoDisplayEvent += value; remove => Run.VideoDisplayEvent -= value; }
    public static event Action? VideoClickEvent { add => Run.VideoClickEvent += value; remove => Run.VideoClickEvent -= value; }
    public static event Action? InterstitialCloseEvent { add => Run.InterstitialCloseEvent += value; remove => Run.InterstitialCloseEvent -= value; }
    public static event Action? InterstitialDisplayEvent { add => Run.InterstitialDisplayEvent += value; remove => Run.InterstitialDisplayEvent -= value; }
    public static event Action? InterstitialClickEvent { add => Run.InterstitialClickEvent += value; remove => Run.InterstitialClickEvent -= value; }
    public static event Action? InterstitialFailEvent { add => Run.InterstitialFailEvent += value; remove => Run.InterstitialFailEvent -= value; }
    public static event Action? InitializationStartEvent { add => Run.InitializationStartEvent += value; remove => Run.InitializationStartEvent -= value; }
    public static event Action<IReadOnlyDictionary<string, object?>>? ReceivedConversionData { add => Run.ReceivedConversionData += value; remove => Run.ReceivedConversionData -= value; }
    public static event Action? BannerDisplayEvent { add => Run.BannerDisplayEvent += value; remove => Run.BannerDisplayEvent -= value; }
    public static event Action? BackFromBackgroundEvent { add => Run.BackFromBackgroundEvent += value; remove => Run.BackFromBackgroundEvent -= value; }
    public static event Action? FbInitComplete { add => Run.FbInitComplete += value; remove => Run.FbInitComplete -= value; }
    /// <summary>Sign-in events of another platform's game service; never raised here.</summary>
    public static event Action? LoginInGCSuccessfullEvent { add { } remove { } }
    public static event Action? LoginInGCFailEvent { add { } remove { } }
    public static event Action? LoggedOutGC { add { } remove { } }

    /// <summary>Local parameters that replace the packaged list's, set before the SDK starts (tests give their deployment this way).</summary>
    public static Dictionary<string, string> LocalParameterOverrides { get; } = new(StringComparer.Ordinal);

    /// <summary>The instance; starts the SDK when it has not started; none after destruction.</summary>
    public static ZorbiSDK? Instance
    {
        get
        {
            BeginRunIfNew();
            if (wasDestroyed) return null;
            if (instance is null) StartZorbiSDK();
            return instance;
        }
    }

    public static bool InitializationComplete => initializationComplete;
    public static bool IsStarted => instance.IsAlive();

    public InterstitialMechanism? Interstitials => interstitialMechanism;
    public RewardedMechanism? Rewardeds => rewardedMechanism;
    public IAdsProvider? AdsProvider => adsProvider;
    public AppsFlyerProvider? Attribution => appsFlyer;
    public AnalyticsTracker? AnalyticsTracker => analyticsTracker;
    public bool IsFirstSession => isFirstSession;
    public bool AdsInitialized => adsInitialized;
    public bool NoAds => noAds;

    /// <summary>
    /// The version of the mediation SDK's plug-in: the provider's once ads have started, before that the
    /// plug-in's own, since attribution reports it before the provider exists.
    /// </summary>
    public static string MediationPluginVersion =>
        (instance?.adsProvider is IronSourceProvider provider ? provider.Sdk : MediationSdk.Current).PluginVersion;

    /// <summary>The application goes to the background or comes back; a return after a pause raises <see cref="BackFromBackgroundEvent"/>.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            isPaused = true;
            return;
        }
        if (!isPaused) return;
        isPaused = false;
        events.BackFromBackgroundEvent?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        wasDestroyed = true;
        instance = null;
        UnsubscribeFramework();
    }

    /// <summary>The static events' subscribers of the current run; a new run starts with none.</summary>
    private sealed class RunEvents
    {
        public Action? VideoSuccessEvent;
        public Action? VideoFailEvent;
        public Action? VideoCancelEvent;
        public Action? VideoDisplayEvent;
        public Action? VideoClickEvent;
        public Action? InterstitialCloseEvent;
        public Action? InterstitialDisplayEvent;
        public Action? InterstitialClickEvent;
        public Action? InterstitialFailEvent;
        public Action? InitializationStartEvent;
        public Action<IReadOnlyDictionary<string, object?>>? ReceivedConversionData;
        public Action? BannerDisplayEvent;
        public Action? BackFromBackgroundEvent;
        public Action? FbInitComplete;
    }

    private static RunEvents events = new();

    private static RunEvents Run
    {
        get
        {
            BeginRunIfNew();
            return events;
        }
    }

    /// <summary>A new host is a new run: what the last run's SDK left in the statics no longer applies.</summary>
    private static void BeginRunIfNew()
    {
        if (GameHost.Current is not { } host || host == runHost) return;
        runHost = host;
        wasDestroyed = false;
        instance = null;
        initializationComplete = false;
        events = new RunEvents();
    }

    /// <summary>The mediation provider class to create when ads start; tests put their own.</summary>
    public static Type MediationProviderType
    {
        get => mediationProvider;
        set => mediationProvider = typeof(IAdsProvider).IsAssignableFrom(value) && typeof(Component).IsAssignableFrom(value)
            ? value
            : throw new ArgumentException("The mediation provider must be a component implementing IAdsProvider.", nameof(value));
    }
}
