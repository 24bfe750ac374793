/*
 * Tests when an ad is shown and when its continuation runs, using a booted game with a fake ads
 * SDK in place of the real one. An interstitial has two gates, the time since the last one and its
 * readiness, and at either gate the continuation still runs so that play goes on. A rewarded video
 * differs: its continuation is the reward and runs only on success. Managers prepares the session,
 * and the static calls of FakeZorbiSDK play the SDK's answers.
 */
namespace Famvella.Tests;

public class AdRulesTests
{
    private static (GameSession Game, ZorbiSDKManager Ads, FakeZorbiSDK Sdk) Managers()
    {
        var game = GameSession.Boot(GameSession.PastIntro(0));
        game.StepUntil(() => ZorbiSDKManager.INSTANCE is not null && LevelController.instance is not null);
        // Set by hand so that the steps of 20 and 41 seconds in the tests fall on known sides of
        // the limit.
        game.Progress.waitTimeForBetweenAds = 40;
        return (game, ZorbiSDKManager.INSTANCE!, FakeZorbiSDK.Install());
    }

    [Fact]
    public void An_interstitial_under_the_between_ads_time_runs_its_continuation_at_once_and_shows_nothing()
    {
        var (game, ads, sdk) = Managers();
        using var _ = game;
        game.Step(20);
        var ran = 0;

        ads.ShowInterstitialAd("level_complete", () => ran++);
        Assert.Equal(1, ran);
        Assert.Empty(sdk.Shown);
        Assert.Contains("Below 40 Sec", game.Logged);

        // 20 and 21 seconds make 41, just past the limit of 40.
        game.Step(21);
        ads.ShowInterstitialAd("level_complete", () => ran++);
        Assert.Equal(["is:level_complete"], sdk.Shown);
        Assert.Equal(1, ran);
        FakeZorbiSDK.InterstitialCloses();
        Assert.Equal(2, ran);
        // Closing the ad sets the timer back to zero, so the next interstitial has to wait its
        // time again.
        Assert.Equal(0, ads.TimeSeconds);
    }

    [Fact]
    public void A_rewarded_continuation_runs_once_on_success_and_an_unready_video_pops_the_toast_and_pays_nothing()
    {
        var (game, ads, sdk) = Managers();
        using var _ = game;
        var paid = new List<string>();

        ads.DisplayRV("level_complete", () => paid.Add("bonus"));
        Assert.Equal(["rv:level_complete"], sdk.Shown);
        Assert.Empty(paid);
        FakeZorbiSDK.VideoSucceeds();
        Assert.Equal(["bonus"], paid);

        sdk.RewardedReady = false;
        ads.DisplayRV("replay_level_complete", () => paid.Add("replay"));
        Assert.True(UIManager.Instance!.isShowen);
        // A success arriving now must find no reward left over from the refused request.
        FakeZorbiSDK.VideoSucceeds();
        Assert.Equal(["bonus"], paid);
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_asks_for_one_and_runs_its_continuation_at_once()
    {
        var (game, ads, sdk) = Managers();
        using var __ = game;
        sdk.InterstitialReady = false;

        // Passes the time limit first, so that the missing ad is the only reason for not showing
        // one.
        game.Step(41);
        var ran = false;
        ads.ShowInterstitialAdforNoTouch("notouch_homescreen", () => ran = true);
        Assert.True(ran);
        Assert.Null(ads.PendingInterstitial);
        Assert.Equal(1, sdk.CacheRequests);
    }
}
