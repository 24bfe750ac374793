/*
 * Drives the daily reward window from stored claim to payout: which day is on offer, how the
 * countdown reads, what a claim pays and what gets saved. A fake device clock fixed at noon
 * replaces real time, and LastClaim seeds the preferences before the boot so that the streak is
 * worked out from them. AtWalkEnd brings the game to the point where the window has reacted, Tap
 * presses its buttons by screen position, and ComeBackAfter moves the clock while the game is
 * paused. Results are read from the live progress, the preferences and the stored record.
 */
using System.Globalization;
using Engine;

namespace Famvella.Tests;

public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// Fixed in UTC because the literal claim times in the streak table are worked out against it;
    /// moving it changes which day those rows offer.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly FakeDeviceClock _clock = new(Noon);

    /// <summary>
    /// Ends the fake clock's hold after each test, so the next instance starts again from its own
    /// noon.
    /// </summary>
    public void Dispose() => _clock.Dispose();

    /// <summary>A returning player's device with a last claim of <paramref name="day"/> made <paramref name="hoursAgo"/> before noon.</summary>
    private static Action<PreferenceStore> LastClaim(int day, double hoursAgo) => store =>
    {
        store.SetInt(DailyRewards.LastRewardKey, day);
        // A negative hoursAgo puts the claim after noon, as if the device clock had been turned
        // back since: -30 gives 18:00 on the following day.
        store.SetString(DailyRewards.LastRewardTimeKey, (Noon - TimeSpan.FromHours(hoursAgo)).UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
    };

    /// <summary>On the midpath with the walk's end reached: the gift and the window have been shown.</summary>
    private static (GameSession Game, DailyRewardsInterface Window) AtWalkEnd(Action<PreferenceStore>? seed = null)
    {
        var game = GameSession.OnMidpath(level: 3, seed: seed);
        // As the walk's end does: the gift shows and the home screen is reached.
        game.Home.dailyRewardObject!.SetActive(true);
        game.Home.isHomeScreenReach = true;
        // The window reacts to the reached flag in a frame of its own, so its state is worth
        // reading only after this step.
        game.StepFrames(1);
        return (game, DailyRewardsInterface.Instance!);
    }

    private static void Tap(GameSession game, DailyRewardsInterface window, string path) =>
        game.TapAt(((RectTransform)window.panel.Transform.Find("Card/" + path)!).ScreenCenter);

    /// <summary>Leaves the game in the background and comes back after <paramref name="hours"/>.</summary>
    private void ComeBackAfter(GameSession game, double hours)
    {
        // The clock has to move between pause and resume, since coming back is what makes the game
        // look at the device time again. The two frames then let the window redraw. Negative hours
        // turn the clock back.
        game.Host.SetPaused(true);
        _clock.Advance(TimeSpan.FromHours(hours));
        game.Host.SetPaused(false);
        game.StepFrames(2);
    }

    /// <summary>The claim time is written in UTC in the round-trip format; the game's own frames since the device time was read count too.</summary>
    private static void AssertStoredClaimTime(GameSession game, DateTimeOffset expected)
    {
        var stored = game.Prefs.GetString(DailyRewards.LastRewardTimeKey);
        // The "O" format ends in Z only for a UTC time, and RoundtripKind below keeps that kind
        // when parsing, so the subtraction compares two UTC values.
        Assert.EndsWith("Z", stored);
        var at = DateTime.ParseExact(stored, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        // The stored time may be later than expected by the frames played since the clock was
        // read, but not earlier; ten seconds is room enough for that.
        Assert.InRange((at - expected.UtcDateTime).TotalSeconds, 0, 10);
    }

    private static DailyRewardState[] States(DailyRewardsInterface window) => window.dailyRewardsUI.Select(e => e.state).ToArray();

    [Fact]
    public void A_fresh_install_opens_the_window_at_the_walks_end_with_day_1_to_claim()
    {
        var (game, window) = AtWalkEnd();
        using var _ = game;
        Assert.True(window.panel.ActiveSelf);
        Assert.Equal(7, window.dailyRewardsUI.Count);
        Assert.Equal(["Day 1", "200 Cash"], new[] { window.dailyRewardsUI[0].textDay.Text, window.dailyRewardsUI[0].textReward.Text });
        Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, window.dailyRewardsUI[0].state);
        Assert.All(window.dailyRewardsUI.Skip(1), e => Assert.Equal(DailyRewardState.UNCLAIMED_UNAVAILABLE, e.state));
        Assert.Equal(DailyRewardsInterface.ClaimNowText, window.textTimeDue.Text);
        Assert.True(window.buttonClaim.GameObject.ActiveSelf);
        // While a reward is waiting the window offers no close button; the gift test shows the
        // reverse, with close on and nothing to claim.
        Assert.False(window.buttonClose.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_a_claim_the_next_day_waits_24_hours_counting_down_and_a_missed_day_restarts_the_streak()
    {
        var (game, window) = AtWalkEnd();
        using var _ = game;
        Tap(game, window, "ClaimButton");
        Assert.Equal(1, game.Prefs.GetInt(DailyRewards.LastRewardKey));
        AssertStoredClaimTime(game, Noon);

        ComeBackAfter(game, 23);
        Assert.Equal(0, DailyRewards.instance!.availableReward);
        // 23 of the 24 hours are gone, which leaves one hour. The last digit is left open because
        // the claim was stored a few seconds after noon.
        Assert.Matches("^Come back in 01:00:0[0-9] for your next reward$", window.textTimeDue.Text);
        Assert.Equal([DailyRewardState.CLAIMED, DailyRewardState.UNCLAIMED_UNAVAILABLE], States(window)[..2]);
        Assert.False(window.buttonClaim.GameObject.ActiveSelf);

        // The claim itself came a few seconds after the device time was read.
        ComeBackAfter(game, 1.01);
        // 23 + 1.01 hours is 24 hours and 36 seconds after noon, enough to clear the day even with
        // those seconds added.
        Assert.Equal(2, DailyRewards.instance.availableReward);
        Assert.Equal([DailyRewardState.CLAIMED, DailyRewardState.UNCLAIMED_AVAILABLE], States(window)[..2]);
        Assert.Equal(DailyRewardsInterface.ClaimNowText, window.textTimeDue.Text);

        // Day 2 is left unclaimed. Another 24 hours brings the gap since the claim to about 48
        // hours, past the day in which the streak could go on, so day 1 is offered again.
        ComeBackAfter(game, 24);
        Assert.Equal(1, DailyRewards.instance.availableReward);
        Assert.Contains(" Prize reset ", game.Logged);
        Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, States(window)[0]);
    }

    [Fact]
    public void The_countdown_reaches_the_next_day_while_the_window_stays_open()
    {
        // 23.99 hours leaves a wait of 36 seconds, which the 40 seconds stepped below run past.
        var (game, window) = AtWalkEnd(LastClaim(3, 23.99));
        using var _ = game;
        window.ShowWindow();
        Assert.Equal(0, DailyRewards.instance!.availableReward);
        // The fake device clock is not advanced here, so the countdown can only get there by
        // adding the game's own frame time to the device time it read earlier.
        game.Step(40);
        Assert.Equal(4, DailyRewards.instance.availableReward);
        Assert.True(window.readyToClaim);
    }

    [Fact]
    public void Turning_the_clock_back_after_a_claim_and_forward_again_pays_no_extra_day()
    {
        var (game, window) = AtWalkEnd();
        using var _ = game;
        Tap(game, window, "ClaimButton");

        // The clock now stands 30 hours before the claim, and the next reward is due 24 hours
        // after it, hence the 54 hours in the text.
        ComeBackAfter(game, -30);
        Assert.Equal(0, DailyRewards.instance!.availableReward);
        Assert.False(window.buttonClaim.GameObject.ActiveSelf);
        // The wait runs to a day after the claim, on the clock as it now stands.
        Assert.Matches("^Come back in 54:00:[0-9]{2} for your next reward$", window.textTimeDue.Text);

        // This only returns the clock to about the moment of the claim, so nothing is due yet; the
        // 24.01 hours after it make up the one real day.
        ComeBackAfter(game, 30);
        Assert.Equal(0, DailyRewards.instance.availableReward);
        ComeBackAfter(game, 24.01);
        Assert.Equal(2, DailyRewards.instance.availableReward);
        // Still 1 although day 2 is on offer, because the key moves on a claim and not when a
        // reward becomes available.
        Assert.Equal(1, game.Prefs.GetInt(DailyRewards.LastRewardKey));
    }

    /// <summary>
    /// Each row gives a stored claim and the day that should be offered, with 0 for nothing yet. A
    /// claim 25 hours old offers the day after it, so 3 gives 4, while 7 and 9 wrap to 1. One that
    /// is decades old restarts at 1, and one in the future offers 0. The last row's 12:30, read as
    /// UTC, is 23.5 hours before noon, so it still has half an hour to wait.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, int> Streaks => new()
    {
        { "last authored day claimed yesterday: the strip starts again", LastClaim(7, 25), 1 },
        { "a day beyond the authored ones (a shorter strip shipped since) wraps too", LastClaim(9, 25), 1 },
        { "an unreadable claim time is no claim", s => { s.SetInt(DailyRewards.LastRewardKey, 4); s.SetString(DailyRewards.LastRewardTimeKey, "yesterday"); }, 1 },
        // 25 hours ago in UTC, written with the offset of a device five hours ahead.
        { "a claim time with an offset counts in UTC", s => { s.SetInt(DailyRewards.LastRewardKey, 2); s.SetString(DailyRewards.LastRewardTimeKey, "2026-05-31T16:00:00.0000000+05:00"); }, 3 },
        { "the device clock a day past the claim", LastClaim(3, 25), 4 },
        { "the device clock a day before the claim", LastClaim(3, -30), 0 },
        { "the device clock years past the claim", LastClaim(3, 24 * 365 * 80), 1 },
        { "the device clock years before the claim", LastClaim(3, -24 * 365 * 80), 0 },
        { "a claim time without an offset is taken as UTC", s => { s.SetInt(DailyRewards.LastRewardKey, 2); s.SetString(DailyRewards.LastRewardTimeKey, "2026-05-31T12:30:00.0000000"); }, 0 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void The_day_offered_follows_the_stored_streak(string name, Action<PreferenceStore> seed, int available)
    {
        // The name is there only to label the row in the test results.
        _ = name;
        var (game, _) = AtWalkEnd(seed);
        using var __ = game;
        Assert.Equal(available, DailyRewards.instance!.availableReward);
    }

    [Fact]
    public void A_second_claim_on_the_same_day_pays_nothing_and_is_logged()
    {
        var (game, window) = AtWalkEnd(LastClaim(1, 2));
        using var _ = game;
        var hearts = game.Progress.heart;
        // Called directly because the window stays closed when nothing is due, so there is no
        // claim button to tap.
        DailyRewards.instance!.ClaimPrize();
        Assert.Contains("Error! The player is trying to claim the same reward twice.", game.Errors);
        Assert.Equal(1, game.Prefs.GetInt(DailyRewards.LastRewardKey));
        Assert.Equal(hearts, game.Progress.heart);
        Assert.False(window.panel.ActiveSelf);
    }

    [Fact]
    public void The_debug_shift_moves_only_the_clock_and_is_stored_with_the_next_claim()
    {
        var (game, window) = AtWalkEnd(LastClaim(1, 2));
        using var _ = game;
        // The claim is 2 hours old; a shift of one day makes it 26, which offers day 2. ShowWindow
        // has to follow, since it is what works the offer out again with the shift.
        DailyRewards.instance!.debugTime = TimeSpan.FromDays(1);
        window.ShowWindow();
        game.StepFrames(1);
        Assert.Equal(2, DailyRewards.instance.availableReward);
        // Setting the shift changes memory only. The key appears with the claim below, as a whole
        // number of hours: one day is stored as 24.
        Assert.False(game.Prefs.HasKey(DailyRewards.DebugTimeKey));
        Assert.True(window.buttonClaim.GameObject.ActiveInHierarchy);
        Tap(game, window, "ClaimButton");
        Assert.Equal(2, game.Prefs.GetInt(DailyRewards.LastRewardKey));
        Assert.Equal(24, game.Prefs.GetInt(DailyRewards.DebugTimeKey));
        // The stored claim time includes the shift, so it lies a day after the fake clock.
        AssertStoredClaimTime(game, Noon.AddDays(1));
    }

    [Fact]
    public void Cash_is_counted_in_over_its_time_and_saved()
    {
        var (game, window) = AtWalkEnd();
        using var _ = game;
        var cash = game.Progress.cash;
        Tap(game, window, "ClaimButton");
        Assert.True(window.cashParticle!.ActiveSelf);
        game.Step(1.5);
        // 200 cash counts in over about three seconds, so near the halfway mark roughly 100 has
        // arrived; the margin of 20 either way allows for steps and frames.
        Assert.InRange(game.Progress.cash, cash + 80, cash + 120);
        game.Step(1.6);
        Assert.Equal(cash + 200, game.Progress.cash);
        Assert.Equal(cash + 200, game.StoredRecord.cash);
        Assert.False(window.cashParticle.ActiveSelf);
    }

    [Fact]
    public void Quitting_while_the_days_cash_counts_in_keeps_all_of_it_in_the_saved_record()
    {
        var (game, window) = AtWalkEnd();
        using var _ = game;
        var cash = game.Progress.cash;
        Tap(game, window, "ClaimButton");
        game.Step(1);
        // Confirms that the count is still under way, since a quit before or after it would prove
        // nothing about the part not yet counted.
        Assert.InRange(game.Progress.cash, cash + 1, cash + 199);

        Assert.Equal(cash + 200, game.QuitAndReadSavedRecord().cash);
        Assert.Equal(1, game.Prefs.GetInt(DailyRewards.LastRewardKey));
    }

    [Fact]
    public void Hearts_are_paid_at_once_with_their_particle_for_a_second()
    {
        var (game, window) = AtWalkEnd(LastClaim(3, 25));
        using var _ = game;
        var hearts = game.Progress.heart;
        Tap(game, window, "ClaimButton");
        // No time is stepped between the tap and this read, so the hearts must reach the stored
        // record within the tap itself, unlike cash, which counts in.
        Assert.Equal(hearts + 3, game.StoredRecord.heart);
        Assert.True(window.heartParticle!.ActiveSelf);
        game.Step(1.1);
        Assert.False(window.heartParticle.ActiveSelf);
    }

    /// <summary>
    /// The stored day is the one before the prize: 1 leads to day 2 with the hair style at position
    /// 5, and 5 leads to day 6 with the outfit at position 12.
    /// </summary>
    [Theory]
    [InlineData(1, 5, DailyRewardsInterface.HairTab)]
    [InlineData(5, 12, DailyRewardsInterface.OutfitTab)]
    public void A_closet_prize_opens_the_closet_on_its_tab_and_wears_the_item_at_its_position(int lastDay, int position, int tab)
    {
        var (game, window) = AtWalkEnd(LastClaim(lastDay, 25));
        using var _ = game;
        Tap(game, window, "ClaimButton");
        var closet = UIManager.Instance!.closetPanel;
        Assert.False(window.panel.ActiveSelf);
        Assert.True(closet.GameObject.ActiveSelf);
        var record = game.StoredRecord;
        // Hair and outfits are kept in separate lists with separate worn ids, so the tab decides
        // which pair of the record to read.
        var (worn, list) = tab == DailyRewardsInterface.HairTab ? (record.momHairID, record.hairData) : (record.momClothID, record.closetData);
        Assert.Equal(position, worn);
        Assert.Equal(EquipeStatus.Selected, list[position].EquipeStatus);
    }

    [Fact]
    public void The_seventh_day_pays_hearts_cash_and_the_dog_and_the_outfit_a_moment_later()
    {
        var (game, window) = AtWalkEnd(LastClaim(6, 25));
        using var _ = game;
        var (cash, hearts, cloth) = (game.Progress.cash, game.Progress.heart, game.Progress.momClothID);
        Tap(game, window, "ClaimButton");
        game.Step(1.1);
        var record = game.StoredRecord;
        // At 1.1 seconds the cash, hearts and dog are already in the record while the worn outfit
        // is unchanged. The outfit must follow within the next 0.2 seconds.
        Assert.Equal((cash + 1000, hearts + 3, true, cloth), (record.cash, record.heart, record.IsDogActive, record.momClothID));
        game.Step(0.2);
        Assert.Equal(11, game.StoredRecord.momClothID);
        Assert.True(UIManager.Instance!.closetPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_prize_naming_a_closet_position_the_list_lacks_is_logged_and_not_given()
    {
        var (game, window) = AtWalkEnd(LastClaim(1, 25));
        using var _ = game;
        // Day 2's hair style is at position 5: a list of three has none there.
        game.Progress.hairData = game.Progress.hairData[..3];
        var hair = game.Progress.momHairID;
        Tap(game, window, "ClaimButton");
        Assert.Contains("Daily reward: closet tab 1 has no item at position 5; the item is not given.", game.Errors);
        Assert.Equal(hair, game.StoredRecord.momHairID);
        Assert.False(UIManager.Instance!.closetPanel.GameObject.ActiveSelf);
        // The day counts as claimed even though no item was given, so the streak moves on to day
        // 3.
        Assert.Equal(2, game.Prefs.GetInt(DailyRewards.LastRewardKey));
    }

    [Fact]
    public void The_gift_opens_the_window_with_the_time_due_and_play_hides_the_gift()
    {
        var (game, window) = AtWalkEnd(LastClaim(2, 1));
        using var _ = game;
        Assert.False(window.panel.ActiveSelf);
        game.TapAt(((RectTransform)game.Home.dailyRewardObject!.Transform.Find("GiftButton")!).ScreenCenter);
        Assert.True(window.panel.ActiveSelf);
        // A claim one hour old leaves 23 hours, less the few seconds of game time since the clock
        // was read, hence 22:59:5x.
        Assert.Matches("^Come back in 22:59:5[0-9] for your next reward$", window.textTimeDue.Text);
        Assert.True(window.buttonClose.GameObject.ActiveSelf);
        Tap(game, window, "CloseButton");
        Assert.False(window.panel.ActiveSelf);
    }

    [Fact]
    public void A_claim_shows_what_it_gave_in_place_of_the_days_and_collecting_closes_the_window()
    {
        var (game, window) = AtWalkEnd(LastClaim(3, 25));
        using var _ = game;
        Assert.False(window.panelReward!.ActiveSelf);
        Tap(game, window, "ClaimButton");

        Assert.True(window.panelReward.ActiveInHierarchy);
        Assert.Equal("3 Hearts", window.textReward!.Text);
        // The last claim was day 3, so day 4 is paid, and its entry is at index 3.
        Assert.Same(window.dailyRewardsUI[3].imageReward.Sprite, window.imageReward!.Sprite);
        // The days stay active and are hidden through their group, so both its alpha and its input
        // have to be off; otherwise unseen entries could still take taps.
        Assert.Equal(0f, window.dailyRewardsGroup!.Alpha);
        Assert.False(window.dailyRewardsGroup.Interactable);
        // Set away from 1 on purpose, so that the check after collecting shows the time scale
        // being put back and not merely left alone.
        game.Host.Time.TimeScale = 0.5f;
        Tap(game, window, "RewardPanel/CollectButton");
        Assert.False(window.panel.ActiveSelf);
        Assert.Equal(1f, game.Host.Time.TimeScale);

        // Opening again must undo the reward view, or the next claimable day would be hidden
        // behind the last prize.
        window.ShowWindow();
        Assert.False(window.panelReward.ActiveSelf);
        Assert.Equal(1f, window.dailyRewardsGroup.Alpha);
    }

    [Fact]
    public void The_week_shows_whole_in_two_rows_and_pays_its_fixed_prize_whatever_the_strip_says()
    {
        var (game, window) = AtWalkEnd();
        using var _ = game;
        var view = (RectTransform)window.scrollRect!.Transform;
        game.StepFrames(1);
        Assert.All(window.dailyRewardsUI, e => Assert.True(Inside(view, (RectTransform)e.Transform), $"day {e.day} is cut off"));
        // Counts distinct centre heights, which works because entries in the same row share
        // exactly the same Y.
        Assert.Equal(2, window.dailyRewardsUI.Select(e => ((RectTransform)e.Transform).ScreenCenter.Y).Distinct().Count());

        // Changes the amount in the strip just before the claim. The payout stays at 200, so it
        // does not come from this list.
        DailyRewards.instance!.rewards[0].reward = 999;
        var cash = game.Progress.cash;
        Tap(game, window, "ClaimButton");
        game.Step(3.1);
        Assert.Equal(cash + 200, game.StoredRecord.cash);
    }

    private static bool Inside(RectTransform view, RectTransform entry)
    {
        // Compares in the view's local space: the entry's centre is converted into it and half the
        // entry's own width and height is added on either side. This holds as long as the entry is
        // not scaled or rotated relative to the view.
        var (v, e) = (view.Rect, entry.Rect);
        var (min, max) = (view.ScreenToLocal(entry.ScreenCenter)!.Value - new System.Numerics.Vector2(e.Width, e.Height) / 2,
            view.ScreenToLocal(entry.ScreenCenter)!.Value + new System.Numerics.Vector2(e.Width, e.Height) / 2);
        // Half a unit of slack on each side absorbs rounding in the layout and the conversion.
        return min.X >= v.X - 0.5f && min.Y >= v.Y - 0.5f && max.X <= v.X + v.Width + 0.5f && max.Y <= v.Y + v.Height + 0.5f;
    }
}
