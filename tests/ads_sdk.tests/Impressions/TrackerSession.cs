using DevServices.DataEndpoint;
using Engine;
using PlatformStandIns.Attribution;
using ZorbiSDK.Impressions;
using ZorbiSDK.Tests.Services;

namespace ZorbiSDK.Tests.Impressions;

/// <summary>
/// A host with the framework's analytics, remote-configuration and social services (test doubles), the
/// desktop attribution SDK and the data endpoint on loopback; trackers are made on demand, so a test can
/// play a restart by destroying one and making the next over the same preferences.
/// </summary>
internal sealed class TrackerSession : IDisposable
{
    private readonly IAttributionSdk _previousAttribution = AttributionSdk.Current;
    private readonly CoreSession _core;

    public TrackerSession()
    {
        Sdk = new SdkHost();
        _core = new CoreSession(typeof(TestFirebaseService), typeof(TestRemoteConfigService), typeof(TestFacebookService));
        AttributionSdk.Current = Attribution;
        Endpoint = DataEndpointStandIn.Start();
    }

    public SdkHost Sdk { get; }
    public DataEndpointStandIn Endpoint { get; }
    public DesktopAttributionSdk Attribution { get; } = new("af-device-1");
    public PreferenceStore Preferences => Sdk.Host.Preferences;
    public TestFirebaseService Analytics => CoreSession.Service<TestFirebaseService>();
    public TestRemoteConfigService Remote => CoreSession.Service<TestRemoteConfigService>();
    public TestFacebookService Facebook => CoreSession.Service<TestFacebookService>();
    public IEnumerable<string> Infos => Sdk.Lines(ConsoleChannel.Info);
    public IEnumerable<string> Errors => Sdk.Lines(ConsoleChannel.Error);

    public AdImpressionTracker StartTracker(bool withEndpoint = true)
    {
        var tracker = Sdk.Host.Scenes.ActiveScene.CreateObject("AdImpressionTracker").AddComponent<AdImpressionTracker>();
        tracker.Settings = new ImpressionUploadSettings("app-key-placeholder", withEndpoint ? new Uri(Endpoint.Host) : null);
        tracker.Initialize();
        return tracker;
    }

    public void Stop(AdImpressionTracker tracker)
    {
        tracker.DestroyImmediate(tracker.GameObject);
    }

    public void StepUntil(Func<bool> condition, double delta = 1.0 / 60) => Sdk.StepUntil(condition, delta);

    public void Dispose()
    {
        Endpoint.Dispose();
        AttributionSdk.Current = _previousAttribution;
        _core.Dispose();
        Sdk.Dispose();
    }
}
