namespace Famvella.Tests;

public class OverlayAndPopupTests
{
    private static GameSession Managers()
    {
        var game = GameSession.Boot();
        game.StepUntil(() => UIManager.Instance is not null);
        return game;
    }

    [Fact]
    public void A_fade_in_over_an_opaque_overlay_still_takes_a_second_before_its_action()
    {
        using var game = Managers();
        game.Overlay.bgImageAlpha = 1;
        var ran = 0;

        game.Overlay.DoFadeInLoadingPanel(() => ran++);
        game.Step(0.95);
        Assert.Equal(0, ran);
        Assert.Equal(1f, game.Overlay.bgImageAlpha);
        game.Step(0.1);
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
        var halfway = game.Overlay.bgImageAlpha;
        Assert.InRange(halfway, 0.5f, 0.9f);

        game.Overlay.DoFadeOutLoadingPanel();
        game.Step(0.6);
        Assert.True(ran);
        Assert.True(game.Overlay.bgImageAlpha < halfway);
        game.Step(0.5);
        Assert.Equal(0f, game.Overlay.bgImageAlpha);
    }

    [Fact]
    public void A_timed_popup_hides_two_seconds_after_its_first_showing_even_when_shown_again()
    {
        using var game = Managers();
        var popup = UIManager.Instance!.popupScreen;

        popup.ShowPopupMessage("Saved!");
        game.Step(1);
        popup.ShowPopupMessage("Saved again!");
        Assert.Equal("Saved again!", popup.tMessage);
        game.Step(1.05);
        Assert.False(popup.GameObject.ActiveSelf);
        game.Step(1);

        popup.ShowPopupWithoutTime("Stays");
        game.Step(3);
        Assert.True(popup.GameObject.ActiveSelf);
        popup.HidePopup();
        Assert.False(popup.GameObject.ActiveSelf);
    }
}
