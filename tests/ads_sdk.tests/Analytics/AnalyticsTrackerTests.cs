/*
 * Checks which events AnalyticsTracker sends for ad displays, fills, failures and devices that are
 * not tablets, by reading what TestFirebaseService recorded. Each test calls Start for a host, a
 * core session and a tracker in the active scene, then drives the tracker and steps frames where
 * an outcome may come later. The failure tests also control connectivity, through a scripted local
 * server or a fixed device answer.
 */
using DevServices.Http;
using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;
using PlatformStandIns.Network;
using ZorbiSDK.Analytics;
using ZorbiSDK.Tests.Services;

namespace ZorbiSDK.Tests.Analytics;

public sealed class AnalyticsTrackerTests : IDisposable
{
    private SdkHost? _sdk;
    private CoreSession? _core;

    /// <summary>
    /// Must run before Events is read, as it creates the session that holds the service. Without an
    /// activity no package manager is registered, which leaves the display metrics unreadable.
    /// </summary>
    private AnalyticsTracker Start(DeviceDisplay? display = null, bool withActivity = true)
    {
        _sdk = new SdkHost((java, _) =>
        {
            if (withActivity) java.WithPackageManager(new InstalledPackages(), display);
        });
        _core = new CoreSession(typeof(TestFirebaseService));
        return _sdk.Host.Scenes.ActiveScene.CreateObject("AnalyticsTracker").AddComponent<AnalyticsTracker>();
    }

    private static List<string> Events => CoreSession.Service<TestFirebaseService>().Events;

    [Fact]
    public void A_rewarded_display_sends_ad_then_ad_video_an_interstitial_only_ad_and_a_banner_nothing()
    {
        var tracker = Start();

        tracker.TrackDisplay(AdType.rewarded, "level_complete");
        tracker.TrackDisplay(AdType.interstitial, "home");
        tracker.TrackDisplay(AdType.banner, "bottom");
        tracker.TrackFill(AdType.rewarded);
        tracker.TrackFill(AdType.banner);
        tracker.TrackAdFail(AdType.banner, "bottom");
        // Gives any delayed event time to arrive, so the exact comparison below also proves that
        // the three banner calls sent nothing.
        _sdk!.StepFrames(3);

        Assert.Equal(
        [
            "ad {ad_type=rewarded, ad_location=level_complete}", "ad_video {ad_location=level_complete}",
            "ad {ad_type=interstitial, ad_location=home}", "ad_fill {ad_type=rewarded}",
        ], Events);
    }

    [Fact]
    public void A_failure_is_sent_only_when_the_probe_page_answers()
    {
        using var probe = ScriptedHttpServer.Start();
        probe.Set("/online", HttpAnswer.Status(200, "hello")).Set("/offline", HttpAnswer.Drop());
        var tracker = Start();

        tracker.ConnectivityProbeUrl = probe.Url("/offline");
        tracker.TrackAdFail(AdType.rewarded, "choice_selection");
        // The warning marks the end of the first check. Changing the address before it could let
        // the first failure reach the answering page.
        _sdk!.StepUntil(() => _sdk.Lines(ConsoleChannel.Warning).Contains("No internet connection"));
        tracker.ConnectivityProbeUrl = probe.Url("/online");
        tracker.TrackAdFail(AdType.rewarded, "straydog_option");
        _sdk.StepUntil(() => Events.Count > 0);

        // Only the second failure appears: the first was dropped, not kept until the connection
        // returned.
        Assert.Equal(["ad_fail {ad_type=rewarded, ad_location=straydog_option}"], Events);
        // One GET for each failure, so the dropped connection was not retried.
        Assert.Equal(2, probe.Requests.Count(r => r.Method == "GET"));
    }

    /// <summary>
    /// Gives the same answer on every read, so the test's outcome depends on the theory's state
    /// alone.
    /// </summary>
    private sealed class FixedReachability(NetworkReachability state) : IReachability
    {
        public NetworkReachability InternetReachability => state;
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void Where_the_device_reports_its_reachability_a_failure_asks_it_and_no_public_page(NetworkReachability state, bool sent)
    {
        using var probe = ScriptedHttpServer.Start();
        probe.Set("/online", HttpAnswer.Status(200, "hello"));
        var tracker = Start();
        // This page would answer, so in the NotReachable case only the device's own report can
        // hold the event back.
        tracker.ConnectivityProbeUrl = probe.Url("/online");
        Reachability.Device = new FixedReachability(state);
        try
        {
            tracker.TrackAdFail(AdType.rewarded, "choice_selection");
            // The finally block clears the static device even when a step throws; left set, it
            // would decide the outcome of later tests that expect a probe.
            _sdk!.StepFrames(3);
        }
        finally { Reachability.Device = null; }

        Assert.Equal(sent ? ["ad_fail {ad_type=rewarded, ad_location=choice_selection}"] : [], Events);
        Assert.Equal(!sent, _sdk.Lines(ConsoleChannel.Warning).Contains("No internet connection"));
        Assert.Empty(probe.Requests);
    }

    /// <summary>
    /// Columns are the display, whether an activity exists, and whether "no_tablet" is expected.
    /// The last row has no activity, and a device that cannot be measured is treated as a
    /// non-tablet.
    /// </summary>
    public static TheoryData<DeviceDisplay?, bool, bool> Displays => new()
    {
        { DeviceDisplay.Phone, true, true },
        { DeviceDisplay.Tablet, true, false },
        { new DeviceDisplay(1200, 1920, 274, 274), true, false },
        { null, false, true },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void No_tablet_is_sent_once_for_phones_and_for_devices_whose_metrics_cannot_be_read(DeviceDisplay? display, bool withActivity, bool sent)
    {
        var tracker = Start(display, withActivity);

        tracker.TrackNoTablet();
        // The repeat must add nothing: the expected list holds a single entry at most.
        tracker.TrackNoTablet();

        Assert.Equal(sent ? ["no_tablet"] : [], Events);
    }

    /// <summary>
    /// Tears down in reverse order of creation; the null checks cover a test that failed before
    /// Start finished.
    /// </summary>
    public void Dispose()
    {
        _core?.Dispose();
        _sdk?.Dispose();
    }
}
