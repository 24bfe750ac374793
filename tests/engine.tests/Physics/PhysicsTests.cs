/*
 * Steps small scenes of colliders and checks which overlap, contact and pointer events arrive, and
 * in which order, then queries the physics system directly with rays and spheres. A logging
 * component writes each callback as a line of text, so most event tests compare one list that
 * shows order, count and the other party at once. Time advances by fixed amounts given to the
 * host, which makes the number of steps, and so the number of stay events, predictable.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class PhysicsTests
{
    /// <summary>
    /// Receives trigger, collision and pointer callbacks through one object, so an event of the
    /// wrong kind would also turn up in the list. Stay lines carry no name, while contact lines
    /// carry the layer of the other object.
    /// </summary>
    internal sealed class TriggerLog : Component, ITriggerReceiver, ICollisionReceiver, IPointerPressReceiver
    {
        public List<string> Events { get; } = [];
        public void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name}");
        public void OnTriggerStay(Collider other) => Events.Add("stay");
        public void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");
        public void OnCollisionStay(Collider other) => Events.Add($"contact {other.Name} layer {other.GameObject.Layer}");
        public void OnPointerPressed() => Events.Add("pressed");
        public void OnPointerReleased() => Events.Add("released");
    }

    private sealed class Mover : Component
    {
        public Vector3 Velocity { get; set; }
        /// <summary>
        /// Moves the transform directly, with no forces involved, at a speed in units per second.
        /// </summary>
        protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    [Fact]
    public void A_kinematic_object_passing_through_a_volume_enters_once_stays_and_exits_once()
    {
        TriggerLog volume = null!;
        using var host = TestHost.Boot(scene =>
        {
            var v = scene.CreateObject("StopPoint");
            v.AddComponent<BoxCollider>().IsTrigger = true;
            v.Transform.LocalScale = new Vector3(2, 2, 2);
            volume = v.AddComponent<TriggerLog>();
            var mom = scene.CreateObject("Mom");
            mom.Tag = "Mom";
            mom.Transform.Position = new Vector3(0, 0, -5);
            mom.AddComponent<CapsuleCollider>().Radius = 0.3f;
            mom.AddComponent<Mover>().Velocity = new Vector3(0, 0, 2);
        });
        // Mom covers 12 units in 6 s, from z = -5 to z = 7, which takes her through the volume and
        // well out on the far side.
        host.StepSeconds(6, 0.02);
        var enters = volume.Events.Count(e => e == "enter Mom");
        Assert.Equal(1, enters);
        Assert.Equal("enter Mom", volume.Events[0]);
        Assert.Equal("exit Mom", volume.Events[^1]);
        // With one enter at the front and one exit at the back, everything between them has to be
        // a stay.
        Assert.Equal(volume.Events.Count - 2, volume.Events.Count(e => e == "stay"));
        // 2 units of box plus 0.6 of capsule at 2 units/s: about 1.3 s inside, 65 steps
        Assert.InRange(volume.Events.Count, 60, 70);
    }

    [Fact]
    public void Switching_a_collider_off_ends_the_overlap_and_switching_it_on_enters_again()
    {
        TriggerLog volume = null!;
        SphereCollider ball = null!;
        using var host = TestHost.Boot(scene =>
        {
            var v = scene.CreateObject("Volume");
            v.AddComponent<SphereCollider>().IsTrigger = true;
            volume = v.AddComponent<TriggerLog>();
            // Both spheres sit at the origin, so nothing but the Enabled switch can start or end
            // the overlap.
            ball = scene.CreateObject("Ball").AddComponent<SphereCollider>();
        });
        host.StepFrames(3, 0.02);
        ball.Enabled = false;
        host.StepFrames(3, 0.02);
        ball.Enabled = true;
        host.StepFrames(1, 0.02);
        // The first three steps give the enter and two stays. Of the three steps with the ball
        // off, the first gives the exit and the others stay silent.
        Assert.Equal(["enter Ball", "stay", "stay", "exit Ball", "enter Ball"], volume.Events);
    }

    [Fact]
    public void Solid_colliders_in_contact_report_each_step_with_the_other_layer()
    {
        TriggerLog fire = null!;
        using var host = TestHost.Boot(scene =>
        {
            var f = scene.CreateObject("Fire");
            f.AddComponent<BoxCollider>();
            fire = f.AddComponent<TriggerLog>();
            var spray = scene.CreateObject("Spray");
            // The layer differs from Fire's, which is left unset, so the log shows that the
            // receiver is told about the other object and not itself.
            spray.Layer = 9;
            // The box reaches 0.5 from its centre, and the turned one about 0.71 towards Fire, so
            // they overlap by about 0.3 along x.
            spray.Transform.Position = new Vector3(0.9f, 0, 0);
            spray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
            spray.AddComponent<BoxCollider>();
        });
        host.StepFrames(3, 0.02); // the first step of a contact is its enter
        Assert.Equal(["contact Spray layer 9", "contact Spray layer 9"], fire.Events);
    }

    /// <summary>
    /// Near has its front face at 4.5, so a ray of length 4 falls short. A mask has one bit per
    /// layer: 1 &lt;&lt; 8 is 256, and its complement is -257, which hides Near and lets the ray go
    /// on to Far.
    /// </summary>
    public static TheoryData<float, int, string?> Casts => new()
    {
        { 100, LayerMask.Everything, "Near" },
        { 4, LayerMask.Everything, null },          // too short to reach
        { 100, -257, "Far" },                       // every layer but 8, where Near sits
        { 100, 1 << 8, "Near" },
        { 100, 1 << 3, null },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_ray_cast_respects_length_and_layer_mask(float length, int mask, string? expected)
    {
        using var host = TestHost.Boot(scene =>
        {
            var near = scene.CreateObject("Near");
            near.Layer = 8;
            near.Tag = "Wall";
            near.Transform.Position = new Vector3(0, 0, 5);
            near.AddComponent<BoxCollider>();
            var far = scene.CreateObject("Far");
            far.Transform.Position = new Vector3(0, 0, 10);
            far.AddComponent<SphereCollider>();
        });
        var physics = host.GetSystem<PhysicsSystem>();
        var found = physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, length, mask);
        // A miss is turned into null, so the hit is read only when there is one.
        Assert.Equal(expected, found ? hit.Name : null);
        if (expected == "Near")
        {
            Assert.Equal(4.5f, hit.Distance, 3);
            Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
            // The normal points back towards the start of the ray, out of the face that was
            // struck.
            Assert.Equal(-Vector3.UnitZ, hit.Normal);
            Assert.Equal("Wall", hit.Tag);
        }
        // The sphere's centre is at 10 and its radius is 0.5, so the near side lies at 9.5.
        if (expected == "Far") Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void Capsules_are_hit_on_their_side_and_their_caps()
    {
        using var host = TestHost.Boot(scene =>
        {
            var c = scene.CreateObject("Capsule");
            c.Transform.Position = new Vector3(0, 0, 5);
            c.AddComponent<CapsuleCollider>(); // radius 0.5, 2 high along y
        });
        var physics = host.GetSystem<PhysicsSystem>();
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var side));
        Assert.Equal(4.5f, side.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(0, 5, 5), -Vector3.UnitY, out var cap));
        Assert.Equal(4f, cap.Distance, 3);
        // This ray passes 0.6 to the side of the axis, outside the radius of 0.5. A test against a
        // box drawn too wide would report a hit.
        Assert.False(physics.Raycast(new Vector3(0.6f, 0, 0), Vector3.UnitZ, out _));
        // The probe reaches down to 1.15 - 0.2 = 0.95, below the top at 1. The next one stops at
        // 1.3 - 0.2 = 1.1 and misses.
        Assert.Single(physics.OverlapSphere(new Vector3(0, 1.15f, 5), 0.2f)); // touches the top cap, which ends at 1
        Assert.Empty(physics.OverlapSphere(new Vector3(0, 1.3f, 5), 0.2f));
    }

    [Fact]
    public void A_press_goes_to_the_nearest_collider_under_the_pointer_and_its_release_follows_it()
    {
        TriggerLog front = null!, back = null!;
        var input = new ScriptedInput();
        var host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(), Input = input,
            Scenes = new SceneRegistry().Add("Main", 0, scene =>
            {
                var cam = scene.CreateObject("Camera");
                cam.Tag = Camera.MainCameraTag;
                cam.AddComponent<Camera>();
                // Front and Back lie on the same line from the camera, so the nearer one has to
                // take the press and keep it from the other.
                front = Box(scene, "Front", 5);
                back = Box(scene, "Back", 9);
            }),
        });
        using var _ = host;
        host.Boot();
        var centre = host.Renderer.ViewSize / 2;
        input.PointerPosition = centre;
        input.PointerHeld = true;
        // The pointer is held for two frames, yet a single press may be logged.
        host.StepFrames(2);
        // The release must go to the object that took the press, whatever lies under the pointer
        // by then; otherwise Front would stay pressed.
        input.PointerPosition = Vector2.Zero; // released away from every collider
        input.PointerHeld = false;
        host.StepFrames(1);
        Assert.Equal(["pressed", "released"], front.Events);
        Assert.Empty(back.Events);

        static TriggerLog Box(Scene scene, string name, float z)
        {
            var go = scene.CreateObject(name);
            go.Transform.Position = new Vector3(0, 0, z);
            go.AddComponent<BoxCollider>();
            return go.AddComponent<TriggerLog>();
        }
    }
}
