/*
 * Builds and tears down the environment the facade tests share. The constructor puts simulated
 * SDKs, test services and local parameters into static slots that the SDK reads; Start or
 * StartWithAdsReady then starts the facade, and the Step methods move simulated time. Dispose must
 * follow, because it puts the static slots back for the next session. Since those slots are
 * global, only one session can be live at a time. FakeCrossPromoAd records the calls made on it
 * and lets a test play the user.
 */
using Engine;
using PlatformStandIns.AdNetworks;
using PlatformStandIns.Attribution;
using PlatformStandIns.Mediation;
using Velmora.CrossPromo;
using Velmora.Privacy;
using ZorbiSDK.Mechanisms;
using ZorbiSDK.Tests.Services;

namespace ZorbiSDK.Tests.Facade;

/// <summary>
/// The SDK started for real on a headless host over the simulated mediation SDK and the desktop attribution
/// SDK, behind the framework's consent, remote-configuration and analytics services (test doubles). Local
/// parameters are given by the test; cross-promotion ads come from <see cref="CrossPromo"/>.
/// </summary>
internal sealed class SdkSession : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the SDKs that were current
    /// before this session replaced them.
    /// </summary>
    private readonly IMediationSdk _previousMediation = MediationSdk.Current;
    private readonly IAttributionSdk _previousAttribution = AttributionSdk.Current;
    private readonly IMolocoSdk _previousMoloco = MolocoSdk.Current;
    private readonly CoreSession _core;

    /// <summary>Fast and full: everything loads in a tenth of a second, videos play two seconds.</summary>
    public static MediationScenario Quick { get; } = MediationScenario.Default with
    {
        InitSeconds = 0.1,
        Interstitial = new AdKindScenario(true, 0, 0.1, 0.01, 1),
        Rewarded = new AdKindScenario(true, 0, 0.1, 0.02, 2),
        Banner = new AdKindScenario(true, 0, 0.1, 0.001, 0),
        ImpressionThread = CallbackThread.Main,
    };

    public SdkSession(MediationScenario? mediation = null, AttributionScenario? attribution = null, Dictionary<string, string>? local = null,
        ConsentStatus consent = ConsentStatus.Granted)
    {
        Sdk = new SdkHost();
        // Must come before the consent lines, because Consent is looked up through the core
        // session.
        _core = new CoreSession(typeof(TestConsentService), typeof(TestFirebaseService), typeof(TestRemoteConfigService));
        // Both templates get the same status; a test that needs them to differ answers one of them
        // later.
        Consent.Statuses[ZorbiSDK.AttributionTemplateId] = consent;
        Consent.Statuses[ZorbiSDK.MediationTemplateId] = consent;
        Mediation = new SimulatedMediationSdk(mediation ?? Quick, MediationCreatives.Fallback);
        MediationSdk.Current = Mediation;
        Attribution = new DesktopAttributionSdk("af-device-1", attribution ?? AttributionScenario.Default with { DelaySeconds = 0.5 });
        AttributionSdk.Current = Attribution;
        MolocoSdk.Current = new DesktopMolocoSdk();
        foreach (var (key, value) in local ?? []) ZorbiSDK.LocalParameterOverrides[key] = value;
        // Looks the queue up at each request, so ads queued after the start are found too. An ad
        // is handed out once, and null tells the SDK that there is none.
        CrossPromoAds.Source = unit => CrossPromo.TryGetValue(unit, out var next) && next.Count > 0 ? next.Dequeue() : null;
    }

    public SdkHost Sdk { get; }
    public SimulatedMediationSdk Mediation { get; }
    public DesktopAttributionSdk Attribution { get; }
    public Dictionary<AdUnit, Queue<IAd>> CrossPromo { get; } = [];
    public TestConsentService Consent => CoreSession.Service<TestConsentService>();
    public TestRemoteConfigService Remote => CoreSession.Service<TestRemoteConfigService>();
    public TestFirebaseService Analytics => CoreSession.Service<TestFirebaseService>();
    public IEnumerable<string> Logged => Sdk.Lines(ConsoleChannel.Info);
    /// <summary>
    /// Throws instead of returning null, so a failed or forgotten start shows up here and not as a
    /// later null reference.
    /// </summary>
    public ZorbiSDK Facade => ZorbiSDK.Instance ?? throw new InvalidOperationException("The SDK did not start.");

    public ZorbiSDK Start()
    {
        ZorbiSDK.StartZorbiSDK();
        return Facade;
    }

    /// <summary>Starts the SDK and steps until the mediation SDK has a video and an interstitial.</summary>
    public ZorbiSDK StartWithAdsReady()
    {
        var facade = Start();
        // Needs a setup in which ads can start: with an unknown consent they wait, and this ends
        // in the exception of the 30 s limit.
        Step(() => ZorbiSDK.IsRewardedReady("p", false) && ZorbiSDK.IsInterstitialReady("p"));
        return facade;
    }

    public void Step(double seconds) => Sdk.Host.StepSeconds(seconds);

    public void Step(Func<bool> until, double limitSeconds = 30)
    {
        // The limit counts simulated seconds. The condition is tested before the first frame, so
        // one that already holds costs no time.
        var start = Sdk.Host.Time.RealtimeSinceStartup;
        while (!until())
        {
            if (Sdk.Host.Time.RealtimeSinceStartup - start > limitSeconds) throw new Xunit.Sdk.XunitException($"Still waiting after {limitSeconds} s.");
            Sdk.StepFrames(1);
        }
    }

    public void Dispose()
    {
        // The facade goes first, while this session's SDKs and services are still in place for its
        // teardown; the core session and the host it ran on go last. Instance is null if the test
        // did not start the SDK.
        if (ZorbiSDK.Instance is { } sdk) sdk.DestroyImmediate(sdk.GameObject);
        ZorbiSDK.LocalParameterOverrides.Clear();
        CrossPromoAds.Source = CrossPromoAds.FromService;
        MediationSdk.Current = _previousMediation;
        AttributionSdk.Current = _previousAttribution;
        MolocoSdk.Current = _previousMoloco;
        _core.Dispose();
        Sdk.Dispose();
    }
}

/// <summary>A cross-promotion ad the test shows and hides by hand; a rewarded one says whether it earned its reward.</summary>
internal sealed class FakeCrossPromoAd(string name, bool grantReward = true) : IRewardedAd
{
    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    public string Name { get; } = name;
    /// <summary>
    /// Can be changed until the ad closes, so a test can decide late whether the reward was earned.
    /// </summary>
    public bool GrantReward { get; set; } = grantReward;
    public bool IsShown { get; private set; }
    public bool Destroyed { get; private set; }
    public List<string> Calls { get; } = [];

    public void Show()
    {
        Calls.Add("Show");
        // Set before the event, so a handler that reads IsShown already sees true.
        IsShown = true;
        Shown?.Invoke();
    }

    /// <summary>
    /// Plays the user closing the ad: it raises Hidden and stays out of Calls, which lists what the
    /// SDK asked for.
    /// </summary>
    public void Close()
    {
        IsShown = false;
        Hidden?.Invoke();
    }

    public void Fail() => ShowFailed?.Invoke();
    public void Click() => Clicked?.Invoke();

    /// <summary>
    /// The SDK's own hide: recorded, but without raising Hidden, unlike Close.
    /// </summary>
    public void Hide()
    {
        Calls.Add("Hide");
        IsShown = false;
    }

    /// <summary>
    /// Leaves IsShown as it was, so an ad destroyed while on screen still reads as shown; check
    /// Destroyed as well.
    /// </summary>
    public void Destroy()
    {
        Calls.Add("Destroy");
        Destroyed = true;
    }

    public void Impress() => Calls.Add("Impress");
}
