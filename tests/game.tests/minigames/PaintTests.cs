/*
 * Rubs the laptop screen and the cat's face in their trial levels and checks vertex colours,
 * sliders, the finished state and the return to the level's timeline. OpenScenario waits until the
 * host shows its mini-game, then CleanScreen and PaintFace sweep the pointer until a condition
 * holds. Two tests build their objects by hand instead: one checks which scenario the host picks
 * from the timeline's name, the other steps a bare screen and brush frame by frame to see how
 * often it is rubbed.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The laptop cleaning and the cat's make-up in their trial levels: rubbing with the pointer until done, once.</summary>
public class PaintTests
{
    /// <summary>
    /// Reads the host from the conductor at once, so the conductor must already have its mini-game.
    /// The host gets up to three seconds to show its root, and by then the timeline must be stopped
    /// and the main scene hidden.
    /// </summary>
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

        // This sweep stops in the frame the button shows, so the slider is read close to the
        // threshold and the cleaning must still be unfinished.
        game.CleanScreen(controller, () => screen.isDoneButtonShowed);
        Assert.True(host.doneButton.ActiveSelf);
        Assert.InRange(controller.slider!.Value, CleanComputer.DoneButtonShare, 1);
        Assert.False(controller.CleaningCompleted);

        // A second sweep over the same screen carries on from the colours already reached.
        // Finishing hides the button, the slider and the cloth and lets the timeline run again.
        game.CleanScreen(controller, () => screen.isFinish);
        Assert.True(controller.CleaningCompleted);
        Assert.False(host.doneButton.ActiveSelf);
        Assert.False(host.slider!.GameObject.ActiveSelf);
        Assert.False(cloth.GameObject.ActiveSelf);
        Assert.True(game.Conductor().director.IsPlaying);
        var colors = screen.mMesh!.Colors;
        // Pressing done after completion must leave the mesh alone. Four frames are enough to
        // notice a rub that still runs, since rubs come every second frame.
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
        // The share may overshoot the threshold, as one frame can paint several vertices, but
        // input has to stop before it passes 0.6.
        Assert.InRange(makeup.slider!.Value, CatMakeupGame.DoneShare, 0.6f);
        Assert.True(game.Conductor().director.IsPlaying);
        Assert.False(host.glove!.ActiveSelf);
        var colors = makeup.clothMesh.Colors;
        // The condition is constantly false, so the sweep runs its whole pass: ten rows of 41
        // steps, 410 frames of strokes on the finished face.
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
        // The object stays inactive until the director, its asset and the three scene objects are
        // set, so the host finds them when it starts on activation.
        var go = scene.CreateObject("Host", active: false);
        var host = go.AddComponent<TakeToiletMiniGame>();
        host.director = go.AddComponent<TimelineDirector>();
        (host.takeToiletMiniGame, host.cleanLaptopMiniGame, host.MainScene) = (scene.CreateObject("Toilet"), scene.CreateObject("Laptop"), scene.CreateObject("Main"));
        host.director.Asset = new TimelineAsset(timeline, 5, []);
        go.SetActive(true);
        game.StepFrames(2);
        Assert.True(host.isSelected);
        // The first timeline name contains both the toilet and the laptop wording, and the toilet
        // has to win. The main scene stays up for the toilet walk and is hidden for the laptop.
        Assert.Equal(toilet, host.takeToiletMiniGame.ActiveSelf);
        Assert.Equal(!toilet, host.cleanLaptopMiniGame.ActiveSelf);
        Assert.Equal(toilet, host.MainScene.ActiveSelf);
    }

    [Fact]
    public void The_screen_is_rubbed_on_the_first_frame_the_cleaning_runs_and_then_every_second_frame()
    {
        using var host = new GameHost(new HostOptions { Clock = new ManualClock(), Scenes = new SceneRegistry().Add("Main", 0, _ => { }) });
        host.Boot([typeof(Timer).Assembly]);
        host.StepFrames(1);
        var scene = host.Scenes.ActiveScene;
        scene.CreateObject("Controller").AddComponent<CleanComputerController>();
        // The box is scaled to 20 against a plane of one unit, so the brush covers the screen and
        // only the timing of the rubs decides the colour.
        var brush = scene.CreateObject("Cloth").AddComponent<MeshRenderer>();
        (brush.SharedMesh, brush.Transform.LocalScale) = (Primitives.Get(PrimitiveShape.Box), new Vector3(20));
        // The mesh, addColor and the brush are added while the screen is inactive, because mMesh
        // is read straight after activation and must be set up by then.
        var screen = scene.CreateObject("Screen", active: false);
        screen.AddComponent<MeshRenderer>().SharedMesh = Primitives.Plane(1, 1, 2, 2);
        screen.AddComponent<addColor>();
        screen.AddComponent<CleanComputer>().brush = brush;
        screen.SetActive(true);
        var mesh = screen.GetComponent<CleanComputer>()!.mMesh!;

        var reds = new List<float>();
        for (var frame = 0; frame < 4; frame++)
        {
            host.StepFrames(1);
            reds.Add(mesh.Colors[0].R);
        }
        // One rub adds 1/60 to red. Rubs on the first and third frame give 0.0167, 0.0167, 0.0333,
        // 0.0333, so each second value repeats the one before.
        Assert.Equal(1 / 60f, reds[0], 4);
        Assert.Equal(reds[0], reds[1]);
        Assert.Equal(2 / 60f, reds[2], 4);
        Assert.Equal(reds[2], reds[3]);
    }

    [Fact]
    public void A_press_anywhere_on_the_laptop_takes_up_the_cloth_which_follows_the_finger_to_the_screen_s_bottom_edge_and_cleans_it()
    {
        using var game = MiniGameSession.Enter("laptopcleaning");
        var host = OpenScenario(game);
        var screen = host.cleanLaptopMiniGame!.GetComponentInChildren<CleanComputer>()!;
        var cloth = host.miniGameRoot!.GetComponentInChildren<DragCleanComputer>()!;
        var renderer = screen.GetComponent<MeshRenderer>()!;
        var world = screen.mMesh!.Vertices.Select(v => Vector3.Transform(v, renderer.Transform.LocalToWorld)).ToArray();
        var bottom = world.Min(v => v.Y);
        var (left, right) = (world.Min(v => v.Z), world.Max(v => v.Z));
        // Collects the indices of the vertices within 0.01 of the lowest height, so the same
        // indices can be used on the colours later.
        var strip = Enumerable.Range(0, world.Length).Where(i => world[i].Y < bottom + 0.01f).ToArray();

        // Pressed on the screen's top corner, well away from where the cloth rests.
        var top = world.Max(v => v.Y);
        var corner = new Vector3(world[0].X, top, right);
        game.Pointer.Press(game.OnScreen(corner));
        // The cloth needs time to reach the finger from where it rests, so its place is only
        // compared after 0.8 seconds.
        game.Step(0.8);
        Assert.True(cloth.dragging);
        // Across the screen it is right under the finger; its height is the finger's times 1.1.
        Assert.Equal(game.OnScreen(corner).X, game.OnScreen(cloth.Transform.Position).X, 0);
        // Despite its name, zPos holds a world x: the cloth keeps that x while it moves in height
        // and along z.
        Assert.Equal(cloth.zPos, cloth.Transform.Position.X, 3);

        // Then along the bottom edge, back and forth.
        for (var pass = 0; pass < 10; pass++)
            for (var step = 0; step <= 40; step++)
            {
                // Odd passes run backwards, so the pointer never jumps: pass 0 ends at 1, where
                // pass 1 begins.
                var across = pass % 2 == 0 ? step / 40f : 1 - step / 40f;
                game.Pointer.PointerPosition = game.OnScreen(new Vector3(world[0].X, bottom, left + (right - left) * across));
                game.StepFrames(1);
            }
        game.Pointer.Release();
        var colors = screen.mMesh.Colors;
        // The bottom strip is the hardest part to reach, so each of its vertices must be nearly
        // full red, not just the average.
        Assert.All(strip, i => Assert.True(colors[i].R > 0.9f, $"vertex {i} of the bottom strip at {world[i]} is still dirty ({colors[i].R})"));
    }
}
