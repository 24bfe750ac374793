/*
 * Drags the sandwich's pieces with the pointer and checks the plate's slots, the count kept by the
 * shared MakeSandwitchController.Instance and how the level goes on. The controller is read only
 * after the mini-game has been opened. Drag returns before a piece has settled, so the tests step
 * further before they read its place. The last test leaves the pieces alone and opens the
 * hungry-kid host twice through the conductor.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The sandwich of seven pieces in its trial level: drags on the table, the stack, the serve and the level result.</summary>
public class SandwichTests
{
    private static DragObject_Sandwitch[] Pieces(GameObject root) => root.GetComponentsInChildren<DragObject_Sandwitch>();

    /// <summary>
    /// Drag uses only the x and z of its target while these lie within the press distance from the
    /// camera. The 0.2 of height matters only when the target is farther off and is used as it
    /// stands.
    /// </summary>
    private static Vector3 PlateTop(MakeSandwitchController controller) => controller.BreadParent.Position + new Vector3(0, 0.2f, 0);

    [Fact]
    public void Seven_pieces_dragged_onto_the_plate_stack_up_serve_and_end_the_level_with_its_first_option()
    {
        using var game = MiniGameSession.Enter("sandwich");
        // The skill is read before play, so the last check compares the gain and not a fixed
        // total.
        var confidence = game.Skill("CONFIDENCE");
        var root = game.OpenMiniGame();
        Assert.False(game.Conductor().director.IsPlaying);
        Assert.False(root.GetComponent<SandwichMiniGame>()!.mainEnviornment!.ActiveSelf);
        var controller = MakeSandwitchController.Instance!;
        // The texts show how many pieces of each kind are needed: 1 + 2 + 2 + 1 + 1 makes the
        // seven pieces.
        Assert.Equal(["1", "2", "2", "1", "1"], controller.status_Texts.Select(t => t.Text));

        var pieces = Pieces(root);
        for (var i = 0; i < pieces.Length; i++)
        {
            game.Drag(pieces[i].Transform.Position, PlateTop(controller));
            // Half a second lets the dropped piece settle, as below it must lie within 0.0001 of
            // the slot whose index is its place in the order of dropping.
            game.Step(0.5);
            Assert.True(pieces[i].ObjectPlaced, $"piece {i} at {pieces[i].Transform.Position}");
            Assert.Equal(i + 1, controller.TotalObjectsPlaced);
            Assert.True(Vector3.Distance(controller.BreadParent.GetChild(i).Position, pieces[i].Transform.Position) < 1e-4f, $"piece {i} off its slot");
        }
        Assert.False(controller.HelpAnim!.ActiveSelf);
        Assert.All(controller.AllTickMarks, tick => Assert.True(tick.ActiveSelf));
        Assert.True(controller.TopBread!.ActiveSelf);

        // The two delays run one after the other, first the serve and then the completion, so both
        // have to pass before the text and the effect are checked.
        game.Step(MakeSandwitchController.ServeDelaySeconds + MakeSandwitchController.CompleteDelaySeconds);
        Assert.True(controller.AmazingText!.ActiveSelf);
        Assert.True(controller.Effect1!.ActiveSelf);
        game.Step(SceneController.PopupDelaySeconds + 0.1);
        var popup = game.Screens().gameCompletePopup!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.Equal("A tasty lunch", popup.messageTitleText.Text);
        Assert.Equal(confidence + 5, game.Skill("CONFIDENCE"));
    }

    [Fact]
    public void A_piece_dropped_off_the_plate_or_in_a_trigger_of_another_name_slides_back_and_counts_nothing()
    {
        using var game = MiniGameSession.Enter("sandwich");
        var root = game.OpenMiniGame();
        var controller = MakeSandwitchController.Instance!;
        var piece = Pieces(root)[1];
        var start = piece.Transform.Position;
        // A trigger with a name the sandwich does not know stands right where the piece is
        // dropped.
        var stranger = root.CreateChild("Bin");
        stranger.Transform.Position = new Vector3(0.6f, 1.0f, 0.6f);
        var trigger = stranger.AddComponent<BoxCollider>();
        (trigger.IsTrigger, trigger.Size) = (true, new Vector3(0.4f, 0.6f, 0.4f));

        game.Drag(start, new Vector3(0.6f, 1.0f, 0.6f));
        // The piece must have noticed the trigger. Otherwise its way back would only prove a drop
        // on empty table.
        Assert.Equal("Bin", piece.EnteredObject?.Name);
        game.Step(1.5);
        Assert.False(piece.ObjectPlaced);
        Assert.Equal(0, controller.TotalObjectsPlaced);
        Assert.True(Vector3.Distance(start, piece.Transform.Position) < 0.01f);
        // The piece at index 1 belongs to a kind that needs two, and the text must still ask for
        // both.
        Assert.Equal("2", controller.status_Texts[1].Text);
    }

    [Fact]
    public void The_hungry_kid_host_opens_the_sandwich_first_but_as_the_second_mini_game_only_clears_the_scene()
    {
        using var game = MiniGameSession.Enter("hungrykid");
        var root = game.OpenMiniGame();
        var host = root.GetComponent<HungryKidMiniGame>()!;
        var set = host.mainSceneObjects.Single();
        Assert.True(host.sandwichMiniGame!.ActiveSelf);
        Assert.False(set.ActiveSelf);

        // Puts the scene back by hand to how it stands between two mini-games: host off, sandwich
        // closed, main set shown. Without this the checks below would still see the first opening.
        root.SetActive(false);
        host.sandwichMiniGame.SetActive(false);
        set.SetActive(true);
        // The conductor's method is called by its name. The return value is not looked at, but a
        // call that did not arrive would leave isSecondMiniGame false.
        CallableMethods.TryInvoke(game.Conductor(), "StartMiniGameWithIndex");
        Assert.True(host.isSecondMiniGame);
        Assert.False(host.sandwichMiniGame.ActiveSelf);
        Assert.False(set.ActiveSelf);
    }
}
