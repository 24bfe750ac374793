/*
 * Checks the timing and stacking of what is drawn over the game: the loading overlay's fades, the
 * message popup and the no-ads toast. Managers boots a session up to the point where the UI
 * registry exists, and each test then starts an effect and steps game time to just before and just
 * after the moment where something should change. The margins are small, so a changed duration in
 * the game makes these steps wrong as well.
 */
using Engine;

namespace Famvella.Tests;

public class OverlayAndPopupTests
{
    private static GameSession Managers()
    {
        var game = GameSession.Boot();
        // UIManager.Instance is filled in during start-up, so a test that used it straight after
        // Boot could find null.
        game.StepUntil(() => UIManager.Instance is not null);
        return game;
    }

    [Fact]
    public void A_fade_in_over_an_opaque_overlay_still_takes_a_second_before_its_action()
    {
        using var game = Managers();
        game.Overlay.bgImage.Alpha = 1;
        var ran = 0;

        game.Overlay.DoFadeInLoadingPanel(() => ran++);
        game.Step(0.95);
        Assert.Equal(0, ran);
        Assert.Equal(1f, game.Overlay.bgImage.Alpha);
        game.Step(0.1);
        // The action is due at 1 second and the clock stood at 1.05; two more seconds show that it
        // does not run a second time.
        game.Step(2);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_fade_out_started_during_a_fade_in_wins_the_alpha_but_the_fade_in_still_runs_its_action()
    {
        using var game = Managers();
        var ran = false;
        game.Overlay.DoFadeInLoadingPanel(() => ran = true);
        game.Step(0.5);
        var halfway = game.Overlay.bgImage.Alpha;
        Assert.InRange(halfway, 0.5f, 0.9f);

        game.Overlay.DoFadeOutLoadingPanel();
        // This is 1.1 seconds after the fade-in began, past its one-second action, but only 0.6
        // seconds into the fade-out, so the alpha is falling and not yet required to be zero.
        game.Step(0.6);
        Assert.True(ran);
        Assert.True(game.Overlay.bgImage.Alpha < halfway);
        game.Step(0.5);
        Assert.Equal(0f, game.Overlay.bgImage.Alpha);
    }

    [Fact]
    public void A_timed_popup_hides_two_seconds_after_its_first_showing_even_when_shown_again()
    {
        using var game = Managers();
        var popup = UIManager.Instance!.popupScreen;

        popup.ShowPopupMessage("Saved!");
        game.Step(1);
        popup.ShowPopupMessage("Saved again!");
        Assert.Equal("Saved again!", popup.tMessage.Text);
        // The clock is now at 2.05 seconds, only 1.05 after the second message: the first call's
        // timer hides the popup, and showing it again does not extend it.
        game.Step(1.05);
        Assert.False(popup.GameObject.ActiveSelf);
        // Moves to 3.05 seconds, past the point where a timer from the second message would end,
        // so it cannot be what hides the untimed popup below.
        game.Step(1);

        popup.ShowPopupWithoutTime("Stays");
        game.Step(3);
        Assert.True(popup.GameObject.ActiveSelf);
        popup.HidePopup();
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_overlay_shows_its_icon_and_bar_while_fading_in_drops_them_when_fading_out_and_takes_the_pointer_only_while_seen()
    {
        using var game = Managers();
        game.StepFrames(1);
        Assert.False(game.Overlay.bgImage.RaycastTarget);

        game.Overlay.DoFadeInLoadingPanel(() => { });
        game.Step(0.5);
        Assert.Equal(game.Overlay.bgImage.Alpha, game.Overlay.content.Alpha);
        Assert.True(game.Overlay.bgImage.RaycastTarget);

        game.Step(0.6);
        game.Overlay.DoFadeOutLoadingPanel();
        game.Step(0.3);
        Assert.InRange(game.Overlay.bgImage.Alpha, 0.2f, 0.99f);
        // The content drops to zero at once while the background is still fading, and the pointer
        // stays blocked until the background is gone too.
        Assert.Equal(0f, game.Overlay.content.Alpha);
        Assert.True(game.Overlay.bgImage.RaycastTarget);
    }

    [Fact]
    public void The_overlay_is_drawn_over_every_game_canvas()
    {
        using var game = Managers();
        var overlay = game.Overlay.GetComponentInParent<Canvas>()!;
        // The consent dialog and the no-internet popup block everything, the overlay included; the debug frame rate reads over all.
        string[] above = [PlatformStandIns.Consent.CanvasConsentDialog.ObjectName, NoInternetPopup.CanvasName, HUDFPS.CanvasName];
        // Canvases are compared by strict order, since an equal sort order would not guarantee
        // that the overlay comes out on top.
        var others = game.Host.Scenes.FindObjectsOfType<Canvas>().Where(c => c != overlay && !above.Contains(c.GameObject.Name));
        Assert.All(others, c => Assert.True(c.SortOrder < overlay.SortOrder, c.GameObject.Name));
    }

    [Fact]
    public void Toast_requests_while_it_shows_are_ignored_and_one_after_its_shrink_pops_it_again()
    {
        using var game = Managers();
        var registry = UIManager.Instance!;
        // A function and not a number, so each call counts the haptics afresh.
        var medium = () => game.Haptics.Count(PlatformStandIns.Haptics.HapticPattern.MediumImpact);

        registry.NoAdsPopup();
        game.Step(0.3);
        registry.NoAdsPopup();
        Assert.Equal(1, medium());
        game.Step(0.3);
        Assert.Equal(1f, registry.noAdsPop_txt.Transform.LocalScale.X, 3);

        // Brings the clock to 1.55 seconds after the first request, with the toast still up; the
        // next step reaches 1.7, when it has shrunk away. The ignored request at 0.3 seconds has
        // not prolonged it.
        game.Step(0.95);
        Assert.True(registry.isShowen);
        game.Step(0.15);
        Assert.False(registry.isShowen);
        Assert.Equal(0f, registry.noAdsPop_txt.Transform.LocalScale.X, 3);

        registry.NoAdsPopup();
        Assert.Equal(2, medium());
    }
}
