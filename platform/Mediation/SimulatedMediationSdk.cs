using PlatformStandIns.Device;

namespace PlatformStandIns.Mediation;

/// <summary>
/// The mediation SDK on the desktop. It really shows its ads in the game window: interstitials and rewarded
/// videos as a full-screen card promoting a game, with a countdown and a close button, the banner as a strip
/// at the bottom of the portrait view. Fill, failures, timings, caps, the reward's timing and the impression
/// callback's thread follow its <see cref="Scenario"/>. Timers run on real time of the current host, so ads
/// keep playing while the game's time is stopped. Main thread only, except the impression callback.
/// </summary>
public sealed partial class SimulatedMediationSdk(MediationScenario scenario, MediationCreatives creatives) : IMediationSdk
{
    public const string Version = "7.9.0";

    private readonly RealTimeTimers _timers = new("MediationSdkClock");
    private readonly List<string> _calls = [];

    public event Action<ImpressionData>? ImpressionDataReady;
    public event Action? InitializationCompleted;
    public event Action<string>? SegmentReceived;

    public MediationScenario Scenario { get; set; } = scenario;
    public MediationCreatives Creatives { get; } = creatives;
    public string PluginVersion => Version;

    public bool IsInitialized { get; private set; }
    public string AppKey { get; private set; } = "";
    public string UserId { get; private set; } = "";
    public bool? Consent { get; private set; }
    public MediationSegment? Segment { get; private set; }
    public Dictionary<string, string> MetaData { get; } = new(StringComparer.Ordinal);

    /// <summary>Every call made into the SDK, as "Operation" or "Operation(argument)", oldest first.</summary>
    public IReadOnlyList<string> Calls => _calls;

    public void SetClientSideCallbacks(bool enabled) => Record(nameof(SetClientSideCallbacks), enabled);
    public void ShouldTrackNetworkState(bool track) => Record(nameof(ShouldTrackNetworkState), track);

    public void SetUserId(string userId)
    {
        Record(nameof(SetUserId), userId);
        UserId = userId;
    }

    public void SetMetaData(string key, string value)
    {
        Record(nameof(SetMetaData), key + "=" + value);
        MetaData[key] = value;
    }

    public void SetConsent(bool consent)
    {
        Record(nameof(SetConsent), consent);
        Consent = consent;
    }

    public void SetSegment(MediationSegment segment)
    {
        Record(nameof(SetSegment), string.Join(";", segment.CustomParameters.Select(p => p.Key + "=" + p.Value)));
        Segment = segment;
        After(0, () => SegmentReceived?.Invoke(string.Join(",", segment.CustomParameters.Keys)));
    }

    public void Init(string appKey)
    {
        Record(nameof(Init));
        if (IsInitialized) return;
        AppKey = appKey;
        After(Scenario.InitSeconds, () =>
        {
            IsInitialized = true;
            InitializationCompleted?.Invoke();
            LoadRewardedVideo();
        });
    }

    public void OnApplicationPause(bool paused) => Record(nameof(OnApplicationPause), paused);
    public void ValidateIntegration() => Record(nameof(ValidateIntegration));
    public void LaunchTestSuite() => Record(nameof(LaunchTestSuite));

    private void After(double seconds, Action run) => _timers.After(seconds, run);

    /// <summary>The impression of an ad now on screen, on the scenario's thread; an ad without revenue reports none.</summary>
    private void ReportImpression(string adUnit, string placement, PromotedGame game, double? revenue)
    {
        var data = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["auctionId"] = Guid.NewGuid().ToString("N"),
            ["adUnit"] = adUnit,
            ["country"] = "US",
            ["placement"] = placement,
            ["adNetwork"] = game.Network,
            ["instanceName"] = game.Network + " " + adUnit,
            ["instanceId"] = "0",
            ["revenue"] = revenue,
            ["precision"] = revenue is null ? "UNDISCLOSED" : "BID",
        };
        var impression = new ImpressionData(adUnit, placement, game.Network, game.Network + " " + adUnit, revenue, data);
        if (Scenario.ImpressionThread == CallbackThread.Worker)
            new Thread(() => ImpressionDataReady?.Invoke(impression)) { IsBackground = true, Name = "Mediation impressions" }.Start();
        else ImpressionDataReady?.Invoke(impression);
    }

    private void Record(string operation, object? argument = null) =>
        _calls.Add(argument is null ? operation : operation + "(" + Convert.ToString(argument, System.Globalization.CultureInfo.InvariantCulture) + ")");

    private bool IsCapped(string placement) => Scenario.CappedPlacements.Contains(placement);
}
