/*
 * Checks when the no-internet popup appears, grows, hides and writes to the log as the reported
 * network state changes. The constructor puts a switchable network into the static reachability
 * slot and Dispose empties it again. A test must set the state before calling Watching, because
 * the boot runs the watch's first frame against it. From there the tests step simulated time and
 * compare the popup's scale, tint and active flags with the timing constants of the popup and the
 * watch.
 */
using PlatformStandIns.Network;

namespace Famvella.Tests;

public sealed class ConnectivityWatchTests : IDisposable
{
    private sealed class SwitchedReachability : IReachability
    {
        public NetworkReachability InternetReachability { get; set; }
    }

    private readonly SwitchedReachability _network = new();

    /// <summary>
    /// The slot is static while xUnit builds a new instance of this class for each test, so a test
    /// gets its own network and a state set by one test does not carry over into the next.
    /// </summary>
    public ConnectivityWatchTests() => Reachability.Device = _network;

    public void Dispose() => Reachability.Device = null;

    /// <summary>Booted until the watch's first frame has run; the returned popup is the one it drives.</summary>
    private static (GameSession Game, NoInternetPopup Popup) Watching()
    {
        var game = GameSession.Boot();
        game.StepUntil(() => game.Host.Scenes.FindObjectOfType<InternetConnectivity>() is not null);
        game.StepFrames(1);
        return (game, game.Host.Scenes.FindObjectOfType<InternetConnectivity>()!.noInternetPopup);
    }

    private static int StateLines(GameSession game) => game.Logged.Count(l => l.StartsWith("internetReachability : ", StringComparison.Ordinal));

    [Fact]
    public void Offline_at_launch_the_popup_shows_7_seconds_after_start_and_going_online_hides_it_within_2_seconds()
    {
        _network.InternetReachability = NetworkReachability.NotReachable;
        var (game, popup) = Watching();
        using var _ = game;
        // 6.9 and then 0.2 more bracket the seven seconds: still hidden at 6.9, shown by 7.1.
        game.Step(6.9);
        Assert.False(popup.GameObject.ActiveSelf);
        game.Step(0.2);
        Assert.True(popup.IsPopupActive && popup.GameObject.ActiveSelf);
        // Offline from the start: the state never changed from the first one assumed, so nothing is logged.
        Assert.Equal(0, StateLines(game));
        game.Step(NoInternetPopup.ScaleSeconds);
        Assert.Equal(1f, popup.popupParent.LocalScale.X, 3);
        // The tint closes a fifth of the gap per tenth of a second or so, and settles within the next.
        Assert.InRange(popup.tintImage.Color.A, 0.5f, popup.tintColor1.A);
        game.Step(1);
        Assert.Equal(popup.tintColor1.A, popup.tintImage.Color.A, 2);

        _network.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        var took = game.StepUntil(() => !popup.IsPopupActive);
        // The popup counts as active until its hide tween ends, so the wait is at least
        // ScaleSeconds. The upper bound adds one full check interval, for a change that comes just
        // after a check, and 0.05 for frame rounding.
        Assert.InRange(took, NoInternetPopup.ScaleSeconds, InternetConnectivity.CheckIntervalSeconds + NoInternetPopup.ScaleSeconds + 0.05);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(["internetReachability : ReachableViaCarrierDataNetwork"], game.Logged.Where(l => l.StartsWith("internetReachability", StringComparison.Ordinal)));
    }

    [Fact]
    public void Only_changes_of_state_are_logged()
    {
        _network.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var (game, popup) = Watching();
        using var _ = game;
        game.Step(7.1);
        // The watch starts out assuming it is offline, so finding a local network at the first
        // check is itself one change and gives one line.
        Assert.Equal(1, StateLines(game));
        game.Step(6);
        Assert.Equal(1, StateLines(game));
        Assert.False(popup.GameObject.ActiveSelf);

        _network.InternetReachability = NetworkReachability.NotReachable;
        game.Step(2);
        Assert.True(popup.IsPopupActive);
        Assert.Contains("internetReachability : NotReachable", game.Logged);
        Assert.Equal(2, StateLines(game));
    }

    [Fact]
    public void A_hide_during_the_show_tween_starts_the_hide_and_the_popup_ends_hidden()
    {
        _network.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var (game, popup) = Watching();
        using var _ = game;
        popup.DisplayPopup();
        game.Step(0.1);
        popup.HidePopup();
        // Still true here because the flag drops only when the hide tween finishes, not when the
        // hide is asked for.
        Assert.True(popup.IsPopupActive);
        game.Step(NoInternetPopup.ScaleSeconds + 0.05);
        Assert.False(popup.IsPopupActive || popup.GameObject.ActiveSelf);
        Assert.Equal(NoInternetPopup.HiddenScale, popup.popupParent.LocalScale.X, 3);
    }

    [Fact]
    public void The_popup_grows_in_even_while_the_game_is_held_at_time_scale_0()
    {
        _network.InternetReachability = NetworkReachability.NotReachable;
        var (game, popup) = Watching();
        using var _ = game;
        game.Step(7.1);
        game.Host.Time.TimeScale = 0;
        // The show begins at about 7 seconds, so the tween has barely started when time is frozen
        // at 7.1. Reaching full scale within these 40 frames means it does not run on scaled time.
        game.StepFrames(40);
        Assert.Equal(1f, popup.popupParent.LocalScale.X, 3);
    }
}
