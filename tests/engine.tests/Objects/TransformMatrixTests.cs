/*
 * Reads the world position of the last object in a three-level chain after each change to an
 * object above it, so a stale stored matrix would show as the previous answer. The steps build on
 * one another: each expected value includes the changes before it, so their order matters.
 */
using System.Numerics;

namespace Engine.Tests.Objects;

public class TransformMatrixTests
{
    [Fact]
    public void A_kept_world_matrix_follows_every_change_up_the_chain()
    {
        GameObject root = null!, arm = null!, hand = null!, other = null!;
        using var host = TestHost.Boot(scene =>
        {
            root = scene.CreateObject("Root");
            arm = root.CreateChild("Arm");
            hand = arm.CreateChild("Hand");
            other = scene.CreateObject("Other");
        });
        hand.Transform.LocalPosition = new Vector3(0, -1, 0);
        Assert.Equal(new Vector3(0, -1, 0), hand.Transform.Position); // computed and kept

        root.Transform.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, -1, 0), hand.Transform.Position);
        // A quarter turn about Z takes the hand's offset (0, -1, 0) to (1, 0, 0), and the root
        // adds 5, giving 6.
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), hand.Transform.Position) < 1e-5f);
        // The root's scale doubles the offset but not the root's own position: 5 + 2 * 1 = 7.
        root.Transform.LocalScale = new Vector3(2);
        Assert.True(Vector3.Distance(new Vector3(7, 0, 0), hand.Transform.Position) < 1e-5f);

        other.Transform.LocalPosition = new Vector3(0, 10, 0);
        // The arm keeps its local values here, so the hand loses the root's offset and scale but
        // keeps the turn: (0, 10, 0) + (1, 0, 0).
        arm.Transform.SetParent(other.Transform, worldPositionStays: false);
        Assert.True(Vector3.Distance(new Vector3(1, 10, 0), hand.Transform.Position) < 1e-5f);
    }
}
