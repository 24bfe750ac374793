/*
 * Drags a piece across the screen with the pointer held down and compares, in screen coordinates,
 * where the piece settles with where the finger stopped.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The one drag rule: a dragged piece comes to rest under the finger as seen, whatever its camera.</summary>
public class DragRuleTests
{
    [Theory]
    [InlineData("sandwich", 70, -50)]
    [InlineData("sandwich", -90, 40)]
    [InlineData("dragtotarget", 90, -70)]
    public void A_dragged_piece_comes_to_rest_under_the_finger(string trial, float right, float up)
    {
        using var game = MiniGameSession.Enter(trial);
        var root = game.OpenMiniGame();
        // The sandwich trial has the first kind of piece; the other trial falls through to the
        // second. The cast gives both a common type.
        var piece = (PlaneDraggable?)root.GetComponentInChildren<DragObject_Sandwitch>() ?? root.GetComponentInChildren<DragObjectScript>()!;
        var start = game.OnScreen(piece.Transform.Position);
        var end = start + new Vector2(right, up);
        game.Pointer.Press(start);
        game.StepFrames(2);
        // Moves in ten equal steps, one frame apart, as a real drag would, instead of one jump.
        for (var i = 1; i <= 10; i++)
        {
            game.Pointer.PointerPosition = Vector2.Lerp(start, end, i / 10f);
            game.StepFrames(1);
        }
        // Lets the piece catch up while the pointer is still down, since the check is about a held
        // piece and not a dropped one.
        game.Step(1);
        Assert.True(piece.dragging);
        var seen = game.OnScreen(piece.Transform.Position);
        Assert.True(Vector2.Distance(seen, end) < 2, $"{trial}: the piece rests at {seen}, the finger at {end}");
        game.Pointer.Release();
    }
}
