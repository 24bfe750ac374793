/*
 * Checks which revenue milestones the tracker reports to analytics, attribution and the social SDK
 * as lifetime revenue grows. Tests set remote switches and preferences, track impressions through
 * a TrackerSession and compare the events recorded for each service. Analytics and attribution
 * fire when the total is above a threshold, the social service already when it is reached. The
 * total is kept in the preferences, so a value stored before the tracker starts plays an earlier
 * run.
 */
namespace ZorbiSDK.Tests.Impressions;

public sealed class RevenueMilestoneTests : IDisposable
{
    /// <summary>
    /// The two spellings of true show that the switches are read without regard to case.
    /// </summary>
    private static readonly Dictionary<string, string> TrackingOn = new()
    {
        ["FB_TRACKING_IMPRESSION"] = "true", ["AF_TRACKING_IMPRESSION"] = "TRUE",
    };

    private readonly TrackerSession _session = new();

    private static Dictionary<string, object?> Impression() => new() { ["adUnit"] = "interstitial" };

    /// <summary>
    /// These three properties copy the events at each read, so a result taken earlier does not grow
    /// with later impressions.
    /// </summary>
    private string[] Analytics => _session.Analytics.Events.ToArray();
    private string[] Social => _session.Facebook.Events.ToArray();
    private string[] Attribution => _session.Attribution.Events.Select(e => e.Name).ToArray();

    [Fact]
    public void One_impression_from_0_05_to_1_2_fires_every_milestone_passed_in_one_go()
    {
        _session.Remote.Load(TrackingOn);
        var tracker = _session.StartTracker();
        // 0.05 lies below the lowest threshold, so the events checked below come from the jump to
        // 1.2.
        tracker.TrackImpression(Impression(), "IronSource", 0.05);

        tracker.TrackImpression(Impression(), "IronSource", 1.15);

        Assert.Equal(["ad_revenue_over_0_1", "ad_revenue_over_0_2", "ad_revenue_over_0_3", "ad_revenue_over_0_4", "ad_revenue_over_0_5", "ad_revenue_over_1"], Analytics);
        // Thresholds differ by service: attribution starts at 0.3 and has one at 0.7, which
        // analytics lacks.
        Assert.Equal(["ad_revenue_over_0_3", "ad_revenue_over_0_4", "ad_revenue_over_0_5", "ad_revenue_over_0_7", "ad_revenue_over_1"], Attribution);
        // Each step of 0.10 up to 1.00 gives a milestone followed directly by its purchase of 0.1;
        // a total of 1.2 adds none at 1.10 or 1.20.
        var expectedSocial = new[] { "0_10", "0_20", "0_30", "0_40", "0_50", "0_60", "0_70", "0_80", "0_90", "1_00" }
            .SelectMany(t => new[] { $"ad_revenue_{t}_usd", "purchase 0.1 USD" });
        Assert.Equal(expectedSocial, Social);
        Assert.Equal("1.2", _session.Preferences.GetString("ZORBI_LIFETIME_REVENUE"));
    }

    [Fact]
    public void A_total_of_exactly_0_5_fires_the_social_milestone_but_not_the_analytics_one()
    {
        _session.Remote.Load(TrackingOn);
        var tracker = _session.StartTracker();
        tracker.TrackImpression(Impression(), "IronSource", 0.45);
        // 0.45 has already fired the lower milestones, so the next check compares the count and
        // does not expect an empty list.
        var analyticsBefore = Analytics.Length;

        tracker.TrackImpression(Impression(), "IronSource", 0.05);

        Assert.Equal(analyticsBefore, Analytics.Length);
        Assert.DoesNotContain("ad_revenue_over_0_5", Analytics);
        Assert.Contains("ad_revenue_0_50_usd", Social);
        // The total is now 0.51, above the threshold, and the analytics milestone follows.
        tracker.TrackImpression(Impression(), "IronSource", 0.01);
        Assert.Equal("ad_revenue_over_0_5", Analytics[^1]);
    }

    [Fact]
    public void A_restart_restores_the_milestones_with_the_comparison_that_fires_them()
    {
        // 0.3 never passed the analytics and attribution threshold 0.3 (which needs more than 0.3), but reached the social one.
        _session.Remote.Load(TrackingOn);
        _session.Preferences.SetString("ZORBI_LIFETIME_REVENUE", "0.3");
        var tracker = _session.StartTracker();

        // Brings the total to 0.45. Analytics and attribution still owe 0.3 and add 0.4, while the
        // social service had reached 0.30 before and fires only 0.40.
        tracker.TrackImpression(Impression(), "IronSource", 0.15);

        Assert.Equal(["ad_revenue_over_0_3", "ad_revenue_over_0_4"], Analytics);
        Assert.Equal(["ad_revenue_over_0_3", "ad_revenue_over_0_4"], Attribution);
        Assert.Equal(["ad_revenue_0_40_usd", "purchase 0.1 USD"], Social);
        // Compared to nine decimals because sums of binary fractions need not be exact.
        Assert.Equal(0.45, tracker.LifetimeRevenue, 9);
    }

    [Fact]
    public void Before_remote_configuration_loads_only_analytics_milestones_fire()
    {
        var tracker = _session.StartTracker();

        // 0.35 would pass the attribution and social thresholds at 0.3 as well, but their switches
        // arrive with the remote configuration.
        tracker.TrackImpression(Impression(), "IronSource", 0.35);

        Assert.Equal(["ad_revenue_over_0_1", "ad_revenue_over_0_2", "ad_revenue_over_0_3"], Analytics);
        Assert.Empty(Attribution);
        Assert.Empty(Social);
    }

    /// <summary>
    /// An empty white list admits every source that is not black-listed, a filled one only those it
    /// names. The black list wins: net_a is refused in the last row although both lists name it.
    /// </summary>
    [Theory]
    [InlineData("", "", "unknown", true)]
    [InlineData("net_a", "", "net_a", true)]
    [InlineData("net_a, net_b", "", "net_c", false)]
    [InlineData("", "net_a", "net_a", false)]
    [InlineData("net_a", "net_b,net_a", "net_a", false)]
    public void The_ad_source_filters_refuse_black_listed_and_need_a_white_listed_source(string white, string black, string source, bool allowed)
    {
        // "unknown" is what the tracker reports when no source is stored, so that row leaves the
        // preference unset.
        if (source != "unknown") _session.Preferences.SetString("ZORBISDK_ad_source", source);
        var tracker = _session.StartTracker();
        // Loaded after the tracker has started, so the filters must also take effect when they
        // arrive late.
        _session.Remote.Load(new Dictionary<string, string>(TrackingOn)
        {
            ["AF_REVENUE_WHITELIST"] = white, ["AF_REVENUE_BLACKLIST"] = black, ["FB_REVENUE_WHITELIST"] = white, ["FB_REVENUE_BLACKLIST"] = black,
        });

        tracker.TrackImpression(Impression(), "IronSource", 0.35);

        Assert.Equal(allowed, Attribution.Contains("ad_revenue_over_0_3"));
        Assert.Equal(allowed, Social.Contains("ad_revenue_0_30_usd"));
        Assert.Contains($"AdImpressionTracker :: IsAfWhitelisted :: source=>{source} :: isWhitelisted=>{allowed}", _session.Infos);
        Assert.Contains($"AdImpressionTracker :: IsFbWhitelisted :: source=>{source} :: isWhitelisted=>{allowed}", _session.Infos);
    }

    [Fact]
    public void The_social_impression_event_carries_the_revenue_when_its_switch_is_on()
    {
        _session.Remote.Load(new Dictionary<string, string> { ["FB_TRACKING_AD_IMPRESSION"] = "True" });
        var tracker = _session.StartTracker();

        tracker.TrackImpression(Impression(), "IronSource", 0.25);
        // From here the social SDK counts as not ready, so the second impression must add no event
        // and only the one for 0.25 is expected.
        _session.Facebook.IsSdkInitialized = false;
        tracker.TrackImpression(Impression(), "IronSource", 0.01);

        Assert.Equal(["AdImpression 0.25 {fb_currency=USD}"], Social.Where(e => e.StartsWith("AdImpression", StringComparison.Ordinal)));
        Assert.Contains("AdImpressionTracker :: SentAdImpressionEventToFacebook :: AdImpression with revenue = 0.25", _session.Infos);
    }

    public void Dispose() => _session.Dispose();
}
