/*
 * Compares three independent ways of relating a world point to the screen: the camera's
 * projection, the matrices used for drawing, and a physics ray. The first test fixes the axis
 * directions with a camera at rest. The second repeats the comparison for several poses, so a
 * mirrored axis or a wrong matrix order shows up as a distance in pixels or a missed collider.
 */
using System.Numerics;

namespace Engine.Tests.World;

/// <summary>What the renderer draws, what the camera projects and what a ray cast hits are one frame: +x right, +y up, +z forward.</summary>
public class WorldFrameTests
{
    [Fact]
    public void An_unrotated_camera_sees_x_to_the_right_y_up_and_z_ahead()
    {
        Camera camera = null!;
        using var host = TestHost.Boot(scene => camera = scene.CreateObject("Camera").AddComponent<Camera>());
        var centre = host.Renderer.ViewSize / 2;
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 5));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 5));
        // Each point is moved along one axis only, so the other screen coordinate must stay at the
        // centre. Screen Y grows upwards.
        Assert.True(right.X > centre.X + 1 && MathF.Abs(right.Y - centre.Y) < 1e-3f);
        Assert.True(up.Y > centre.Y + 1 && MathF.Abs(up.X - centre.X) < 1e-3f);
        Assert.True(right.Z > 0);
    }

    /// <summary>
    /// Pairs of camera position and the point it looks at.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { new Vector3(0, 1, -6), new Vector3(0, 1, 0) },      // unrotated
        { new Vector3(0, 2, 7.8f), new Vector3(0, 1, 0) },    // turned round
        { new Vector3(-3.3f, 1.3f, 0), new Vector3(0, 0.95f, 0) }, // looking along +x
        { new Vector3(1.5f, 4, -2), new Vector3(-0.5f, 0, 1) },     // from above, askew
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_renderer_draws_a_point_where_the_camera_projects_it_and_a_ray_through_there_hits_it(Vector3 eye, Vector3 target)
    {
        Camera camera = null!;
        BoxCollider box = null!;
        // The prop is set off from the target on all three axes; at the exact centre of the view a
        // mirrored picture would look the same.
        var at = target + new Vector3(0.4f, 0.3f, -0.2f);
        using var host = TestHost.Boot(scene =>
        {
            var go = scene.CreateObject("Camera");
            go.Transform.Position = eye;
            go.Transform.LookAt(target);
            camera = go.AddComponent<Camera>();
            camera.FieldOfView = 50;
            var prop = scene.CreateObject("Prop");
            prop.Transform.Position = at;
            box = prop.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.1f);
        });
        host.StepFrames(1);

        var screen = camera.WorldToScreenPoint(at);
        var size = host.Renderer.ViewSize;
        // raylib's pipeline: the converted model and view, then a right-handed perspective.
        var t = camera.Transform;
        var model = RaylibFrame.Model(Matrix4x4.CreateTranslation(at));
        // Vectors are rows here, so the order is model, view, projection. The model matrix already
        // holds the prop's position, so its origin is the point to transform.
        var clip = Vector4.Transform(new Vector4(0, 0, 0, 1), model * RaylibFrame.View(t.Position, t.Forward, t.Up)
            * Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathUtil.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip));
        // Dividing by W gives -1 to 1, which is mapped to 0 to size; 0 lands in the middle. Y
        // isn't flipped, to match the camera's upward screen Y.
        var drawn = new Vector2((clip.X / clip.W + 1) / 2 * size.X, (clip.Y / clip.W + 1) / 2 * size.Y);
        Assert.True(Vector2.Distance(drawn, new Vector2(screen.X, screen.Y)) < 0.5f, $"drawn at {drawn}, projected at {screen}");

        // The ray goes through the drawn position, not the projected one, which ties picking to
        // the picture. The box is only 0.1 wide, so a small error would miss it.
        Assert.True(host.GetSystem<PhysicsSystem>().Raycast(camera, drawn, out var hit));
        Assert.Same(box, hit.Collider);
    }
}
