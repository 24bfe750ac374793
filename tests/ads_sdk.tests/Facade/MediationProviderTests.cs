/*
 * Drives the mediation provider through the facade against a simulated mediation SDK and checks
 * its reward decision, load retries, impression tracking and analytics events. Tests adapt the
 * session's quick scenario, wait for the provider or its ads, then show an ad, close its card by
 * hand and step simulated time. RewardedWith prepares the video tests and records outcomes in
 * order, so comparing the whole list also catches a missing or doubled event.
 */
using Engine;
using PlatformStandIns.Mediation;
using ZorbiSDK.Mediation;

namespace ZorbiSDK.Tests.Facade;

public sealed class MediationProviderTests : IDisposable
{
    private SdkSession? _session;

    public void Dispose() => _session?.Dispose();

    private (SdkSession Session, List<string> Outcomes) RewardedWith(RewardTiming reward)
    {
        var session = _session = new SdkSession(SdkSession.Quick with { Reward = reward });
        // Handlers are added once ads are ready, which is early enough because outcomes follow a
        // show.
        session.StartWithAdsReady();
        var outcomes = new List<string>();
        ZorbiSDK.VideoSuccessEvent += () => outcomes.Add("success");
        ZorbiSDK.VideoCancelEvent += () => outcomes.Add("cancel");
        ZorbiSDK.VideoFailEvent += () => outcomes.Add("fail");
        return (session, outcomes);
    }

    [Theory]
    [InlineData(RewardTiming.BeforeClose, "success")]
    [InlineData(RewardTiming.AfterClose, "success")]
    [InlineData(RewardTiming.Late, "cancel")]
    [InlineData(RewardTiming.Never, "cancel")]
    public void A_video_watched_to_its_end_succeeds_when_the_reward_comes_before_or_within_a_second_after_the_close(RewardTiming reward, string outcome)
    {
        var (session, outcomes) = RewardedWith(reward);
        ZorbiSDK.ShowRewarded("level_complete");
        // Quick videos last 2 s, so 2.1 s watches to the end; the card stays up until it is
        // closed.
        session.Step(SdkSession.Quick.Rewarded.WatchSeconds + 0.1);
        session.Mediation.ShowingCard!.Close();

        // The outcome is held back for a second after the close to let a reward still arrive. At
        // 0.9 s nothing is reported, even if the reward came before the close; at 1.1 s the
        // decision is out, and a reward later than that counts as a cancel.
        session.Step(0.9);
        Assert.Empty(outcomes);
        session.Step(0.2);
        Assert.Equal([outcome], outcomes);
        // A cancelled video counts as shown too, so it raises both stored counters.
        Assert.Equal(1, session.Sdk.Host.Preferences.GetInt(IronSourceProvider.ShowedVideoKey));
        Assert.Equal(outcome == "cancel" ? 1 : 0, session.Sdk.Host.Preferences.GetInt(IronSourceProvider.CanceledVideoKey));
    }

    [Fact]
    public void A_video_closed_before_its_end_is_cancelled_and_one_that_cannot_show_fails_a_frame_later()
    {
        var (session, outcomes) = RewardedWith(RewardTiming.BeforeClose);
        ZorbiSDK.ShowRewarded("level_complete");
        // Only 0.5 s of the 2 s video is watched, so the reward is not earned.
        session.Step(0.5);
        session.Mediation.ShowingCard!.Close();
        session.Step(1.1);
        Assert.Equal(["cancel"], outcomes);

        session.Mediation.Scenario = session.Mediation.Scenario with { CappedPlacements = ["capped"] };
        ZorbiSDK.ShowRewarded("capped");
        // Still unchanged straight after the call: the failure is raised on the next frame, not
        // inside ShowRewarded.
        Assert.Equal(["cancel"], outcomes);
        session.Sdk.StepFrames(1);
        Assert.Equal(["cancel", "fail"], outcomes);
    }

    [Fact]
    public void Failed_interstitial_loads_retry_after_growing_waits_and_a_load_resets_the_count()
    {
        var session = _session = new SdkSession(SdkSession.Quick with { Interstitial = SdkSession.Quick.Interstitial with { LoadFailures = 3, LoadSeconds = 0 } });
        var facade = session.Start();
        // Stops as soon as the provider exists, so the handler below also hears the first request;
        // added later, it would see fewer than four.
        session.Step(() => facade.AdsProvider is not null);
        var provider = (IronSourceProvider)facade.AdsProvider!;
        var loads = new List<double>();
        provider.GetInterstitialRequestEvent += () => loads.Add(session.Sdk.Host.Time.RealtimeSinceStartup);

        session.Step(() => session.Mediation.IsInterstitialReady(), 20);

        // Three failed loads and the one that succeeds.
        Assert.Equal(4, loads.Count);
        var waits = loads.Zip(loads.Skip(1), (first, next) => next - first).ToArray();
        // Each wait is the one before times the square root of 2: 1.414, 2, 2.828 s. A retry can
        // run only on a frame, so a wait may exceed its target by up to 0.05 s but not fall short
        // of it. LoadSeconds is 0 to keep loading time out of the gaps.
        foreach (var (wait, expected) in waits.Zip(new[] { 1.414, 2.0, 2.828 })) Assert.InRange(wait, expected, expected + 0.05);
        Assert.Equal(0, provider.RetryInterstitialAttempt);
    }

    [Fact]
    public void An_impression_with_revenue_is_tracked_logged_and_sent_to_attribution_and_one_without_revenue_is_ignored()
    {
        var session = _session = new SdkSession(SdkSession.Quick with { Rewarded = SdkSession.Quick.Rewarded with { Revenue = null } });
        var facade = session.StartWithAdsReady();
        var tracker = ((IronSourceProvider)facade.AdsProvider!).ImpressionTracker!;

        ZorbiSDK.ShowRewarded("no_revenue");
        Assert.Equal(0, tracker.QueuedImpressions);
        Assert.DoesNotContain(session.Analytics.Events, e => e.StartsWith("ad_impression", StringComparison.Ordinal));
        // Takes the first card off the screen before the interstitial is shown.
        session.Mediation.ShowingCard!.Close();

        ZorbiSDK.ShowInterstitial("with_revenue");
        Assert.Equal(1, tracker.QueuedImpressions);
        // The revenue is the quick interstitial's 0.01, compared to nine decimals because it is a
        // floating-point sum.
        Assert.Equal(0.01, tracker.LifetimeRevenue, 9);
        Assert.Contains("ad_impression {ad_platform=ironSource, ad_source=AdNetwork, ad_format=interstitial, ad_unit_name=with_revenue, currency=USD, value=0.01}",
            session.Analytics.Events);
        // Single also proves that the earlier video without revenue sent nothing to attribution.
        var revenue = Assert.Single(session.Attribution.AdRevenue);
        // The mediation network is spelled "IronSource" for attribution but "ironSource" in the
        // analytics event, so the two strings cannot be shared.
        Assert.Equal(("AdNetwork", "IronSource", 0.01, "USD"), (revenue.MonetizationNetwork, revenue.MediationNetwork, revenue.Revenue, revenue.Currency));
    }

    [Fact]
    public void An_impression_from_another_thread_is_tracked_sent_to_analytics_and_to_attribution_on_the_main_thread()
    {
        var session = _session = new SdkSession(SdkSession.Quick with { ImpressionThread = CallbackThread.Worker });
        var facade = session.StartWithAdsReady();
        var tracker = ((IronSourceProvider)facade.AdsProvider!).ImpressionTracker!;
        // The test's thread steps the frames, so it plays the main thread here.
        var mainThread = Environment.CurrentManagedThreadId;
        using var capture = session.Sdk.Host.Console.Capture();

        ZorbiSDK.ShowInterstitial("p");
        // The frame host would drain the queue of work for the main thread; here the test does.
        session.Sdk.StepUntil(() =>
        {
            Velmora.Utility.ThreadUtility.InvokeAwaitingCallbacks();
            // Waits for both results, since tracking and the attribution report need not finish on
            // the same frame.
            return tracker.QueuedImpressions == 1 && session.Attribution.AdRevenue.Count == 1;
        });

        Assert.Equal(0.01, tracker.LifetimeRevenue, 9);
        // Events and EventThreads run in parallel, so an event's index finds the thread that
        // logged it. Comparing with a one-element list also requires exactly one impression event.
        var impressions = session.Analytics.Events.Select((e, i) => (e, session.Analytics.EventThreads[i])).Where(p => p.e.StartsWith("ad_impression ")).ToArray();
        Assert.Equal([mainThread], impressions.Select(p => p.Item2));
        Assert.DoesNotContain(capture.Texts(ConsoleChannel.Error), e => e.StartsWith(GameHost.OffFrameThreadMessage));
    }

    [Fact]
    public void Ad_displays_fills_and_cancellations_reach_analytics_through_the_relay()
    {
        var (session, _) = RewardedWith(RewardTiming.Never);
        Assert.Contains("ad_fill {ad_type=rewarded}", session.Analytics.Events);
        // Drops the events of the start, such as the first fill, so the list below holds only what
        // the two shows cause.
        session.Analytics.Events.Clear();

        ZorbiSDK.ShowRewarded("trivia_complete");
        session.Mediation.ShowingCard!.Close();
        // Passes the one-second wait for a reward, so the cancellation is logged before the
        // interstitial's event.
        session.Step(1.1);
        ZorbiSDK.ShowInterstitial("level_complete");

        // One fill for the next video that loaded after the close, one for the cancellation.
        Assert.Equal(["ad {ad_type=rewarded, ad_location=trivia_complete}", "ad_video {ad_location=trivia_complete}", "ad_fill {ad_type=rewarded}",
            "ad_fill {ad_type=rewarded}", "ad {ad_type=interstitial, ad_location=level_complete}"], session.Analytics.Events.Where(e => e.StartsWith("ad", StringComparison.Ordinal) && !e.StartsWith("ad_impression", StringComparison.Ordinal) && !e.StartsWith("ad_revenue", StringComparison.Ordinal)));
    }
}
