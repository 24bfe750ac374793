/*
 * Covers the home screen once the walk has ended: the idle countdown and its interstitial, the
 * closet dot, the cash counter, the top HUD and the icon overlay. AtHomeScreen boots past the
 * intro, sets the ad timings directly on the progress object, installs a fake ad SDK and walks in.
 * The idle tests then step time past set marks and read the requests recorded in the SDK's Shown
 * list. Tests of the other parts mostly turn idle ads off so that no ad interrupts them.
 */
using Engine;

namespace Famvella.Tests;

public class HomeScreenTests
{
    /// <summary>Past the intro, idle ads on with the default remote values, walked to the home screen.</summary>
    private static (GameSession Game, HomeScreenPanel Home, FakeZorbiSDK Sdk) AtHomeScreen(bool idleAds = true, int betweenAds = 40)
    {
        var game = GameSession.Boot(GameSession.PastIntro(1));
        game.StepUntilScene("MIDPATH_1");
        var progress = game.Progress;
        progress.isNoTouchAdAvaialble = idleAds;
        // Set here, before the walk, because the home screen takes its idle limit from this value;
        // the first test reads the same 45 back from it.
        progress.waitTimeForNoTouchAds = 45;
        progress.waitTimeForBetweenAds = betweenAds;
        var sdk = FakeZorbiSDK.Install();
        // The walk starts only when the fade has cleared, so idle time is measured from a screen
        // the player can see and touch.
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        game.WalkToHomeScreen();
        return (game, game.Home, sdk);
    }

    /// <summary>The images under <paramref name="root"/> a player can see: on in the hierarchy and not scaled away.</summary>
    private static IEnumerable<Image> VisibleImages(Transform root) =>
        root.GameObject.GetComponentsInChildren<Image>().Where(i =>
        {
            // Checks the image and then its parents up to the top, because a zero scale on one
            // ancestor hides it although it still counts as active.
            for (var t = i.Transform; t is not null; t = t.Parent)
                if (t.LocalScale.X == 0 || t.LocalScale.Y == 0) return false;
            return i.GameObject.ActiveInHierarchy;
        });

    private static bool CountdownShown(HomeScreenPanel home) => home.adTimerPanel!.GameObject.ActiveSelf;

    [Fact]
    public void Untouched_the_home_screen_counts_down_from_thirty_nine_seconds_and_asks_for_the_idle_interstitial_after_forty_five()
    {
        var (game, home, sdk) = AtHomeScreen(betweenAds: 0);
        using var _ = game;
        Assert.Equal(45, home.gameIdleTimerConfigValue);

        // 38.8 and then 0.4 more bracket the 39-second mark, which is 6 seconds before the
        // 45-second limit.
        game.Step(38.8);
        Assert.False(CountdownShown(home));
        game.Step(0.4);
        Assert.True(CountdownShown(home));
        Assert.Equal("5", home.adTimerPanel!.numberText.Text);
        Assert.Empty(sdk.Shown);

        // 39.2 seconds have passed, so 6.1 more allows up to 45.3 for the request to come.
        game.StepUntil(() => sdk.Shown.Count > 0, 6.1);
        Assert.Equal(["is:notouch_homescreen"], sdk.Shown);
        Assert.False(CountdownShown(home));
        // The reached flag is off while the ad is open. The ten seconds below check that no second
        // request is made before it closes.
        Assert.False(home.isHomeScreenReach);
        game.Step(10);
        Assert.Single(sdk.Shown);

        FakeZorbiSDK.InterstitialCloses();
        Assert.True(home.isHomeScreenReach);
        Assert.Equal(0f, home.gameIdleTimer);
        Assert.False(home.isAfterLevelFirstTimeAdShow);
    }

    [Fact]
    public void A_touch_hides_the_countdown_and_restarts_the_idle_time()
    {
        var (game, home, sdk) = AtHomeScreen(betweenAds: 0);
        using var _ = game;
        game.Step(41);
        Assert.True(CountdownShown(home));

        game.Tap();
        Assert.False(CountdownShown(home));
        Assert.InRange(home.gameIdleTimer, 0, 0.1);
        // 71 seconds have passed since arrival but only 30 since the touch, short of the 39 at
        // which the countdown shows.
        game.Step(30);
        Assert.Empty(sdk.Shown);
    }

    [Fact]
    public void The_first_idle_interstitial_after_a_level_obeys_the_between_ads_rule_and_the_next_one_does_not()
    {
        // A gap of 1000 seconds cannot pass within this test, so an ad that does show must have
        // skipped the between-ads rule.
        var (game, home, sdk) = AtHomeScreen(betweenAds: 1000);
        using var _ = game;
        Assert.True(home.isAfterLevelFirstTimeAdShow);

        game.Step(46);
        Assert.Empty(sdk.Shown);
        Assert.Contains("Below 40 Sec", game.Logged);
        // The refused request still uses up the idle period: the timer starts again from zero, and
        // the first-time flag is cleared for the next round.
        Assert.InRange(home.gameIdleTimer, 0, 1.5);
        Assert.False(home.isAfterLevelFirstTimeAdShow);

        game.Step(45);
        // 91 seconds in total is still far below 1000, so this second round is not held to the
        // gap.
        Assert.Equal(["is:notouch_homescreen"], sdk.Shown);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_no_interstitial_ready_or_idle_ads_off_there_is_no_countdown_and_no_request(bool idleAds, bool ready)
    {
        var (game, home, sdk) = AtHomeScreen(idleAds, betweenAds: 0);
        using var _ = game;
        sdk.InterstitialReady = ready;

        // 50 seconds runs past both the 39 and the 45-second marks, and checking once a second
        // would catch a countdown that shows only briefly.
        for (var i = 0; i < 50; i++)
        {
            game.Step(1);
            Assert.False(CountdownShown(home));
        }
        Assert.Empty(sdk.Shown);
        // With idle ads on but none ready, the timer still starts over at the limit: 50 - 45
        // leaves about 5. Without that restart it would read about 50.
        if (idleAds) Assert.InRange(home.gameIdleTimer, 0, 6);
    }

    [Fact]
    public void The_countdown_reads_five_down_to_zero_a_second_apart_and_closes_a_second_later()
    {
        var (game, home, _) = AtHomeScreen(idleAds: false);
        using var __ = game;
        var countdown = home.adTimerPanel!;
        countdown.GameObject.SetActive(true);
        var seen = new List<string>();
        for (var t = 0; t < 7; t++)
        {
            seen.Add(countdown.numberText.Text);
            game.Step(1);
        }
        // The first 5 is read on activation, before a frame has run, and the second after one
        // second, so 0 is read at six seconds. The seventh step and one more frame then close it.
        Assert.Equal(["5", "5", "4", "3", "2", "1", "0"], seen);
        game.StepFrames(1);
        Assert.False(countdown.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A status of 3 makes the outfit unpurchased, and another value makes it purchased. The first
    /// row shows that a cost equal to the cash does not light the dot, while 499 against 500 does.
    /// A cost of 9999 selects the hair case, where the outfit is too dear and a cheap hair style
    /// has to light it.
    /// </summary>
    [Theory]
    [InlineData(500, 500, 3, false)]
    [InlineData(500, 499, 3, true)]
    [InlineData(500, 499, 1, false)]
    [InlineData(500, 9999, 3, true)]
    public void The_closet_dot_lights_for_an_affordable_unbought_outfit_or_hair_style(int cash, int cost, int status, bool dot)
    {
        var (game, home, _) = AtHomeScreen(idleAds: false);
        using var __ = game;
        var progress = game.Progress;
        progress.cash = cash;
        // Marks everything as bought first, so that only the item set up below can light the dot.
        foreach (var item in progress.closetData.Concat(progress.hairData)) item.EquipeStatus = EquipeStatus.Purchased;
        progress.closetData[0].cost = cost;
        progress.closetData[0].EquipeStatus = status == 3 ? EquipeStatus.UnPurchased : EquipeStatus.Purchased;
        if (cost == 9999)
        {
            // The cheap one is the hair list's last style, past the outfit list's length.
            progress.hairData = [.. progress.hairData, .. Enumerable.Range(0, progress.closetData.Length + 1).Select(_ => new ClosetPrefabData { EquipeStatus = EquipeStatus.Purchased })];
            // The list was just extended by one more entry than there are outfits, so this last
            // index lies beyond the outfit list. A check that ran both lists to the outfits'
            // length would miss it.
            progress.hairData[^1] = new ClosetPrefabData { cost = 10, EquipeStatus = EquipeStatus.UnPurchased };
        }
        home.closetNotification = game.Host.Scenes.ActiveScene.CreateObject("Dot");

        home.CheckClosetNotification();
        Assert.Equal(dot, home.closetNotification.ActiveSelf);
    }

    [Fact]
    public void The_home_screen_shows_one_cash_counter_which_counts_in_a_daily_reward()
    {
        var (game, home, _) = AtHomeScreen(idleAds: false);
        using var __ = game;
        var cashBefore = game.Progress.cash;
        var window = DailyRewardsInterface.Instance!;
        // The walk's end opened the window and the walk closed it; the gift button opens it again.
        window.ShowWindow();
        game.StepFrames(1);
        game.TapAt(((RectTransform)window.panel.Transform.Find("Card/ClaimButton")!).ScreenCenter);
        // The prize of 200 counts in over about three seconds, so five are enough for the total to
        // settle.
        game.Step(5);
        window.HideWindow();
        game.StepFrames(1);

        var emoji = game.Host.GetSystem<CanvasSystem>().Resources;
        Texture?[] cashIcons = [emoji.Texture("art/emoji/coin"), emoji.Texture("art/emoji/money_bag")];
        // Accepts either of two cash icons but demands one match, so a second visible counter
        // fails the test whichever icon it uses.
        var counter = Assert.Single(VisibleImages(home.Transform), i => cashIcons.Contains(i.Sprite));
        Assert.Equal(cashBefore + 200, game.Progress.cash);
        // The number is looked for under the icon's parent, so icon and label have to stay
        // together below one object.
        Assert.Equal(game.Progress.cash.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Transform.Parent!.GameObject.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void The_top_hud_shows_age_cash_and_hearts_and_play_starts_the_current_level()
    {
        var (game, home, _) = AtHomeScreen(idleAds: false);
        using var __ = game;
        var hud = home.tophudUI;
        game.Step(1);
        Assert.Equal(game.Progress.momAge.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.ageText!.Text);
        Assert.Equal(game.Progress.heart.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.gemsText!.Text);
        Assert.Equal(1f, hud.cashBg!.Transform.LocalScale.X);

        game.TapPlay();
        Assert.False(home.isHomeScreenReach);
        // Starting a level sets the flag again, so the first idle ad after coming back is once
        // more held to the between-ads gap.
        Assert.True(home.isAfterLevelFirstTimeAdShow);
        game.Step(0.3);
        Assert.False(hud.GameObject.ActiveSelf);
        // The boot was made at level 1, so play must load the entry at index 1.
        game.StepUntilScene(game.Progress.levelNames[1]);
    }

    [Fact]
    public void The_home_screens_icon_overlay_takes_its_icon_elements_from_the_shipped_layout_and_stays_hidden_without_icon_creatives()
    {
        var (game, home, _) = AtHomeScreen();
        using var __ = game;
        // Looks among inactive objects too, because an overlay with nothing to show may be
        // switched off.
        var overlay = home.GetComponentInChildren<Velmora.CrossPromo.InteractiveIconsUiOverlay>(includeInactive: true)!;
        game.Step(3);

        Assert.Equal(3, overlay.iconCount);
        Assert.False(overlay.IsVisible);
        Assert.Null(overlay.Ads);
        // The three icon elements exist but none is active, so the player is not shown empty
        // frames.
        Assert.All(overlay.Icons, icon => Assert.False(icon.GameObject.ActiveInHierarchy));
    }
}
