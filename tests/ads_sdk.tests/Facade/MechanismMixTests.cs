/*
 * Checks how the SDK chooses between mediation ads and cross-promotion ads for videos,
 * interstitials and banners. Ready starts a session with mediation ads loaded and then loads the
 * remote intervals and caps; Supply queues fake ads, which the session hands to the SDK on
 * request. PlayVideo plays one video to its end and names its source, so a test can compare a
 * whole sequence of shows with the expected one. Interstitial and banner tests drive the shows and
 * closes themselves.
 */
using Velmora.CrossPromo;
using ZorbiSDK.Mechanisms;

namespace ZorbiSDK.Tests.Facade;

/// <summary>Mediation ads mixed with cross-promotion ads (fakes) by interval and cap.</summary>
public sealed class MechanismMixTests : IDisposable
{
    private SdkSession? _session;
    /// <summary>
    /// Keeps the fakes in supply order, because an ad leaves the session's queue once the SDK takes
    /// it; PlayVideo searches here for the one on screen.
    /// </summary>
    private readonly List<FakeCrossPromoAd> _supplied = [];

    public void Dispose() => _session?.Dispose();

    private SdkSession Ready(Dictionary<string, string> remote)
    {
        var session = _session = new SdkSession();
        session.StartWithAdsReady();
        // Loaded after the ads are ready, so the intervals and caps reach an SDK that is already
        // running.
        session.Remote.Load(remote);
        return session;
    }

    private List<FakeCrossPromoAd> Supply(SdkSession session, AdUnit unit, int count)
    {
        // Reuses the unit's queue if there is one, else stores a new one, so repeated calls add
        // ads behind those still waiting. Numbering restarts at 0 per call, so names can repeat.
        var queue = session.CrossPromo.TryGetValue(unit, out var existing) ? existing : session.CrossPromo[unit] = new Queue<IAd>();
        var ads = Enumerable.Range(0, count).Select(i => new FakeCrossPromoAd(unit + " " + i)).ToList();
        foreach (var ad in ads) queue.Enqueue(ad);
        _supplied.AddRange(ads);
        return ads;
    }

    /// <summary>Shows a video and plays it out, saying which source showed it.</summary>
    private string PlayVideo(SdkSession session, List<FakeCrossPromoAd> shown)
    {
        // The source is read right after this call, with no frame between, so it relies on the ad
        // being on screen when the call returns.
        ZorbiSDK.ShowRewarded("p");
        if (session.Mediation.ShowingCard is { } card)
        {
            session.Step(SdkSession.Quick.Rewarded.WatchSeconds + 0.1);
            card.Close();
            // Waits for the next mediation video to load, so that a following show has both
            // sources to choose from.
            session.Step(() => ZorbiSDK.IsRewardedReady("p", false) && !ZorbiSDK.IsRewardedShowed());
            // The provider reports success or cancellation about one second after the close; 1.1 s
            // lets that event arrive before the next video starts.
            session.Step(1.1);
            return "mediation";
        }
        // Close clears IsShown, so ads from earlier rounds do not match here. No match and no
        // mediation card means that nothing was shown.
        var ad = _supplied.FirstOrDefault(a => a.IsShown);
        if (ad is null) return "none";
        shown.Add(ad);
        ad.Close();
        // The result of a cross-promotion video is raised on a later frame, not inside Close, so
        // frames must pass before a test counts it.
        session.Sdk.StepFrames(2);
        return "cross-promotion";
    }

    [Fact]
    public void Every_third_video_is_a_cross_promotion_one_and_its_close_with_reward_reports_success_a_frame_later()
    {
        var session = Ready(new() { ["ZuvoRewardedInterval"] = "3" });
        Supply(session, AdUnit.Rewarded, 4);
        var successes = 0;
        ZorbiSDK.VideoSuccessEvent += () => successes++;
        var shown = new List<FakeCrossPromoAd>();

        // ToArray plays all six videos here and in order; left lazy, the shows would run only when
        // the sequence was read.
        var sources = Enumerable.Range(0, 6).Select(_ => PlayVideo(session, shown)).ToArray();

        Assert.Equal(["mediation", "mediation", "cross-promotion", "mediation", "mediation", "cross-promotion"], sources);
        // Four mediation videos and two cross-promotion ones; the fakes grant their reward by
        // default, so all six count.
        Assert.Equal(6, successes);
        Assert.All(shown, ad => Assert.True(ad.Destroyed));
    }

    [Fact]
    public void A_cross_promotion_video_counts_as_ready_only_while_its_cap_allows_one()
    {
        var session = Ready(new() { ["ZuvoRewardedInterval"] = "1", ["ZuvoRewardedMaxNumber"] = "1", ["CpRewardedPossibleFirst"] = "TRUE" });
        Supply(session, AdUnit.Rewarded, 3);
        var mechanism = session.Facade.Rewardeds!;
        // Takes mediation out for this placement, so readiness depends on the cross-promotion ad
        // and its cap alone.
        session.Mediation.Scenario = session.Mediation.Scenario with { CappedPlacements = ["p"] };
        var shown = new List<FakeCrossPromoAd>();

        Assert.True(ZorbiSDK.IsRewardedReady("p", true));
        Assert.Equal("cross-promotion", PlayVideo(session, shown));
        Assert.Equal(1, mechanism.CpRewardedCounter);
        // The next ad is loaded, but the cap is reached and mediation is capped for the placement.
        Assert.True(mechanism.IsCpRewardedReady());
        Assert.False(ZorbiSDK.IsRewardedReady("p", true));
        var failures = 0;
        ZorbiSDK.VideoFailEvent += () => failures++;
        // PlayVideo returns "none" without stepping a frame, so the failure is still pending and
        // arrives with the single frame below.
        Assert.Equal("none", PlayVideo(session, shown));
        session.Sdk.StepFrames(1);
        Assert.Equal(1, failures);
    }

    [Theory]
    [InlineData("0", new[] { "mediation", "cross-promotion" })]
    [InlineData("-1", new[] { "mediation", "none" })]
    public void Without_a_mediation_video_a_cross_promotion_one_stands_in_unless_the_interval_is_negative(string interval, string[] expected)
    {
        // The first video comes from mediation with either interval. Once mediation is capped, 0
        // still lets a cross-promotion ad fill the gap, while -1 shuts it out although two are
        // supplied.
        var session = Ready(new() { ["ZuvoRewardedInterval"] = interval });
        Supply(session, AdUnit.Rewarded, 2);
        var shown = new List<FakeCrossPromoAd>();

        var first = PlayVideo(session, shown);
        session.Mediation.Scenario = session.Mediation.Scenario with { CappedPlacements = ["p"] };
        Assert.Equal(expected, new[] { first, PlayVideo(session, shown) });
    }

    [Fact]
    public void Every_second_interstitial_is_a_cross_promotion_one_and_the_banner_comes_back_after_each()
    {
        var session = Ready(new() { ["ZuvoInterstitialInterval"] = "2" });
        var ads = Supply(session, AdUnit.Interstitial, 2);
        var closes = 0;
        ZorbiSDK.InterstitialCloseEvent += () => closes++;
        ZorbiSDK.ShowBanner();
        // The banner must be visible first, or the check that the interstitial hides it would
        // prove nothing.
        session.Step(() => session.Mediation.IsBannerVisible);

        ZorbiSDK.ShowInterstitial("p");
        var card = session.Mediation.ShowingCard!;
        Assert.False(session.Mediation.IsBannerVisible);
        session.Step(SdkSession.Quick.Interstitial.WatchSeconds + 0.1);
        card.Close();
        // Waiting for the next mediation interstitial as well means the cross-promotion ad below
        // is chosen by the interval and not for lack of a mediation ad.
        session.Step(() => session.Mediation.IsBannerVisible && session.Mediation.IsInterstitialReady());

        ZorbiSDK.ShowInterstitial("p");
        Assert.Null(session.Mediation.ShowingCard);
        Assert.True(ads[0].IsShown);
        Assert.False(session.Mediation.IsBannerVisible);
        ads[0].Close();
        session.Sdk.StepFrames(2);
        Assert.Equal(2, closes);
        Assert.True(ads[0].Destroyed);
        // Both are checked: the mechanism's own flag and the state of the simulated SDK have to
        // agree that the banner is back.
        Assert.True(BannerMechanism.BannerOnScreen);
        Assert.True(session.Mediation.IsBannerVisible);
    }

    [Fact]
    public void With_a_banner_interval_of_three_the_first_and_every_third_banner_is_a_cross_promotion_one_switching_every_refresh()
    {
        var session = Ready(new() { ["ZuvoBannerInterval"] = "3", ["BannerRefreshTime"] = "5" });
        var banners = Supply(session, AdUnit.Banner, 3);
        var shown = 0;
        ZorbiSDK.BannerDisplayEvent += () => shown++;

        ZorbiSDK.ShowBanner();
        Assert.True(banners[0].IsShown);
        var mechanism = BannerMechanism.Instance!;
        var sources = new List<string> { "cross-promotion" };
        for (var refresh = 0; refresh < 3; refresh++)
        {
            // Goes just past the 5 s refresh. The extra wait below covers the time a mediation
            // banner needs to load, during which neither source may be visible.
            session.Step(5.1);
            session.Step(() => mechanism.ZuvoOnScreen || session.Mediation.IsBannerVisible);
            sources.Add(mechanism.ZuvoOnScreen ? "cross-promotion" : "mediation");
        }

        Assert.Equal(["cross-promotion", "mediation", "mediation", "cross-promotion"], sources);
        Assert.Equal(5f, mechanism.RefreshTimer);
        // The first cross-promotion banner was on screen longer than one refresh period: the next one replaces it.
        Assert.Equal(["Show", "Destroy"], banners[0].Calls);
        // Banner positions 0 and 3 are cross-promotion ones, so the second fake is on screen at
        // the end and the third is unused.
        Assert.True(banners[1].IsShown);
        Assert.True(shown > 0);
    }

    [Theory]
    [InlineData("", 20f, null)]
    [InlineData("0", 20f, null)]
    [InlineData("abc", 20f, "zuvo banner time refresh parse error: ")]
    public void The_banner_refresh_time_falls_back_to_twenty_seconds(string refresh, float expected, string? warning)
    {
        // Empty, zero and unparsable values all end at 20 s; the unparsable one is also expected
        // to leave a log line.
        var session = Ready(new() { ["BannerRefreshTime"] = refresh });
        ZorbiSDK.ShowBanner();
        Assert.Equal(expected, BannerMechanism.Instance!.RefreshTimer);
        Assert.Equal(warning is not null, session.Logged.Any(l => warning is not null && l.StartsWith(warning, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_user_hide_before_a_full_screen_ad_keeps_the_banner_away_afterwards()
    {
        var session = Ready([]);
        ZorbiSDK.ShowBanner();
        session.Step(() => session.Mediation.IsBannerVisible);
        // Hidden by the game before the interstitial, so the close must not bring the banner back
        // as it does when the interstitial itself hid it.
        ZorbiSDK.HideBanner();
        ZorbiSDK.ShowInterstitial("p");
        session.Step(SdkSession.Quick.Interstitial.WatchSeconds + 0.1);
        session.Mediation.ShowingCard!.Close();
        // Leaves a second for a wrongly restored banner to turn up before the checks.
        session.Step(1);
        Assert.False(BannerMechanism.BannerOnScreen);
        Assert.False(session.Mediation.IsBannerVisible);
    }
}
