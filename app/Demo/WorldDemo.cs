/*
 * Builds the demo's park scene and holds the components that run it. Build lays the closed path
 * first, because the ribbon, scenery, walkers and event points are all placed by distance along
 * it. Each frame FollowCamera trails the mother, and DemoHud draws the title, caption and video
 * over the view. Two tags tie the parts together: an event point reacts to the collider tagged
 * "Mom" and then looks up the main camera to change its field of view. The video's render texture
 * is shared by the park screen and the HUD.
 */
using System.Numerics;
using Engine;
using static Famvella.ParkProps;

namespace Famvella.App.Demo;

/// <summary>
/// The 3-D world on show: the mother and her child walk a Bezier loop through the park with the dog, a camera
/// follows them and eases its field of view, and event points along the way burst into confetti as she passes.
/// </summary>
public static class WorldDemo
{
    public const string SceneName = "world-demo";

    /// <summary>
    /// Ground-level corners of the walk. The path is closed, so the first point is not repeated at
    /// the end. Event points and path-side plants move with these points, while the benches, trees,
    /// stroller and scooter have fixed coordinates and do not.
    /// </summary>
    private static readonly Vector3[] Loop =
    [
        new(0, 0, -12), new(9, 0, -10), new(14, 0, -2), new(11, 0, 8), new(3, 0, 13), new(-7, 0, 11), new(-13, 0, 3), new(-11, 0, -7),
    ];

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var world = host.GetSystem<WorldSystem>();
        world.SkyAmbient = Color.FromHex("#C2D6F2");
        world.GroundAmbient = Color.FromHex("#8E9462");
        world.FogColor = Color.FromHex("#F6E6D6");
        world.FogDensity = 0.018f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.35f, -1f, 0.3f));
        sun.AddComponent<DirectionalLight>().Color = Color.FromHex("#FFF0DC");

        var park = scene.CreateObject("Park").Transform;
        Ground(park);
        var pathObject = scene.CreateObject("WalkPath");
        var path = pathObject.AddComponent<PathSource>();
        // Has to come before path.Path is read below, since the ribbon, scenery and event points
        // take it as not null.
        path.SetWaypoints(Loop, closed: true);
        PathRibbon(park, path.Path!, 2.4f);
        Scenery(park, path.Path!);

        // The mother and child walk 0.9 apart, one on each side of the path's centre line, with
        // the child 0.1 further along; the dog starts 1.6 beyond the mother. Walker gives them one
        // speed, so these gaps last.
        var mother = Walker(FigureBuilder.Mother(scene), path, distance: 2f, offset: -0.45f);
        // DemoEventPoint compares this exact text; with another tag, she would pass the event
        // points without a burst.
        mother.GameObject.Tag = "Mom";
        mother.SetHair(1);
        mother.SetOutfit(0);
        // The collider belongs on the tagged object, as the trigger checks the tag through it. A
        // height of 1.7 centred at 0.85 reaches from her feet at 0 up to 1.7.
        var momCollider = mother.AddComponent<CapsuleCollider>();
        (momCollider.Radius, momCollider.Height, momCollider.Center) = (0.3f, 1.7f, new Vector3(0, 0.85f, 0));
        var child = Walker(FigureBuilder.Child(scene, 3, girl: true), path, distance: 2.1f, offset: 0.45f);
        child.SetOutfit(1);
        Walker(FigureBuilder.Dog(scene), path, distance: 3.6f, offset: 0.2f);

        var stroller = FigureBuilder.Stroller(scene);
        stroller.Transform.Position = new Vector3(6.5f, 0, -13.6f);
        stroller.Transform.LocalEulerAngles = new Vector3(0, -60, 0);
        // The baby is parented to the seat, found by its path in the stroller's hierarchy, so the
        // rotation below is relative to that seat. Renaming either node in the stroller breaks the
        // lookup.
        var baby = FigureBuilder.Child(scene, 0, girl: false, "Baby", stroller.Transform.Find("Body/Seat"));
        baby.Transform.LocalEulerAngles = new Vector3(-15, 0, 0);
        var scooter = FigureBuilder.Vehicle(scene, VehicleKind.Scooter);
        scooter.Transform.Position = new Vector3(-4.5f, 0, -12.8f);
        scooter.Transform.LocalEulerAngles = new Vector3(0, 70, 0);

        var art = host.GetSystem<CanvasSystem>().Resources;
        // The numbers are distances along the path. The mother starts at 2 and moves at 1.25, so
        // the point at 24 lies 22 / 1.25 = 17.6 seconds of walking away, slightly less for the
        // reach of the colliders.
        var points = new[] { ("Quiz time!", 3f, "star"), ("A gift!", 24f, "gift"), ("Play date", 44f, "balloon") };
        foreach (var (text, at, icon) in points) EventPoint(scene, path.Path!, at, text, art.Texture($"art/emoji/{icon}"));
        var video = VideoScreen(scene, new Vector3(-1.2f, 0, -14.6f), 70);

        var cameraObject = scene.CreateObject("MainCamera");
        // The event points find this camera through Camera.Main.
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        // Only the opening value: FollowCamera eases it to 40 once it starts.
        camera.FieldOfView = 52;
        camera.Background = Color.FromHex("#7EC4EE");
        camera.BackgroundBottom = Color.FromHex("#FBE7D3");
        var follow = cameraObject.AddComponent<FollowCamera>();
        follow.Target = mother.Transform;
        cameraObject.AddComponent<DemoHud>().Video = video;

        var story = scene.CreateObject("Story");
        var director = story.AddComponent<TimelineDirector>();
        // The captions are bound to the camera object because it carries DemoHud, whose
        // ShowCaption is callable. The binding is set before Play so that it is in place when the
        // timeline begins.
        director.SetBinding("Captions", cameraObject);
        director.WrapMode = DirectorWrapMode.Loop;
        director.Play(host.GetSystem<TimelineSystem>().Load("Timelines/world-demo"));
    }

    /// <summary>A park screen showing the cross-promotion video stand-in, drawn into a render texture.</summary>
    private static RenderTexture VideoScreen(Scene scene, Vector3 at, float yaw)
    {
        var screen = scene.CreateObject("VideoScreen");
        screen.Transform.Position = at;
        screen.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var frame = Color.FromHex("#3D3550");
        foreach (var x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
            Prop(screen.Transform, "Pole", PrimitiveShape.Cylinder, new Vector3(x, 1.1f, -0.05f), new Vector3(0.1f, 1.1f, 0.1f), frame);
        Prop(screen.Transform, "Frame", PrimitiveShape.Box, new Vector3(0, 2.3f, -0.05f), new Vector3(2.3f, 2.3f, 0.08f), frame);
        // One target serves three users: the player draws into it, the picture's material shows
        // it, and the caller passes it to the HUD.
        var target = scene.Host.GetSystem<RenderTexturePool>().GetTemporary(512, 512);
        // The picture stands at z 0, just in front of the frame, whose centre is at -0.05 with a
        // depth of 0.08; sharing one plane would make the two flicker.
        var picture = Prop(screen.Transform, "Picture", PrimitiveShape.Plane, new Vector3(0, 2.3f, 0.0f), new Vector3(0.2f, 1, 0.2f), Color.White, new Vector3(-90, 180, 0), unlit: true);
        picture.Material.Texture = target.Texture;
        var player = screen.AddComponent<VideoPlayer>();
        (player.TargetTexture, player.IsLooping, player.PlaceholderTitle) = (target, true, "Dream Home");
        player.Url = "creatives/dream-home.mp4";
        return target;
    }

    private static Figure Walker(Figure figure, PathSource path, float distance, float offset)
    {
        var follower = figure.AddComponent<PathFollower>();
        (follower.Source, follower.Distance, follower.LateralOffset, follower.Speed) = (path, distance, offset, 1.25f);
        // Puts the figure at its starting distance at once, which needs the source, distance and
        // offset set above.
        follower.Snap();
        figure.IsWalking = true;
        return figure;
    }

    private static void EventPoint(Scene scene, BezierPath path, float distance, string text, Texture? icon)
    {
        var point = scene.CreateObject("EventPoint");
        point.Transform.Position = path.GetPointAtDistance(distance);
        // The trigger is 2.4 wide, the same figure the path ribbon is given, so the mother's
        // offset of 0.45 stays well inside it. Its centre at height 1 stands the 2-high box on the
        // ground.
        var volume = point.AddComponent<BoxCollider>();
        (volume.IsTrigger, volume.Size, volume.Center) = (true, new Vector3(2.4f, 2f, 0.8f), new Vector3(0, 1, 0));
        // Turns the whole point to the path's direction, so the trigger's wide side lies across
        // the walk; the parts added below are placed in this turned frame.
        point.Transform.Rotation = path.GetRotationAtDistance(distance);
        Prop(point.Transform, "Glow", PrimitiveShape.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(1.6f, 0.02f, 1.6f), Color.FromHex("#FFE27A").WithAlpha(0.8f), unlit: true);
        var beacon = Prop(point.Transform, "Beacon", PrimitiveShape.Sphere, new Vector3(-1.7f, 1.6f, 0), new Vector3(0.45f), Color.FromHex("#FFD447"));
        beacon.Material.Rim = 0.6f;
        var sprite = point.CreateChild("Icon").AddComponent<WorldSprite>();
        (sprite.Texture, sprite.Size, sprite.Transform.LocalPosition) = (icon, 0.7f, new Vector3(-1.7f, 2.35f, 0));
        var label = point.AddComponent<WorldLabel>();
        (label.Text, label.Offset, label.Size, label.Color, label.Plate) = (text, new Vector3(0, 2.6f, 0), 0.2f, Color.White, Color.FromHex("#E86A5C").WithAlpha(0.9f));
        // This emitter must sit on the point itself, beside DemoEventPoint, which fetches it with
        // GetComponent and plays it.
        var confetti = point.AddComponent<ParticleEmitter>();
        (confetti.Burst, confetti.Speed, confetti.Spread, confetti.Lifetime, confetti.StartSize, confetti.EndSize) = (140, 10f, 55f, 3f, 0.18f, 0.14f);
        confetti.Gravity = new Vector3(0, -2.2f, 0); // paper drifts down slowly
        confetti.Colors = [Color.FromHex("#E86A5C"), Color.FromHex("#F9C74F"), Color.FromHex("#5C8FD6"), Color.FromHex("#90BE6D"), Color.FromHex("#F59AB5")];
        point.AddComponent<DemoEventPoint>();

        // A child object holds the second emitter, so the lookup for the confetti cannot pick it
        // up. It emits steadily instead of in a burst: 14 a second living 1.6 seconds keeps about
        // 22 in the air, and the upward gravity lets them rise.
        var sparkles = point.CreateChild("Sparkles").AddComponent<ParticleEmitter>();
        sparkles.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        (sparkles.Burst, sparkles.Rate, sparkles.Speed, sparkles.Spread, sparkles.Lifetime) = (0, 14f, 1.4f, 25f, 1.6f);
        (sparkles.Shape, sparkles.Unlit, sparkles.StartSize, sparkles.EndSize, sparkles.Gravity) = (ParticleShape.Sphere, true, 0.09f, 0.02f, new Vector3(0, 0.4f, 0));
        sparkles.Colors = [Color.FromHex("#FFF3B0"), Color.FromHex("#FFD447")];
        sparkles.PlayOnEnable = true;
    }

    private static void Scenery(Transform park, BezierPath path)
    {
        // The fixed seed gives the same park at each start. Trees, bushes and flowers draw from
        // this one sequence in turn, so an extra draw early on changes everything after it.
        var random = new Random(7);
        Pond(park, new Vector3(0, 0, 0.5f), new Vector3(9, 1, 7));
        var trees = new[]
        {
            new Vector3(-5, 0, -17), new Vector3(4, 0, -18), new Vector3(13, 0, -14), new Vector3(19, 0, -4), new Vector3(18, 0, 8), new Vector3(9, 0, 17),
            new Vector3(-2, 0, 19), new Vector3(-12, 0, 16), new Vector3(-19, 0, 6), new Vector3(-18, 0, -6), new Vector3(-13, 0, -15), new Vector3(24, 0, -16),
            new Vector3(-24, 0, -18), new Vector3(0, 0, -26), new Vector3(14, 0, -26), new Vector3(-14, 0, -28), new Vector3(26, 0, 2),
        };
        for (var i = 0; i < trees.Length; i++) Tree(park, trees[i], 0.9f + 0.35f * random.NextSingle(), i);
        for (var i = 0; i < 14; i++)
        {
            // Spaces 14 spots evenly round the loop, the first at 1.3.
            var d = path.Length * i / 14f + 1.3f;
            var p = path.GetPointAtDistance(d);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, path.GetDirectionAtDistance(d)));
            // The loop runs round the world origin, so the side that agrees with the vector from
            // the origin to p faces out. Near (0, 0, -12), walking towards +x, right is -z and the
            // dot product is positive, so right is kept.
            var outward = Vector3.Dot(right, p) > 0 ? right : -right;
            if (i % 2 == 0) Bush(park, p + outward * 2.6f, random);
            else Flowers(park, p + outward * 2.2f, random);
            // Picks spots 1, 6 and 11, and puts the lamps inside the loop, opposite the plants.
            if (i % 5 == 1) Lamp(park, p - outward * 1.8f);
        }
        Bench(park, new Vector3(5.5f, 0, -14.6f), 190);
        Bench(park, new Vector3(-9.5f, 0, 13.5f), 140);
        Cloud(park, new Vector3(-10, 16, -40), 5);
        Cloud(park, new Vector3(12, 19, -46), 6);
        Cloud(park, new Vector3(30, 15, -30), 4);
    }
}

/// <summary>Keeps the camera ahead of and beside its target (so faces show), easing after it, looking at her shoulders.</summary>
internal sealed class FollowCamera : Component
{
    /// <summary>
    /// False until the first placement, which jumps straight to the wanted spot instead of gliding
    /// in from wherever the camera was created.
    /// </summary>
    private bool _placed;

    public Transform? Target { get; set; }
    public Vector3 Offset { get; set; } = new(0.9f, 1.9f, 6.8f);
    /// <summary>Where to look, from the target in its heading's frame (between mother and child).</summary>
    public Vector3 LookOffset { get; set; } = new(0.45f, 0.9f, 0);
    /// <summary>
    /// Share of the remaining gap closed per second: at 60 frames a second about 0.042 a frame. A
    /// frame of 0.4 seconds or longer closes it fully.
    /// </summary>
    public float Smoothing { get; set; } = 2.5f;

    protected override void Start()
    {
        var camera = GetComponent<Camera>()!;
        // DemoEventPoint returns to this same 40 after leaning in, so change both together.
        camera.FieldOfViewTo(40, 2.5f, Ease.InOutSine);
    }

    /// <summary>
    /// Runs after the frame's ordinary updates, so the camera reads where the target has got to.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Target is null) return;
        // Keeps only the turn about the vertical axis, so a tilt of the target does not swing the
        // camera up, down or sideways.
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.ToEulerDegrees(Target.Rotation).Y * MathUtil.Deg2Rad);
        var wanted = Target.Position + Vector3.Transform(Offset, heading);
        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, wanted, MathUtil.Clamp01(Time.DeltaTime * Smoothing)) : wanted;
        _placed = true;
        // The aim is not eased, only the position is, so the target keeps its place in the view
        // while the camera catches up.
        Transform.LookAt(Target.Position + Vector3.Transform(LookOffset, heading));
    }
}

/// <summary>An event point on the walk: when the mother enters it bursts into confetti and the camera leans in.</summary>
internal sealed class DemoEventPoint : Component, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Mom")) return;
        GetComponent<ParticleEmitter>()!.Play();
        // Without a main camera the confetti still bursts and only the zoom is skipped. The view
        // narrows to 34 in 0.6 seconds, then widens to 40 in 1.2.
        if (Camera.Main(Host) is { } camera)
            camera.FieldOfViewTo(34, 0.6f, Ease.OutQuad).Then(camera.FieldOfViewTo(40, 1.2f, Ease.InOutSine));
    }
}

/// <summary>A title plate with the story's caption, and the cross-promotion square in the corner.</summary>
public sealed class DemoHud : Component, IGuiDrawer
{
    public RenderTexture? Video { get; set; }
    public string Caption { get; private set; } = "";

    [Callable] public void ShowCaption(string caption) => Caption = caption;

    public void OnGui(GuiPass gui)
    {
        var width = gui.ViewSize.X;
        // In a view 1280 wide the plate spans 460 to 820. The radius of 44 is half its height,
        // giving round ends.
        gui.Box(new Rect(width / 2 - 180, 40, 360, 88), Color.FromHex("#FFFFFF").WithAlpha(0.88f), 44);
        Centered(gui, FontWeight.Black, "Sunny Park", width / 2, 48, 38, Color.FromHex("#3D3550"));
        Centered(gui, FontWeight.Bold, Caption, width / 2, 92, 24, Color.FromHex("#E86A5C"));
        // With no video, or once its target is released, only the title and caption are drawn, as
        // a released texture must not be.
        if (Video is not { IsReleased: false } video) return;
        // Leaves 24 units to the right and 64 below: in a 1280 by 720 view the square starts at
        // (1084, 484).
        var square = new Rect(width - 196, gui.ViewSize.Y - 236, 172, 172);
        gui.Box(new Rect(square.X - 6, square.Y - 6, square.Width + 12, square.Height + 12), Color.White.WithAlpha(0.9f), 18);
        gui.Renderer.DrawTexture(video.Texture, new Rect(0, 0, video.Width, video.Height), square, Color.White);
    }

    private void Centered(GuiPass gui, FontWeight weight, string text, float centerX, float y, float size, Color color)
    {
        // When no font comes back for this weight and size, the GUI's own centred label is used
        // and the weight is lost.
        if (Host.GetSystem<CanvasSystem>().Resources.Font(weight, size) is not { } font)
        {
            gui.CenteredLabel(text, centerX, y, size, color);
            return;
        }
        var measured = gui.Renderer.MeasureText(font, text, size);
        // DrawText starts at the left edge, hence half the measured width is taken off: a text 200
        // wide centred on 640 starts at 540.
        gui.Renderer.DrawText(font, text, new Vector2(centerX - measured.X / 2, y), size, color);
    }
}
