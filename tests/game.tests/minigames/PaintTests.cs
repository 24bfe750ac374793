using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The laptop cleaning and the cat's make-up in their trial levels: rubbing with the pointer until done, once.</summary>
public class PaintTests
{
    private static TakeToiletMiniGame OpenScenario(GameSession game)
    {
        var host = game.Conductor().MiniGame!.GetComponent<TakeToiletMiniGame>()!;
        game.StepUntil(() => host.miniGameRoot!.ActiveSelf, limitSeconds: 3);
        game.StepFrames(1);
        Assert.True(host.isSelected);
        Assert.False(game.Conductor().director.IsPlaying);
        Assert.False(host.MainScene!.ActiveSelf);
        return host;
    }

    [Fact]
    public void Rubbing_the_screen_shows_the_done_button_at_four_fifths_then_finishes_once_and_plays_the_level_on()
    {
        using var game = MiniGameSession.Enter("laptopcleaning");
        var host = OpenScenario(game);
        var controller = host.miniGameRoot!.GetComponent<CleanComputerController>()!;
        var screen = host.cleanLaptopMiniGame!.GetComponentInChildren<CleanComputer>()!;
        var cloth = host.miniGameRoot.GetComponentInChildren<DragCleanComputer>()!;
        Assert.False(host.doneButton!.ActiveSelf);

        game.CleanScreen(controller, () => screen.isDoneButtonShowed);
        Assert.True(host.doneButton.ActiveSelf);
        Assert.InRange(controller.slider!.Value, CleanComputer.DoneButtonShare, 1);
        Assert.False(controller.CleaningCompleted);

        game.CleanScreen(controller, () => screen.isFinish);
        Assert.True(controller.CleaningCompleted);
        Assert.False(host.doneButton.ActiveSelf);
        Assert.False(host.slider!.GameObject.ActiveSelf);
        Assert.False(cloth.GameObject.ActiveSelf);
        Assert.True(game.Conductor().director.IsPlaying);
        var colors = screen.mMesh!.Colors;
        controller.DoneButtonClicked();
        game.StepFrames(4);
        Assert.Equal(colors, screen.mMesh.Colors);

        game.Step(2 + SceneController.PopupDelaySeconds);
        Assert.Equal("Sparkling clean!", game.Screens().gameCompletePopup!.messageTitleText.Text);
    }

    [Fact]
    public void Painting_the_cats_face_completes_once_past_two_fifths_and_later_strokes_change_nothing()
    {
        using var game = MiniGameSession.Enter("catmakeup");
        var host = OpenScenario(game);
        var makeup = host.miniGameRoot!.GetComponent<CatMakeupGame>()!;
        Assert.All(makeup.clothMesh!.Colors, c => Assert.Equal(new Color(0, 0, 0, 1), c));

        game.PaintFace(makeup, () => !makeup.InputActive);
        Assert.False(makeup.InputActive);
        Assert.InRange(makeup.slider!.Value, CatMakeupGame.DoneShare, 0.6f);
        Assert.True(game.Conductor().director.IsPlaying);
        Assert.False(host.glove!.ActiveSelf);
        var colors = makeup.clothMesh.Colors;
        game.PaintFace(makeup, () => false, passes: 1);
        Assert.Equal(colors, makeup.clothMesh.Colors);
    }

    [Theory]
    [InlineData("MiniGameTrial_TakBabyToToilet_LaptopCleaning", true)]
    [InlineData("Intro_LaptopCleaning", false)]
    public void The_host_opens_the_scenario_its_timeline_names_and_the_toilet_walk_when_both_are_named(string timeline, bool toilet)
    {
        using var game = GameSession.Boot();
        var scene = game.Host.Scenes.ActiveScene;
        var go = scene.CreateObject("Host", active: false);
        var host = go.AddComponent<TakeToiletMiniGame>();
        host.director = go.AddComponent<TimelineDirector>();
        (host.takeToiletMiniGame, host.cleanLaptopMiniGame, host.MainScene) = (scene.CreateObject("Toilet"), scene.CreateObject("Laptop"), scene.CreateObject("Main"));
        host.director.Asset = new TimelineAsset(timeline, 5, []);
        go.SetActive(true);
        game.StepFrames(2);
        Assert.True(host.isSelected);
        Assert.Equal(toilet, host.takeToiletMiniGame.ActiveSelf);
        Assert.Equal(!toilet, host.cleanLaptopMiniGame.ActiveSelf);
        Assert.Equal(toilet, host.MainScene.ActiveSelf);
    }
}
