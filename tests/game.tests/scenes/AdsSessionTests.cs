/*
 * Runs whole-game sessions and checks what happens around simulated ads: when a card appears, when
 * it may be closed, what is paid and what is counted. BootWithFramework prepares the device, then
 * starts the framework; a test waits until an ad is ready, opens it through the game or
 * ZorbiSDKManager, steps time forward and taps buttons on the card. Mediation gives the card on
 * screen, or null when there is none.
 */
using System.Text.Json.Nodes;
using Engine;
using PlatformStandIns.Mediation;
using SdkFacade = ZorbiSDK.ZorbiSDK;

namespace Famvella.Tests;

/// <summary>
/// The publisher's SDK over the simulated mediation SDK, in the whole game: the player has answered the
/// consent dialog, everything else on the device is fresh, the framework starts as on the device.
/// </summary>
public sealed class AdsSessionTests
{
    /// <summary>
    /// Writes the consent answers and a copy of the packaged remote config, with the given entries
    /// replaced, into the device folder before the framework starts; the packaged file stays
    /// unchanged.
    /// </summary>
    private static GameSession BootWithFramework(int level, Dictionary<string, string>? remote = null)
    {
        var game = GameSession.Boot(GameSession.PastIntro(level), data =>
        {
            GameSession.ConsentGiven(data);
            var seed = JsonNode.Parse(File.ReadAllText(Path.Combine(PackagedResources.LocateContentRoot(), "Platform", "remote_config.json")))!.AsObject();
            foreach (var (key, value) in remote ?? []) seed["entries"]![key] = value;
            File.WriteAllText(Path.Combine(data, "remote_config.json"), seed.ToJsonString());
        });
        game.StartFramework();
        return game;
    }

    private static SimulatedMediationSdk Mediation => (SimulatedMediationSdk)MediationSdk.Current;

    /// <summary>
    /// Single throws when no button or more than one has this name under the root, so a renamed or
    /// doubled button fails the test here.
    /// </summary>
    private static void TapButton(GameSession game, GameObject root, string name) =>
        game.TapAt(((RectTransform)root.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name).Transform).ScreenCenter);

    [Fact]
    public void Get_bonus_plays_a_rewarded_card_to_its_end_and_pays_the_multiplied_reward()
    {
        using var game = BootWithFramework(0);
        game.StepUntilOtherThreads(() => LevelController.instance is not null && SdkFacade.IsRewardedReady(DovozEventManager.LevelCompleteRV, false));

        var panel = UIManager.Instance!.gamecompleteUI;
        var meter = panel.GetComponentInChildren<GameCompleteMeter>(includeInactive: true)!;
        panel.GameObject.SetActive(true);
        // The tap is made at a screen position, so the overlay must have faded and the button
        // finished scaling first.
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        game.Step(LevelResultPanel.ButtonScaleSeconds + 0.1);
        var cash = game.Progress.cash;
        TapButton(game, panel.GameObject, "BonusButton");

        var card = Mediation.ShowingCard ?? throw new Xunit.Sdk.XunitException("No ad card was shown.");
        Assert.True(card.Rewarded);
        Assert.StartsWith("Reward in ", card.CountdownText);
        // The cast drops any fraction. With a reward value of 100 the bonus must be 200 or more,
        // so the meter has to at least double it.
        var bonus = (int)meter.Bonus();
        Assert.True(bonus >= 2 * meter.CurrentRewardValue, $"a bonus of {bonus} is not a multiple of {meter.CurrentRewardValue}");

        game.Step(Mediation.Scenario.Rewarded.WatchSeconds + 0.2);
        Assert.Equal("Reward earned!", card.CountdownText);
        // Watching to the end earns the reward but pays nothing yet; the cash moves only after
        // Close.
        Assert.Equal(cash, game.Progress.cash);
        TapButton(game, card.GameObject, "Close");
        Assert.Null(Mediation.ShowingCard);

        // The cash is counted up over RewardCountSeconds, so the final sum is read only after that
        // time and a margin.
        game.Step(1.1 + LevelController.RewardCountSeconds + 0.2);
        Assert.Equal(cash + bonus, game.Progress.cash);
        Assert.Equal(1, game.Prefs.GetInt("zorbisdk_showed_video"));
        Assert.Contains("Ad Watched Counter: 1", game.Logged);
    }

    [Fact]
    public void Install_on_an_ad_card_shows_the_store_page_of_the_promoted_game_over_the_card_until_back()
    {
        using var game = BootWithFramework(0);
        game.StepUntilOtherThreads(() => LevelController.instance is not null && SdkFacade.IsRewardedReady(DovozEventManager.LevelCompleteRV, false));
        ZorbiSDKManager.INSTANCE!.DisplayRV(DovozEventManager.ReplayRV, () => { });
        var card = Mediation.ShowingCard!;
        // A second in, as a player would look before tapping.
        game.Step(1);

        TapButton(game, card.GameObject, "Install");
        game.StepFrames(1);
        var page = game.Host.Scenes.FindObjectOfType<PlatformStandIns.Store.StorePage>()!;
        Assert.Equal(card.Game.Title, page.AppName);
        TapButton(game, page.GameObject, "BackButton");
        Assert.Null(game.Host.Scenes.FindObjectOfType<PlatformStandIns.Store.StorePage>());
        Assert.Same(card, Mediation.ShowingCard);
    }

    [Fact]
    public void A_rewarded_card_closed_early_pays_nothing_and_gives_the_sound_back()
    {
        using var game = BootWithFramework(0);
        game.StepUntilOtherThreads(() => LevelController.instance is not null && SdkFacade.IsRewardedReady(DovozEventManager.LevelCompleteRV, false));
        var paid = 0;
        ZorbiSDKManager.INSTANCE!.DisplayRV(DovozEventManager.ReplayRV, () => paid++);
        // No frame is stepped in between, so the sound must be muted within DisplayRV itself.
        Assert.Equal(0f, game.Host.GetSystem<AudioSystem>().MasterVolume);

        // Three seconds is before the reward is earned, so Close counts as a cancel: no callback,
        // no pending reward, one canceled video stored.
        game.Step(3);
        TapButton(game, Mediation.ShowingCard!.GameObject, "Close");
        game.Step(1.2);
        Assert.Equal(0, paid);
        Assert.Null(ZorbiSDKManager.INSTANCE.PendingRewarded);
        Assert.Equal(1, game.Prefs.GetInt("zorbisdk_canceled_video"));
    }

    [Fact]
    public void The_idle_interstitial_shows_after_the_remote_idle_time_on_the_home_screen()
    {
        using var game = BootWithFramework(1, new() { ["no_touch_ad_time_interval_home_screen"] = "20", ["is_is_ad_time_interval"] = "0" });
        game.StepUntilScene("MIDPATH_1");
        // Waits until the remote 20 has reached the progress record, as the home screen must hold
        // the same limit after the walk.
        game.StepUntilOtherThreads(() => game.Progress.waitTimeForNoTouchAds == 20 && SdkFacade.IsInterstitialReady(HomeScreenPanel.NoTouchIntersetial));
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        game.WalkToHomeScreen();
        Assert.Equal(20, game.Home.gameIdleTimerConfigValue);

        // 19 s shows no card and 20.2 s does, which brackets the 20 s limit.
        game.Step(19);
        Assert.Null(Mediation.ShowingCard);
        game.Step(1.2);
        var card = Mediation.ShowingCard ?? throw new Xunit.Sdk.XunitException("No idle interstitial was shown.");
        Assert.False(card.Rewarded);
        Assert.False(card.CanClose);

        game.Step(Mediation.Scenario.Interstitial.WatchSeconds + 0.2);
        TapButton(game, card.GameObject, "Close");
        game.StepFrames(2);
        Assert.True(game.Home.isHomeScreenReach);
        Assert.Contains("Ad Watched Counter: 1", game.Logged);
        // The manager's time must be near zero after the ad, although more than 20 s of play have
        // passed.
        Assert.InRange(ZorbiSDKManager.INSTANCE!.TimeSeconds, 0, 1);
    }
}
