/*
 * Checks that widgets low on several screens stay clear of the advertising banner. Each case names
 * a UIManager field and a child path; the test boots a session, reads the screen by reflection,
 * finds the child and has BottomEdge show and measure it. The paths are plain strings, so renaming
 * a child fails when the test runs, while nameof ties the field names to the compiler.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

public class BannerSafeBandTests
{
    /// <summary>The lowest canvas y of an element laid out on its shown screen at full scale, in canvas units (y up).</summary>
    private static float BottomEdge(GameSession game, Component screen, RectTransform element)
    {
        screen.GameObject.SetActive(true);
        element.GameObject.SetActive(true);
        element.LocalScale = Vector3.One;
        game.Step(0.02);
        // The centre is converted from screen to canvas units before half the unscaled height
        // comes off, which is why the scale is set to one first. A centre at 200 with a height of
        // 120 gives 140.
        return element.GameObject.GetComponentInParent<Canvas>()!.ScreenToCanvas(element.ScreenCenter).Y - element.Size.Y / 2;
    }

    public static TheoryData<string, string> BottomWidgets => new()
    {
        { nameof(UIManager.choiceSelection), "Choice2" },
        { nameof(UIManager.choiceSelection), "ActionChoice2" },
        { nameof(UIManager.taptobirthUI), "PushButton" },
        { nameof(UIManager.gamecompleteUI), "ClaimButton" },
        { nameof(UIManager.gamecompleteUI), "ReplayButton" },
        { nameof(UIManager.prankCompletePanel), "ClaimButton" },
        { nameof(UIManager.jobcompleteUI), "ClaimButton" },
        { nameof(UIManager.traitPanel), "Sheet" },
    };

    [Theory]
    [MemberData(nameof(BottomWidgets))]
    public void Widgets_at_the_bottom_of_the_screen_stay_above_the_banner_strip(string screen, string path)
    {
        using var game = GameSession.Boot(GameSession.PastIntro(1));
        game.StepUntilScene("MIDPATH_1");
        var owner = (Component)typeof(UIManager).GetField(screen)!.GetValue(UIManager.Instance)!;
        var element = (RectTransform)owner.Transform.Find(path)!;
        var bottom = BottomEdge(game, owner, element);
        Assert.True(bottom > PlatformStandIns.Mediation.MediationBannerStrip.Height, $"{screen}/{path} reaches down to {bottom}, under the banner strip");
    }
}
