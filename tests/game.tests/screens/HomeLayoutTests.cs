/*
 * Opens the settings strip, the traits panel and the heart offer in turn over one home screen and
 * compares screen rectangles to see that nothing a player needs is covered. Each step waits half a
 * second so that the measurement is taken after the opening movement. The first two are closed
 * again before the next one opens.
 */
using Engine;
using static Famvella.Tests.ScreenGeometry;

namespace Famvella.Tests;

/// <summary>What opens over the home screen keeps clear of what a player reads there.</summary>
public class HomeLayoutTests
{
    private static RectTransform Part(Component on, string path) => (RectTransform)on.Transform.Find(path)!;

    [Fact]
    public void The_settings_strip_the_traits_close_button_and_the_heart_offer_leave_the_counters_score_and_buttons_in_view()
    {
        using var game = GameSession.OnMidpath(level: 2);
        game.WalkToHomeScreen();
        game.Step(1);
        var home = game.Home;
        var hud = home.tophudUI;

        var settings = hud.settingButton!.GetComponent<SettingPanel>()!;
        game.TapAt(((RectTransform)settings.Transform).ScreenCenter);
        game.Step(0.5);
        var strip = ScreenBounds((RectTransform)settings.backGround);
        // OfType drops a counter that is null, so a missing one is skipped here and does not fail
        // the check.
        Assert.All(new[] { hud.ageBg, hud.gemsBg, home.cashBG, home.dayBg }.OfType<GameObject>(),
            counter => Assert.False(Overlap(strip, ScreenBounds((RectTransform)counter.Transform)), $"the settings strip covers {counter.Name}"));
        // The same button closes the strip, which would otherwise still lie over the screen for
        // the taps that follow.
        game.TapAt(((RectTransform)settings.Transform).ScreenCenter);
        game.Step(0.5);

        game.TapAt(((RectTransform)hud.traitsButton!.Transform).ScreenCenter);
        game.Step(0.5);
        var traits = UIManager.Instance!.traitPanel;
        Assert.False(Overlap(ScreenBounds(Part(traits, "Sheet/CloseButton")), ScreenBounds(Part(traits, "Sheet/Percentage"))), "the close button covers the happy score");
        traits.OnCloseTraitsPanel();
        game.Step(0.5);

        var offer = UIManager.Instance.heartRvPopuPanel;
        // Switched on directly, since only its layout matters here and not what makes the game
        // offer it.
        offer.GameObject.SetActive(true);
        game.Step(0.5);
        var (card, decline) = (ScreenBounds(Part(offer, "Card")), ScreenBounds(Part(offer, "Card/NoThanksButton")));
        // The decline button must start at least 20 units in from the card's own edge, and no
        // further in than the card is tall.
        Assert.InRange(decline.Y - card.Y, 20, card.Height);
        Assert.True(Overlap(ScreenBounds(Part(offer, "Card/GetButton")), decline) is false, "the offer's buttons overlap");
        var rays = offer.rayImagebehindMom!.Transform;
        Assert.Same(Part(offer, "Card"), rays.Parent);
        // Only the heart's centre has to fall within the rays, so the two may differ in size.
        Assert.True(ScreenBounds((RectTransform)rays).Contains(ScreenBounds(Part(offer, "Card/heart")).Center), "the rays are not behind the heart");
    }
}
