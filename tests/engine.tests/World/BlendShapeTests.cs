/*
 * Tests how a mesh renderer blends weighted vertex offsets into the mesh it draws. Quad makes a
 * flat four-vertex mesh with two shapes, and Renderer puts it on an object in the active scene.
 * The tests set weights by shape index, then read DrawnMesh, which must be the shared mesh itself
 * at no weight and a separate blended copy otherwise.
 */
using System.Numerics;

namespace Engine.Tests.World;

public class BlendShapeTests
{
    /// <summary>
    /// The corners lie at x = -1 and 1, y = 0. Lift has index 0 and raises each corner by 1; Widen
    /// has index 1 and adds each corner's own x, which doubles the width at full weight.
    /// </summary>
    private static Mesh Quad()
    {
        var mesh = Primitives.Plane(2, 2, 1, 1);
        mesh.AddBlendShape("Lift", [.. Enumerable.Repeat(new Vector3(0, 1, 0), 4)]);
        mesh.AddBlendShape("Widen", [.. mesh.Vertices.Select(v => new Vector3(v.X, 0, 0))]);
        return mesh;
    }

    private static MeshRenderer Renderer(GameHost host, Mesh mesh)
    {
        var renderer = host.Scenes.ActiveScene.CreateObject("Quad").AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        return renderer;
    }

    /// <summary>
    /// Weights are percentages: lift 50 and widen 100 give height 0 + 0.5 and half width 1 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(100f, 0f, 1f, 1f)]
    [InlineData(50f, 100f, 0.5f, 2f)]     // shapes add up
    [InlineData(150f, -20f, 1f, 1f)]      // weights clamp to 0..100
    public void The_drawn_mesh_moves_each_vertex_by_its_weighted_deltas(float lift, float widen, float height, float halfWidth)
    {
        using var host = TestHost.Boot(_ => { });
        var mesh = Quad();
        var renderer = Renderer(host, mesh);
        renderer.SetBlendShapeWeight(0, lift);
        renderer.SetBlendShapeWeight(1, widen);
        var drawn = renderer.DrawnMesh!;
        Assert.All(drawn.Vertices, v => Assert.Equal(height, v.Y, 4));
        Assert.Equal(halfWidth, drawn.Vertices.Max(v => v.X), 4);
        Assert.Equal(height, renderer.Bounds.Max.Y, 4);
        Assert.All(mesh.Vertices, v => Assert.Equal(0, v.Y)); // the mesh itself is left as it was
    }

    [Fact]
    public void The_blended_copy_is_written_only_when_a_weight_or_the_mesh_changes()
    {
        using var host = TestHost.Boot(_ => { });
        var renderer = Renderer(host, Quad());
        Assert.Same(renderer.SharedMesh, renderer.DrawnMesh); // no weight: the mesh itself
        renderer.SetBlendShapeWeight(0, 40);
        var drawn = renderer.DrawnMesh!;
        // Version tells whether the copy was rewritten, which comparing references can't show.
        // Reading DrawnMesh again or setting the same weight of 40 must leave it as it is.
        var version = drawn.Version;
        Assert.Same(drawn, renderer.DrawnMesh);
        Assert.Equal(version, renderer.DrawnMesh!.Version);

        renderer.SetBlendShapeWeight(0, 40);
        Assert.Equal(version, renderer.DrawnMesh!.Version);
        renderer.Mesh!.SetAllColors(Color.Black); // painting this renderer's own copy shows in the blend
        Assert.All(renderer.DrawnMesh!.Colors, c => Assert.Equal(Color.Black, c));
        // The blend is rebuilt from the painted mesh and keeps its weight, so the lift is still 40
        // % of 1.
        Assert.Equal(0.4f, renderer.DrawnMesh!.Vertices[0].Y, 4);
    }

    [Fact]
    public void Shapes_need_a_delta_per_vertex_and_a_missing_shape_is_warned_about()
    {
        using var host = TestHost.Boot(_ => { });
        var mesh = Quad();
        // One offset for four vertices is refused, and so is a second shape named "Lift" even with
        // the right count.
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("Short", [Vector3.One]));
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("Lift", new Vector3[4]));
        Assert.Equal((1, -1), (mesh.GetBlendShapeIndex("Widen"), mesh.GetBlendShapeIndex("Nope")));
        Assert.Equal(2, mesh.Clone().BlendShapeCount);
        var renderer = Renderer(host, mesh);
        using var capture = host.Console.Capture();
        // Setting a weight on a missing index only warns and doesn't throw; the capture has to be
        // open before the call.
        renderer.SetBlendShapeWeight(5, 100);
        Assert.Contains(capture.Texts(ConsoleChannel.Warning), t => t.Contains("no blend shape 5"));
    }
}
