/*
 * Fills the shared Factories table with builders for room furniture, keyed by prop name, which
 * Build later looks up and runs on a transform. A builder assembles its prop from coloured
 * primitives placed in that transform's local space, with fronts towards +Z and backs towards -Z.
 * Floor pieces rise from y = 0, while the window, picture and red cross are centred on the origin
 * so that they can hang on a wall. Registration has to come before the first lookup of these
 * names. The two window entries share one helper, which also reads the transform's own height and
 * scale, so a window must be placed before it is built.
 */
using System.Numerics;
using Engine;

namespace Famvella;

// Rooms' furniture: beds, seats, tables, the bath, the classroom and the stage.
public static partial class SetProps
{
    /// <summary>
    /// Serves both as the night window's sky colour and as the value Window compares against to
    /// choose moonlight, so both uses must keep this same string.
    /// </summary>
    private const string NightSky = "#2E3A66";

    /// <summary>
    /// Only stores the lambdas; no object is created until Build invokes one. The keys are the
    /// exact strings callers pass as prop names, so renaming one breaks its callers.
    /// </summary>
    private static void AddFurniture()
    {
        Factories["Bed"] = at =>
        {
            // Box takes a centre and a full size, so this frame spans y 0.125 to 0.475. The
            // mattress starts at 0.46, and that slight sinking of one part into the next leaves no
            // gaps.
            Box(at, "Frame", new Vector3(0, 0.3f, 0), new Vector3(1.1f, 0.35f, 2.1f), "#E6E9EE");
            Box(at, "Mattress", new Vector3(0, 0.52f, 0), new Vector3(1.0f, 0.12f, 2.0f), "#FFFFFF");
            Box(at, "Blanket", new Vector3(0, 0.6f, 0.35f), new Vector3(1.04f, 0.08f, 1.2f), "#F59AB5");
            Box(at, "Pillow", new Vector3(0, 0.64f, -0.75f), new Vector3(0.8f, 0.14f, 0.36f), "#FFFFFF");
            // The headboard and pillow sit at negative Z, so a sleeper's head is at the back and
            // the feet point to +Z.
            Box(at, "Headboard", new Vector3(0, 0.75f, -1.02f), new Vector3(1.1f, 0.9f, 0.08f), "#9CC9B4");
        };
        Factories["Bassinet"] = at =>
        {
            // A Post's Y scale is half its height: centred at 0.25 with scale 0.25, it runs from
            // the floor to 0.5, just inside the basket's underside at 0.47.
            Post(at, "Stand", new Vector3(0, 0.25f, 0), new Vector3(0.08f, 0.25f, 0.08f), "#B8C2CC");
            Box(at, "Basket", new Vector3(0, 0.58f, 0), new Vector3(0.62f, 0.22f, 0.42f), "#FFF4E6");
            Box(at, "Sheet", new Vector3(0, 0.68f, 0.02f), new Vector3(0.56f, 0.03f, 0.36f), "#F9C7D6");
        };
        Factories["Crib"] = at =>
        {
            Box(at, "Base", new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.12f, 0.7f), "#FFFFFF");
            Box(at, "Mattress", new Vector3(0, 0.53f, 0), new Vector3(1.14f, 0.06f, 0.64f), "#BFE3F5");
            // Seven bars a side, 0.18 apart, run from x = -0.54 to 0.54. Each spans y 0.5 to 1.0,
            // from inside the base up to the centre of the rails, so changing the rail height
            // means changing the bars too.
            foreach (var z in (ReadOnlySpan<float>)[-0.33f, 0.33f])
                for (var i = 0; i < 7; i++) Post(at, "Bar", new Vector3(-0.54f + i * 0.18f, 0.75f, z), new Vector3(0.03f, 0.25f, 0.03f), "#FFFFFF");
            Box(at, "RailBack", new Vector3(0, 1.0f, -0.33f), new Vector3(1.2f, 0.05f, 0.05f), "#F2B950");
            Box(at, "RailFront", new Vector3(0, 1.0f, 0.33f), new Vector3(1.2f, 0.05f, 0.05f), "#F2B950");
            Legs(at, 0.56f, 0.3f, 0.45f, "#FFFFFF");
        };
        Factories["Sofa"] = at =>
        {
            Box(at, "Seat", new Vector3(0, 0.3f, 0), new Vector3(2.0f, 0.4f, 0.85f), "#7FA7C9");
            Box(at, "Back", new Vector3(0, 0.75f, -0.34f), new Vector3(2.0f, 0.6f, 0.2f), "#6A93B8");
            Box(at, "ArmL", new Vector3(-0.95f, 0.55f, 0), new Vector3(0.2f, 0.5f, 0.85f), "#6A93B8");
            Box(at, "ArmR", new Vector3(0.95f, 0.55f, 0), new Vector3(0.2f, 0.5f, 0.85f), "#6A93B8");
            Box(at, "Cushion", new Vector3(-0.5f, 0.62f, -0.15f), new Vector3(0.4f, 0.35f, 0.12f), "#F2B950", new Vector3(-10, 10, 0));
        };
        Factories["Armchair"] = at =>
        {
            Box(at, "Seat", new Vector3(0, 0.3f, 0), new Vector3(0.9f, 0.4f, 0.8f), "#E8A07A");
            Box(at, "Back", new Vector3(0, 0.75f, -0.32f), new Vector3(0.9f, 0.6f, 0.18f), "#D98C66");
            Box(at, "ArmL", new Vector3(-0.4f, 0.52f, 0), new Vector3(0.16f, 0.4f, 0.8f), "#D98C66");
            Box(at, "ArmR", new Vector3(0.4f, 0.52f, 0), new Vector3(0.16f, 0.4f, 0.8f), "#D98C66");
        };
        Factories["Table"] = at =>
        {
            Box(at, "Top", new Vector3(0, 0.74f, 0), new Vector3(1.4f, 0.06f, 0.8f), "#D9B99B");
            Legs(at, 0.62f, 0.33f, 0.72f, "#B8926F");
        };
        Factories["Chair"] = at =>
        {
            Box(at, "Seat", new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.05f, 0.45f), "#C98B4F");
            // The back's rear face, at z = -0.225, lines up with the rear edge of the seat.
            Box(at, "Back", new Vector3(0, 0.72f, -0.2f), new Vector3(0.45f, 0.5f, 0.05f), "#C98B4F");
            Legs(at, 0.19f, 0.19f, 0.44f, "#8A5A3C");
        };
        Factories["Bathtub"] = at =>
        {
            // A rounded tub on feet, full of bubbles, with a splash waiting for the bath's swipe.
            P(at, "Tub", PrimitiveShape.Capsule, new Vector3(0, 0.36f, 0), new Vector3(0.8f, 0.8f, 0.8f), "#FFFFFF", new Vector3(0, 0, 90));
            // Turning the capsule 90 degrees about Z lays its long axis along X, so the Y scale
            // now sets the length: 0.84 against the tub's 0.8 makes the rim a little longer than
            // the tub.
            P(at, "Rim", PrimitiveShape.Capsule, new Vector3(0, 0.6f, 0), new Vector3(0.08f, 0.84f, 0.08f), "#F4F8FA", new Vector3(0, 0, 90));
            P(at, "Water", PrimitiveShape.Cylinder, new Vector3(0, 0.56f, 0), new Vector3(1.44f, 0.02f, 0.64f), "#9FD8F0");
            foreach (var (x, z) in new[] { (-0.62f, -0.26f), (0.62f, -0.26f), (-0.62f, 0.26f), (0.62f, 0.26f) })
                Ball(at, "Foot", new Vector3(x, 0.05f, z), new Vector3(0.1f), "#D4AF37");
            // The fixed seed gives every tub the same bubbles. Each bubble draws its size, then x,
            // then z, so an added or reordered draw changes the ones after it.
            var random = new Random(7);
            for (var i = 0; i < 16; i++)
            {
                var size = 0.1f + (float)random.NextDouble() * 0.12f;
                // Centres stay within 0.55 of the middle in x and 0.22 in z, inside the water's
                // half extents of 0.72 and 0.32. Height grows with size, from 0.62 for a 0.1
                // bubble to about 0.644 for the largest.
                Ball(at, "Bubble", new Vector3(-0.55f + (float)random.NextDouble() * 1.1f, 0.6f + size * 0.2f, -0.22f + (float)random.NextDouble() * 0.44f), new Vector3(size, size * 0.8f, size), "#FFFFFF");
            }
            Post(at, "Tap", new Vector3(-0.74f, 0.74f, 0), new Vector3(0.05f, 0.16f, 0.05f), "#B8C2CC");
            P(at, "Spout", PrimitiveShape.Capsule, new Vector3(-0.68f, 0.88f, 0), new Vector3(0.04f, 0.08f, 0.04f), "#B8C2CC", new Vector3(0, 0, 60));
            // The splash has a child of its own so that the drops start just above the water,
            // whose top is at 0.58, and not at the prop's origin on the floor.
            var splash = at.GameObject.CreateChild("Splash");
            splash.Transform.LocalPosition = new Vector3(0, 0.62f, 0);
            var drops = splash.AddComponent<ParticleEmitter>();
            (drops.Burst, drops.Duration, drops.Speed, drops.Spread, drops.Lifetime, drops.StartSize, drops.EndSize, drops.Shape) = (60, 0.05f, 2.6f, 40, 0.9f, 0.07f, 0.03f, ParticleShape.Sphere);
            drops.Colors = [Color.FromHex("#9FD8F0"), Color.FromHex("#FFFFFF"), Color.FromHex("#CDEBF7")];
            // Nothing here starts the burst; the configured emitter is handed to SwipeSplash. The
            // field is set after AddComponent returns, so it is still unset while the component is
            // being added.
            splash.AddComponent<SwipeSplash>().emitter = drops;
        };
        Factories["Desk"] = at =>
        {
            Box(at, "Top", new Vector3(0, 0.6f, 0), new Vector3(0.9f, 0.05f, 0.55f), "#F2D35E");
            Box(at, "Drawer", new Vector3(0, 0.5f, 0), new Vector3(0.85f, 0.14f, 0.5f), "#E8C24A");
            Legs(at, 0.4f, 0.22f, 0.58f, "#5C8FD6");
        };
        Factories["Blackboard"] = at =>
        {
            Box(at, "Frame", new Vector3(0, 1.5f, 0), new Vector3(2.6f, 1.3f, 0.06f), "#B8926F");
            // Depths are stepped to keep surfaces from coinciding: the frame's front is at z =
            // 0.03, the board's at 0.04, and the chalk lines begin at 0.045.
            Box(at, "Board", new Vector3(0, 1.5f, 0.02f), new Vector3(2.44f, 1.14f, 0.04f), "#3F6B4F");
            Box(at, "Chalk1", new Vector3(-0.6f, 1.7f, 0.05f), new Vector3(0.7f, 0.04f, 0.01f), "#F4F4F4");
            Box(at, "Chalk2", new Vector3(-0.4f, 1.5f, 0.05f), new Vector3(1.1f, 0.04f, 0.01f), "#F4F4F4");
            Ball(at, "Sun", new Vector3(0.7f, 1.7f, 0.05f), new Vector3(0.25f, 0.25f, 0.02f), "#F9E07F");
        };
        Factories["Bookshelf"] = at =>
        {
            // The case is a solid block with its front at z = 0.175. The books reach 0.18, so only
            // their last 0.005 shows; a deeper case would swallow them.
            Box(at, "Case", new Vector3(0, 0.9f, 0), new Vector3(1.0f, 1.8f, 0.35f), "#B8926F");
            var colors = new[] { "#E86A5C", "#5C8FD6", "#F2B950", "#7FC8A9", "#B67CD1" };
            // Adding the shelf number shifts the colours by one place per row, so no book matches
            // the one directly above it. On the top shelf the last book gets (4 + 2) % 5 = 1, the
            // blue.
            for (var shelf = 0; shelf < 3; shelf++)
                for (var i = 0; i < 5; i++)
                    Box(at, "Book", new Vector3(-0.36f + i * 0.18f, 0.35f + shelf * 0.55f, 0.05f), new Vector3(0.12f, 0.38f, 0.26f), colors[(i + shelf) % colors.Length]);
        };
        Factories["Rug"] = at =>
        {
            Post(at, "Rug", new Vector3(0, 0.01f, 0), new Vector3(2.2f, 0.01f, 1.6f), "#F3C9A8");
            // Its top is at 0.025 against the rug's 0.02, which keeps the two flat discs from
            // flickering through each other.
            Post(at, "Ring", new Vector3(0, 0.015f, 0), new Vector3(1.5f, 0.01f, 1.0f), "#F59AB5");
        };
        Factories["FloorLamp"] = at =>
        {
            Post(at, "Pole", new Vector3(0, 0.8f, 0), new Vector3(0.05f, 0.8f, 0.05f), "#3D3550");
            // Unlit, so the shade keeps its full colour and seems to glow; no light source is
            // created here.
            P(at, "Shade", PrimitiveShape.Sphere, new Vector3(0, 1.7f, 0), new Vector3(0.45f, 0.35f, 0.45f), "#FFF1C4", unlit: true);
        };
        Factories["Window"] = at => Window(at, "#9CC9F2", "#FFF4E6");
        // The moon is placed relative to the window's own origin, since inSky receives the
        // window's transform. At x = 0.35 it stays clear of the middle bar.
        Factories["NightWindow"] = at => Window(at, NightSky, "#B8A9D9", inSky: sky =>
            P(sky, "Moon", PrimitiveShape.Sphere, new Vector3(0.35f, 0.2f, 0.05f), new Vector3(0.2f, 0.2f, 0.02f), "#FFF1C4", unlit: true));
        Factories["Door"] = at => Box(at, "Door", new Vector3(0, 1.05f, 0), new Vector3(0.95f, 2.1f, 0.06f), "#D9B99B");
        Factories["RedCross"] = at =>
        {
            // Both strokes share one centre, depth and colour, so their overlap does not show.
            Box(at, "Bar", Vector3.Zero, new Vector3(0.36f, 0.1f, 0.03f), "#E86A5C");
            Box(at, "Up", Vector3.Zero, new Vector3(0.1f, 0.36f, 0.03f), "#E86A5C");
        };
        Factories["Picture"] = at =>
        {
            Box(at, "Frame", Vector3.Zero, new Vector3(0.7f, 0.55f, 0.04f), "#B8926F");
            P(at, "Hill", PrimitiveShape.Sphere, new Vector3(0, -0.2f, 0.02f), new Vector3(0.6f, 0.3f, 0.02f), "#7DBB5A");
            P(at, "Sun", PrimitiveShape.Sphere, new Vector3(0.15f, 0.1f, 0.03f), new Vector3(0.12f, 0.12f, 0.02f), "#F9E07F", unlit: true);
        };
        Factories["Counter"] = at =>
        {
            Box(at, "Cupboard", new Vector3(0, 0.45f, 0), new Vector3(2.2f, 0.9f, 0.6f), "#FFFFFF");
            for (var i = 0; i < 4; i++)
            {
                Box(at, "Door", new Vector3(-0.825f + i * 0.55f, 0.42f, 0.305f), new Vector3(0.5f, 0.74f, 0.01f), "#9CC9B4");
                // The odd-door term moves the knob to the opposite edge, so doors open in pairs:
                // the knobs fall at x = -0.63, -0.47, 0.47 and 0.63, each 0.055 from its door's
                // edge.
                Box(at, "Knob", new Vector3(-0.63f + i * 0.55f - (i % 2) * 0.39f, 0.68f, 0.315f), new Vector3(0.03f, 0.1f, 0.02f), "#9AA7B5");
            }
            Box(at, "Top", new Vector3(0, 0.92f, 0), new Vector3(2.3f, 0.05f, 0.65f), "#C98B4F");
            // A thin plate, not a hollow: its top is at 0.95, just 0.005 above the worktop, and
            // the tap and kettle stand at that height.
            Box(at, "Basin", new Vector3(-0.45f, 0.945f, 0), new Vector3(0.6f, 0.01f, 0.4f), "#B8C2CC");
            Post(at, "Tap", new Vector3(-0.45f, 1.06f, -0.22f), new Vector3(0.04f, 0.11f, 0.04f), "#B8C2CC");
            Post(at, "Kettle", new Vector3(0.6f, 1.05f, 0), new Vector3(0.18f, 0.1f, 0.18f), "#E86A5C");
            P(at, "Bowl", PrimitiveShape.Sphere, new Vector3(0.2f, 0.98f, 0.05f), new Vector3(0.3f, 0.12f, 0.3f), "#F4F8FA");
            // Depth follows x, so the three fruits lie on a diagonal across the bowl.
            foreach (var (x, hex) in new[] { (0.14f, "#F2B950"), (0.24f, "#E86A5C"), (0.2f, "#7DBB5A") })
                Ball(at, "Fruit", new Vector3(x, 1.04f, 0.05f + (x - 0.2f)), new Vector3(0.09f), hex);
        };
        Factories["ExamBed"] = at =>
        {
            Box(at, "Base", new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.7f, 1.8f), "#B8C2CC");
            Box(at, "Pad", new Vector3(0, 0.74f, 0), new Vector3(0.8f, 0.1f, 1.8f), "#8FD6C8");
            Box(at, "Paper", new Vector3(0, 0.8f, 0), new Vector3(0.6f, 0.01f, 1.7f), "#FFFFFF");
        };
        Factories["Stage"] = at =>
        {
            // The floor's top is at y = 0.4, and the curtains, edge strip and light pools are
            // placed from that height; changing it means moving them too.
            Box(at, "Floor", new Vector3(0, 0.2f, 0), new Vector3(4.6f, 0.4f, 2.2f), "#B8926F");
            Box(at, "Edge", new Vector3(0, 0.41f, 1.08f), new Vector3(4.6f, 0.03f, 0.06f), "#F2B950");
            foreach (var x in (ReadOnlySpan<float>)[-2.1f, 2.1f])
                Box(at, "Curtain", new Vector3(x, 1.9f, -0.9f), new Vector3(0.6f, 3.0f, 0.1f), "#C0392B");
            // Slightly thicker than the curtains and spanning y 2.95 to 3.45, it covers their
            // tops, which end at 3.4.
            Box(at, "Valance", new Vector3(0, 3.2f, -0.9f), new Vector3(4.8f, 0.5f, 0.12f), "#A93226");
            // Footlights along the edge and two spots under the valance light the stage.
            for (var i = 0; i < 7; i++) P(at, "Footlight", PrimitiveShape.Sphere, new Vector3(-1.8f + i * 0.6f, 0.44f, 1.05f), new Vector3(0.1f, 0.06f, 0.06f), "#FFE9A8", unlit: true);
            foreach (var x in (ReadOnlySpan<float>)[-1.3f, 1.3f])
            {
                Post(at, "Spot", new Vector3(x, 2.85f, -0.7f), new Vector3(0.2f, 0.14f, 0.2f), "#3D3550", new Vector3(-30, 0, 0));
                P(at, "SpotLens", PrimitiveShape.Sphere, new Vector3(x, 2.8f, -0.6f), new Vector3(0.16f), "#FFF6D8", unlit: true);
                // Calls Prop directly to pass a translucent colour, where the other helpers take
                // hex text. Halving x draws the pools inwards to ±0.65, so with a radius of 0.7
                // they overlap slightly at centre stage.
                ParkProps.Prop(at, "Pool", PrimitiveShape.Cylinder, new Vector3(x * 0.5f, 0.405f, 0.1f), new Vector3(1.4f, 0.002f, 1.1f), Color.FromHex("#FFF6D8").WithAlpha(0.3f), unlit: true).Material.Rim = 0;
            }
        };
    }

    /// <summary>
    /// A white frame around a lit sky and its middle bar, with a sill, curtains and the light it lets fall on the floor in
    /// front; <paramref name="inSky"/> adds what shows in the sky, behind the bar.
    /// </summary>
    private static void Window(Transform at, string skyHex, string curtainHex, Action<Transform>? inSky = null)
    {
        // The frame is a full slab, not a ring; the smaller sky in front of it leaves a 0.075
        // border visible on every side.
        Box(at, "Frame", Vector3.Zero, new Vector3(1.5f, 1.1f, 0.04f), "#FFFFFF");
        P(at, "Sky", PrimitiveShape.Box, new Vector3(0, 0, 0.03f), new Vector3(1.35f, 0.95f, 0.02f), skyHex, unlit: true);
        inSky?.Invoke(at);
        Box(at, "Bar", new Vector3(0, 0, 0.05f), new Vector3(0.05f, 0.95f, 0.02f), "#FFFFFF");
        Box(at, "Sill", new Vector3(0, -0.58f, 0.07f), new Vector3(1.7f, 0.05f, 0.16f), "#FFFFFF");
        Post(at, "Rod", new Vector3(0, 0.68f, 0.1f), new Vector3(0.025f, 0.95f, 0.025f), "#B8926F", new Vector3(0, 0, 90));
        foreach (var x in (ReadOnlySpan<float>)[-0.82f, 0.82f])
        {
            Box(at, "Curtain", new Vector3(x, 0.02f, 0.11f), new Vector3(0.32f, 1.34f, 0.05f), curtainHex);
            Box(at, "Tie", new Vector3(x, -0.18f, 0.14f), new Vector3(0.34f, 0.05f, 0.02f), "#FFFFFF");
        }
        // The light falls on the floor in front of the window, however high it hangs.
        var floor = -at.LocalPosition.Y / MathF.Max(at.LocalScale.Y, 1e-3f) + 0.012f;
        // The floor is taken to be at the parent's y = 0. Hung at 1.6 with scale 1, the patch lies
        // at local -1.588, or 0.012 above the floor. Dividing by the scale cancels the window's
        // own scaling, and the minimum prevents division by zero. The height is worked out once,
        // so moving the window afterwards carries the patch off the floor.
        var light = ParkProps.Prop(at, "Light", PrimitiveShape.Box, new Vector3(0, floor, 1.2f), new Vector3(1.3f, 0.002f, 1.4f), Color.FromHex(skyHex == NightSky ? "#C9D3EE" : "#FFF6D8").WithAlpha(0.22f), unlit: true);
        light.Material.Rim = 0;
    }
}
