/*
 * Tests the frame rate text in two settings. The first hosts the overlay alone in a one-label
 * scene and feeds it frames of a fixed length, so the expected rate and colour are exact. The
 * second runs the whole game and checks that the overlay is active only between switching debug
 * mode on and closing the debug panel.
 */
using Engine;

namespace Famvella.Tests;

public class FrameRateOverlayTests
{
    /// <summary>
    /// The last number is an index into the array of fast, fair and slow colours at the end of the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0, "60.00 FPS", 0)]
    [InlineData(1 / 20.0, "20.00 FPS", 1)]
    [InlineData(1 / 8.0, "8.00 FPS", 2)]
    public void The_overlay_shows_the_mean_rate_of_each_half_second_coloured_by_speed(double frameSeconds, string text, int colour)
    {
        using var host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(),
            Scenes = new SceneRegistry().Add("Main", 0, scene =>
            {
                var canvas = Canvas.Create(scene);
                var at = scene.CreateObject<RectTransform>("FPS", canvas.Transform);
                at.AddComponent<HUDFPS>().textViw = at.AddComponent<Label>();
            }),
        });
        host.Boot();
        // Runs about 1.2 seconds, enough for two half-second means: at 8 frames a second that is 9
        // frames, or 1.125 seconds.
        host.StepFrames((int)(1.2 / frameSeconds), frameSeconds);

        var overlay = host.Scenes.FindObjectOfType<HUDFPS>()!;
        Assert.Equal(text, overlay.textViw.Text);
        Assert.Equal(new[] { HUDFPS.Fast, HUDFPS.Fair, HUDFPS.Slow }[colour], overlay.textViw.Color);
    }

    [Fact]
    public void In_the_game_the_overlay_reads_the_rate_only_while_the_level_pickers_debug_mode_is_on()
    {
        using var game = GameSession.OnMidpath(2);
        game.WalkToHomeScreen();
        // Inactive objects have to be included, as the overlay is still switched off at this
        // point.
        var overlay = game.Host.Scenes.FindObjectsOfType<HUDFPS>(includeInactive: true).Single();
        game.Step(1);
        Assert.False(overlay.GameObject.ActiveInHierarchy);

        var settings = game.Home.tophudUI.settingButton!.GetComponent<SettingPanel>()!;
        // Debug mode needs a long press: the button is reported as down and held for longer than
        // waitTime.
        settings.IsButtonDownAndUp(true);
        game.Step(settings.waitTime + 1);
        Assert.True(game.Progress.debugMode.isDebugMode);
        Assert.True(overlay.GameObject.ActiveInHierarchy);
        Assert.EndsWith(" FPS", overlay.textViw.Text);

        UIManager.Instance!.debugPanel.OnClickCloseButton();
        game.StepFrames(2);
        Assert.False(overlay.GameObject.ActiveInHierarchy);
    }
}
