/*
 * Covers what reaches the ads manager from outside and what goes out as analytics events. Remote
 * values arrive as text, are parsed with a default to fall back on, and are copied into the game's
 * progress about a second after the load succeeds or fails. Finished videos and level numbers
 * leave as progression events, which the tests read back from the desktop analytics journal. The
 * last test follows the two pending continuations, rewarded and interstitial, through a cancelled
 * and a failed ad.
 */
using PlatformStandIns.Progression;

namespace Famvella.Tests;

public class RemoteValuesAndEventsTests
{
    private static (GameSession Game, ZorbiSDKManager Ads, FakeZorbiSDK Sdk) Managers()
    {
        var game = GameSession.Boot(GameSession.PastIntro(0));
        game.StepUntil(() => ZorbiSDKManager.INSTANCE is not null && LevelController.instance is not null);
        return (game, ZorbiSDKManager.INSTANCE!, FakeZorbiSDK.Install());
    }

    /// <summary>
    /// Runs the action with Console.Out redirected and returns what it wrote. The old writer is put
    /// back even when an assertion inside the action throws, because Console.Out is shared by the
    /// whole process.
    /// </summary>
    private static string CaptureOut(Action action)
    {
        var previous = Console.Out;
        var written = new StringWriter();
        Console.SetOut(written);
        try { action(); }
        finally { Console.SetOut(previous); }
        return written.ToString();
    }

    /// <summary>
    /// Text that cannot be read gives the default and an error line, while an empty value gives the
    /// default silently.
    /// </summary>
    [Theory]
    [InlineData("25", 25, "")]
    [InlineData(" 25 ", 25, "")]
    [InlineData("-3", -3, "")]
    [InlineData("abc", 40, "Parse Error: ")]
    [InlineData("", 40, "")]
    public void A_remote_whole_number_reads_with_white_space_and_sign_and_falls_back_to_its_default(string value, int expected, string written)
    {
        var (game, ads, _) = Managers();
        using var _ = game;
        ads.OnRemoteConfigLoadingSucceeded(new Dictionary<string, string> { ["is_is_ad_time_interval"] = value });

        var output = CaptureOut(() => Assert.Equal(expected, ads.GetIntData("is_is_ad_time_interval", 40)));
        // One comparison covers both kinds of row. With an expected text, the output must start
        // with it; with an empty one the left side is false, so the output must be empty as well.
        Assert.Equal(written.Length > 0, output.StartsWith(written + "", StringComparison.Ordinal) && output.Length > 0);
    }

    /// <summary>
    /// The default passed below is true, so " false " shows that the value was really read, and
    /// "yes" shows the fallback.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true)]
    [InlineData(" false ", false)]
    [InlineData("yes", true)]
    public void A_remote_flag_reads_true_or_false_in_any_case_and_falls_back_to_its_default(string value, bool expected)
    {
        var (game, ads, _) = Managers();
        using var _ = game;
        ads.OnRemoteConfigLoadingSucceeded(new Dictionary<string, string> { ["no_touch_ad_active"] = value });
        CaptureOut(() => Assert.Equal(expected, ads.GetBoolData("no_touch_ad_active", true)));
    }

    [Fact]
    public void The_ad_timings_are_copied_into_the_progress_a_second_after_remote_configuration_loads()
    {
        var (game, ads, _) = Managers();
        using var _ = game;
        ads.OnRemoteConfigLoadingSucceeded(new Dictionary<string, string>
        {
            ["no_touch_ad_time_interval_home_screen"] = "20", ["is_is_ad_time_interval"] = "10", ["no_touch_ad_active"] = "false", ["ios_review"] = "true",
        });
        // At 0.9 seconds the old value of 45 must still stand; another 0.2 makes 1.1, just past
        // the copy.
        game.Step(0.9);
        Assert.Equal(45, game.Progress.waitTimeForNoTouchAds);
        game.Step(0.2);
        Assert.Equal((20, 10, false, true), (game.Progress.waitTimeForNoTouchAds, game.Progress.waitTimeForBetweenAds, game.Progress.isNoTouchAdAvaialble, game.Progress.iosReview));
    }

    [Fact]
    public void A_failed_remote_configuration_puts_the_defaults_over_what_the_scene_had_set()
    {
        var (game, ads, _) = Managers();
        using var _ = game;
        (game.Progress.waitTimeForNoTouchAds, game.Progress.waitTimeForBetweenAds, game.Progress.isNoTouchAdAvaialble, game.Progress.iosReview) = (5, 5, false, true);

        // The four values set above all differ from the defaults expected below, so a value that
        // was not overwritten would show.
        ads.OnRemoteConfigLoadingFailed();
        game.Step(1.1);
        Assert.Equal((45, 40, true, false), (game.Progress.waitTimeForNoTouchAds, game.Progress.waitTimeForBetweenAds, game.Progress.isNoTouchAdAvaialble, game.Progress.iosReview));
        Assert.Contains("RC Fetch Failed...!!!", game.Logged);
    }

    [Fact]
    public void Completed_ads_send_their_milestones_at_ten_twenty_thirty_and_fifty_and_each_success_its_rv_event()
    {
        var (game, ads, _) = Managers();
        using var _ = game;
        var progression = (DesktopProgressionAnalyticsSdk)ProgressionAnalyticsSdk.Current;

        // Sixty videos run past the last milestone, so the exact list below also proves that 40
        // and 60 send none.
        for (var i = 0; i < 60; i++)
        {
            ads.DisplayRV("level_complete", () => { });
            FakeZorbiSDK.VideoSucceeds();
        }

        Assert.Equal(["design:ads_watched_10", "design:ads_watched_20", "design:ads_watched_30", "design:ads_watched_50"],
            progression.Events.Where(e => e.StartsWith("design:ads_watched", StringComparison.Ordinal)));
        Assert.Equal(60, progression.Events.Count(e => e == "design:rv_level_complete"));
    }

    [Fact]
    public void Level_numbers_become_progression_events_named_with_three_digits()
    {
        var (game, _, _) = Managers();
        using var __ = game;
        var progression = (DesktopProgressionAnalyticsSdk)ProgressionAnalyticsSdk.Current;

        DovozEventManager.instance!.LevelStartEvent(7);
        DovozEventManager.instance.LevelEndEvent(123);

        // Numbers are padded to three digits: 7 becomes level_007, and 123 stays as it is.
        Assert.Equal(["Start:level_007", "Complete:level_123"], progression.Events.Where(e => e.Contains("level_", StringComparison.Ordinal)));
        Assert.Contains("<color=orange>Level_Start_Event::7</color>", game.Logged);
        // Level 0 is refused with an exception and not sent as level_000.
        Assert.Throws<ArgumentOutOfRangeException>(() => GAEventManager.LogLevelFailEvent(0));
    }

    [Fact]
    public void A_cancelled_video_drops_its_reward_and_gives_the_sound_back_and_a_failed_interstitial_lets_the_game_go_on()
    {
        var (game, ads, _) = Managers();
        using var _ = game;
        // Enough play time for the interstitial below to pass the wait between ads; otherwise its
        // continuation would run at once and never be pending.
        game.Step(41);
        var ran = new List<string>();

        ads.DisplayRV("closet_item", () => ran.Add("reward"));
        ads.ShowInterstitialAd("level_complete", () => ran.Add("next screen"));
        // The sound is off while an ad is up, and both kinds are pending at this point, each in
        // its own slot.
        Assert.Equal(0f, game.Host.GetSystem<Engine.AudioSystem>().MasterVolume);
        // Ending the video without a reward clears only the rewarded slot; the interstitial's
        // continuation must still be waiting.
        ads.ZorbiSDK_VideoEndedWithoutReward();
        Assert.Null(ads.PendingRewarded);
        Assert.NotNull(ads.PendingInterstitial);

        // A failed interstitial runs its continuation, unlike the cancelled video, because here it
        // carries the way to the next screen and not a reward.
        ads.ZorbiSDK_InterstitialFailEvent();
        Assert.Equal(["next screen"], ran);
        Assert.Equal(1f, game.Host.GetSystem<Engine.AudioSystem>().MasterVolume);
        // A late success of either kind finds nothing left to run.
        FakeZorbiSDK.VideoSucceeds();
        FakeZorbiSDK.InterstitialCloses();
        Assert.Equal(["next screen"], ran);
    }
}
