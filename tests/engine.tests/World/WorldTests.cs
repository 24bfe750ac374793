/*
 * Tests meshes, the camera, the world drawing pass and the placing of signs. The mesh and camera
 * tests boot a ready-made host, while the drawing test assembles its own so that it can keep the
 * NullRenderer and read its counters and last view. The sign test needs no host, as it calls a
 * static function with plain numbers.
 */
using System.Numerics;

namespace Engine.Tests.World;

public class WorldTests
{
    [Fact]
    public void Vertex_colour_writes_on_an_instance_are_read_back_and_leave_the_shared_mesh_alone()
    {
        MeshRenderer screen = null!, other = null!;
        using var host = TestHost.Boot(scene =>
        {
            screen = scene.CreateObject("Screen").AddComponent<MeshRenderer>();
            other = scene.CreateObject("Other").AddComponent<MeshRenderer>();
            screen.SharedMesh = other.SharedMesh = Primitives.Get(PrimitiveShape.Plane);
        });
        // Reading Mesh gives this renderer a copy of its own, and a second read returns the same
        // one. The other renderer keeps the shared plane.
        var mesh = screen.Mesh!;
        Assert.Same(mesh, screen.Mesh);
        var version = mesh.Version;
        var colors = mesh.Colors;
        Assert.Equal(mesh.VertexCount, colors.Length);
        colors[0] = new Color(1, 0, 0);
        colors[^1] = new Color(0, 0, 1, 0.5f);
        // Colours are changed in an array and then assigned as a whole; the assignment raises
        // Version. The new values are read back through the property, not from the local array.
        mesh.Colors = colors;
        Assert.Equal(new Color(1, 0, 0), mesh.Colors[0]);
        Assert.Equal(new Color(0, 0, 1, 0.5f), mesh.Colors[^1]);
        Assert.True(mesh.Version > version);
        Assert.All(other.SharedMesh!.Colors, c => Assert.Equal(Color.White, c));
        // The array must hold one colour per vertex, so a length of 3 is refused.
        Assert.Throws<ArgumentException>(() => mesh.Colors = new Color[3]);
    }

    /// <summary>
    /// The numbers are half sizes, taken from the upper bounds of a centred shape: the capsule is 1
    /// wide and 2 high, and the plane 10 wide with no height.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 0.5f, 1f)]
    [InlineData(PrimitiveShape.Plane, 5f, 0f)]
    public void Primitives_have_their_documented_size_and_unit_normals(PrimitiveShape shape, float halfWidth, float halfHeight)
    {
        var mesh = Primitives.Get(shape);
        Assert.Equal(halfWidth, mesh.LocalBounds.Max.X, 3);
        Assert.Equal(halfHeight, mesh.LocalBounds.Max.Y, 3);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.True(mesh.TriangleCount > 0);
    }

    [Fact]
    public void Screen_points_and_rays_agree_and_the_centre_looks_forward()
    {
        Camera camera = null!;
        using var host = TestHost.Boot(scene =>
        {
            var go = scene.CreateObject("Camera");
            go.Transform.Position = new Vector3(1, 2, -3);
            go.Transform.LookAt(new Vector3(4, 0, 5));
            camera = go.AddComponent<Camera>();
            camera.FieldOfView = 40;
        });
        var centre = host.Renderer.ViewSize / 2;
        var ray = camera.ScreenPointToRay(centre);
        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-4f);

        var world = new Vector3(2, 1, 4);
        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The screen point gives no distance for the ray, so the world point is projected onto it.
        // This needs a direction of unit length; the nearest point on the ray must then be the
        // world point itself.
        var along = Vector3.Dot(world - back.Origin, back.Direction);
        Assert.True(Vector3.Distance(world, back.GetPoint(along)) < 1e-3f);
        Assert.True(screen.Z > 0);
        // From the camera this point is (0, 0, -7) and the view direction runs along (3, -2, 8),
        // so the dot product is -56 and the depth is negative.
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 2, -10)).Z < 0); // behind the camera
    }

    [Fact]
    public void The_world_pass_draws_enabled_renderers_under_the_light_and_see_through_ones_last()
    {
        var renderer = new NullRenderer();
        MeshRenderer body = null!;
        var host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(), Renderer = renderer,
            Scenes = new SceneRegistry().Add("Main", 0, scene =>
            {
                scene.CreateObject("Camera").AddComponent<Camera>();
                var sun = scene.CreateObject("Sun");
                // The sun stands at the origin, so looking at (0, -1, 0) makes its light fall
                // straight down.
                sun.Transform.LookAt(new Vector3(0, -1, 0));
                sun.AddComponent<DirectionalLight>().Color = new Color(1, 0.5f, 0.25f);
                body = scene.CreateObject("Body").AddComponent<MeshRenderer>();
                body.SharedMesh = Primitives.Get(PrimitiveShape.Sphere);
                var icon = scene.CreateObject("Icon").AddComponent<WorldSprite>();
                icon.Texture = renderer.CreateRenderTexture(8, 8);
                var hidden = scene.CreateObject("Hidden").AddComponent<MeshRenderer>();
                hidden.SharedMesh = Primitives.Get(PrimitiveShape.Box);
                // A disabled renderer must not be counted, which leaves the sphere as the one mesh
                // and the icon as the one billboard.
                hidden.Enabled = false;
            }),
        });
        using var _ = host;
        host.Boot();
        host.StepFrames(1);
        Assert.Equal((1, 1, 1), (renderer.WorldPasses, renderer.MeshesDrawn, renderer.BillboardsDrawn));
        Assert.Equal(new Color(1, 0.5f, 0.25f), renderer.LastView!.Value.LightColor);
        Assert.True(Vector3.Distance(-Vector3.UnitY, renderer.LastView.Value.LightDirection) < 1e-4f);

        // The see-through shadow is added before the solid floor, so drawing in order of creation
        // would put the floor last. Shadow can come last only if the pass sorts by transparency.
        var shadow = body.GameObject.CreateChild("Shadow").AddComponent<MeshRenderer>();
        shadow.SharedMesh = Primitives.Get(PrimitiveShape.Plane);
        shadow.Material = new Material("Shadow", new Color(0, 0, 0, 0.3f));
        var floor = body.GameObject.CreateChild("Floor").AddComponent<MeshRenderer>();
        floor.SharedMesh = Primitives.Get(PrimitiveShape.Plane);
        floor.Material = new Material("Floor", Color.White);
        host.StepFrames(1);
        Assert.Equal("Shadow", renderer.DrawnMaterials[^1].Name);
    }

    /// <summary>
    /// The view is 720 wide and a sign that slides in keeps 8 units from the edge: 720 - 200 - 8 =
    /// 512 on the right, 8 on the left. The middle of the plate separates the cases in these rows:
    /// 600 + 100 = 700 is still inside the view, while 700 + 100 = 800 is outside and stays put.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 100f)]   // inside the view: where its prop is
    [InlineData(600f, 200f, 512f)]   // runs off the right edge: slides in
    [InlineData(-60f, 200f, 8f)]     // runs off the left edge: slides in
    [InlineData(700f, 200f, 700f)]   // the prop itself is off the view: the sign goes with it
    [InlineData(-300f, 200f, -300f)]
    [InlineData(-20f, 760f, -20f)]   // wider than the view: left as it is
    public void A_sign_near_the_side_of_the_view_slides_in_to_be_read_whole(float plateLeft, float width, float expected) =>
        Assert.Equal(expected, WorldSystem.KeepInView(plateLeft, width, 720f));
}
