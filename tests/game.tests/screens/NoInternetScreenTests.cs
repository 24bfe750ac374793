/*
 * Drives the screen that holds back a rewarded video while the device is offline, using a fake
 * network state and a fake ad SDK. AtNewLife brings each test to the same point, a tap on the
 * new-life button in a chosen network state, and the tests then check which videos the SDK was
 * asked to show and whether the screen is up. Network changes go through the one
 * SwitchedReachability that the constructor puts into the static Reachability.Device. That static
 * and the SDK static outlive a test, so Dispose clears both.
 */
using Engine;
using PlatformStandIns.Network;

namespace Famvella.Tests;

/// <summary>The no-internet screen in front of a rewarded video: here the end-of-content panel's new life.</summary>
public sealed class NoInternetScreenTests : IDisposable
{
    private sealed class SwitchedReachability : IReachability
    {
        /// <summary>
        /// Starts offline, so AtNewLife must set an online state before it starts the game, or the
        /// walk to the panel would run without a network.
        /// </summary>
        public NetworkReachability InternetReachability { get; set; } = NetworkReachability.NotReachable;
    }

    private readonly SwitchedReachability _network = new();

    public NoInternetScreenTests() => Reachability.Device = _network;

    public void Dispose()
    {
        Reachability.Device = null;
        ZorbiSDKManager.Sdk = null;
    }

    /// <summary>
    /// Online until the end-of-content panel is up, then the network state of <paramref name="atTap"/> and a tap
    /// on its new life. With <paramref name="watching"/> false the connectivity watch is off, so its blocking
    /// popup stays away and the screen's own buttons can be pressed.
    /// </summary>
    private (GameSession Game, FakeZorbiSDK Sdk, NoInternetScreen Screen) AtNewLife(NetworkReachability atTap, bool watching = false)
    {
        _network.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var game = GameSession.OnMidpath(level: 0, seed: store => store.SetInt(LevelController.GAMECOMPLETED_KEY, 18));
        game.Host.Scenes.FindObjectOfType<InternetConnectivity>()!.Enabled = watching;
        var panel = game.Screens().gameCompletePanelUI;
        game.WalkToHomeScreen();
        // The button sits on a panel that grows in, so the tap waits until the container has
        // reached full scale.
        game.StepUntil(() => panel.container_1Rect.LocalScale.X >= 1);
        var sdk = FakeZorbiSDK.Install();
        // Switched only now, directly before the tap, so that everything up to the panel has run
        // online and the tap alone meets the new state.
        _network.InternetReachability = atTap;
        game.TapOn(panel.Element("Card/Choices/NewLifeButton"));
        return (game, sdk, game.Screens().noInternetScreen);
    }

    private static void Tap(GameSession game, NoInternetScreen screen, string button) => game.TapOn(screen.Element("Card/" + button));

    [Fact]
    public void Online_the_video_plays_at_once_without_the_screen()
    {
        // Mobile data is used here and the local network in other tests; both must count as
        // online.
        var (game, sdk, screen) = AtNewLife(NetworkReachability.ReachableViaCarrierDataNetwork);
        // The session arrives inside a tuple, which cannot itself be declared with using, so this
        // second variable is what disposes it when the test ends.
        using var _ = game;
        Assert.Equal(["rv:" + GameCompletePanelUI.NewLifePlacement], sdk.Shown);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Offline_the_screen_holds_the_video_checks_again_after_two_seconds_and_plays_it_once_online()
    {
        var (game, sdk, screen) = AtNewLife(NetworkReachability.NotReachable);
        using var _ = game;
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Empty(sdk.Shown);

        // Still offline: the tap swaps the info part for the connecting part, and the wait below
        // must swap them back without a video.
        Tap(game, screen, "CheckButton");
        Assert.False(screen.Info.ActiveSelf);
        Assert.True(screen.ConnectingGO.ActiveSelf);
        game.Step(NoInternetScreen.CheckAgainSeconds + 0.1);
        Assert.True(screen.Info.ActiveSelf);
        Assert.False(screen.ConnectingGO.ActiveSelf);
        Assert.Empty(sdk.Shown);

        Tap(game, screen, "CheckButton");
        // The network returns after the tap, during the wait. The video can then only play if the
        // state is read at the end of the wait and not just when the button is pressed.
        _network.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        game.Step(NoInternetScreen.CheckAgainSeconds + 0.1);
        Assert.Equal(["rv:" + GameCompletePanelUI.NewLifePlacement], sdk.Shown);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Coming_back_to_the_game_online_plays_the_held_video_and_not_now_drops_it()
    {
        var (game, sdk, screen) = AtNewLife(NetworkReachability.NotReachable);
        using var _ = game;
        game.Host.SetFocus(false);
        game.Host.SetFocus(true);
        // Shows that the focus change really reached the game; without it, a screen that is still
        // up would prove nothing.
        Assert.Contains("APP Focus:True", game.Logged);
        Assert.True(screen.GameObject.ActiveSelf);

        _network.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The same focus round trip as before, now online, releases the held video without a press
        // of the check button.
        game.Host.SetFocus(false);
        game.Host.SetFocus(true);
        Assert.Equal(["rv:" + GameCompletePanelUI.NewLifePlacement], sdk.Shown);
        Assert.False(screen.GameObject.ActiveSelf);

        _network.InternetReachability = NetworkReachability.NotReachable;
        game.StepFrames(2);
        game.TapOn(game.Screens().gameCompletePanelUI.Element("Card/Choices/NewLifeButton"));
        Assert.True(screen.GameObject.ActiveSelf);
        Tap(game, screen, "CloseButton");
        Assert.False(screen.GameObject.ActiveSelf);
        _network.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Host.SetFocus(false);
        game.Host.SetFocus(true);
        // Shown still holds the video from the first half of the test, so exactly one entry means
        // that the closed request was not played when focus came back.
        Assert.Single(sdk.Shown);
    }

    [Fact]
    public void A_network_lost_just_before_the_tap_keeps_the_video_behind_the_blocking_popup_until_the_player_checks_again_online()
    {
        var (game, sdk, screen) = AtNewLife(NetworkReachability.NotReachable, watching: true);
        using var _ = game;
        var popup = game.Host.Scenes.FindObjectOfType<InternetConnectivity>()!.noInternetPopup;
        // The watch looks at the network at intervals, so the popup may take up to one full
        // interval to appear; the extra 0.1 seconds is slack for the last frame.
        game.StepUntil(() => popup.IsPopupActive, limitSeconds: InternetConnectivity.CheckIntervalSeconds + 0.1);
        Assert.True(screen.GameObject.ActiveSelf);

        _network.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.StepUntil(() => !popup.IsPopupActive);
        // The popup goes away by itself once online, but that alone must not start the video; the
        // screen below it still waits for the player.
        Assert.Empty(sdk.Shown);
        Tap(game, screen, "CheckButton");
        // No time is stepped after the tap: with the network already back, the check plays the
        // video at once instead of going through the connecting wait.
        Assert.Equal(["rv:" + GameCompletePanelUI.NewLifePlacement], sdk.Shown);
        Assert.False(screen.GameObject.ActiveSelf);
    }
}
