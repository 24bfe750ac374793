/*
 * Registers the indoor furniture in Factories, with the prop's front towards +Z and the pieces
 * placed around the parent's origin. Standing furniture has its floor at y = 0, while the wall
 * cabinets, the clock and the ceiling lamp are built around their own centre or bulb and need a
 * height from whoever places them. Three tapered meshes are kept in static Lazy fields and placed
 * through M, and the other pieces use stock shapes. No motion component is added here. Fronts,
 * screens and handles are thin layers with small z steps, so a change in a body's depth has to be
 * carried through to them.
 */
using System.Numerics;
using Engine;

namespace Famvella;

// Furniture that says which room it is: the ward's bed and monitor, the nursery's changing table and toy box,
// the bathroom's sink, the kitchen's fridge and stove, the office's desk and chair, and what any room has
// (plants, a wardrobe, a clock, a ceiling lamp).
public static partial class SetProps
{
    // Built once: every set that places them shares the meshes.
    private static readonly Lazy<Mesh> PotMesh = new(() => Primitives.Frustum(0.18f, 0.24f, 0.4f, 16));
    /// <summary>
    /// Frustum takes the lower radius, then the upper, so the shades narrow towards the top while
    /// the pot widens. A mesh is made on the first read of Value; because it is shared, altering it
    /// would change every prop that uses it.
    /// </summary>
    private static readonly Lazy<Mesh> BedsideShadeMesh = new(() => Primitives.Frustum(0.16f, 0.1f, 0.2f, 16));
    private static readonly Lazy<Mesh> PendantShadeMesh = new(() => Primitives.Frustum(0.32f, 0.08f, 0.26f, 20));

    /// <summary>
    /// Places a mesh at scale one, so the dimensions given when the mesh was made are its real
    /// size. The other shapes here are sized by their scale instead.
    /// </summary>
    private static void M(Transform at, string name, Mesh mesh, Vector3 position, string hex, bool unlit = false) =>
        ParkProps.Prop(at, name, mesh, position, Vector3.One, Color.FromHex(hex), unlit: unlit);

    /// <summary>
    /// Stores the factories without building anything; the shared meshes too are left until a
    /// plant, nightstand or ceiling lamp is first requested.
    /// </summary>
    private static void AddRoomFurniture()
    {
        Factories["HospitalBed"] = at =>
        {
            Box(at, "Frame", new Vector3(0, 0.42f, 0), new Vector3(1.0f, 0.12f, 2.0f), "#C9D3DE");
            // The four corners: a leg spans 0.22 - 0.17 = 0.05 to 0.39, from the middle of its
            // wheel up into the frame.
            foreach (var (x, z) in new[] { (-0.42f, -0.9f), (0.42f, -0.9f), (-0.42f, 0.9f), (0.42f, 0.9f) })
            {
                Post(at, "Leg", new Vector3(x, 0.22f, z), new Vector3(0.05f, 0.17f, 0.05f), "#9AA7B5");
                Ball(at, "Wheel", new Vector3(x, 0.05f, z), new Vector3(0.1f), "#3D3550");
            }
            // Covers z from -0.5 to 1.0 only; the remaining length at the -Z end belongs to the
            // raised backrest.
            Box(at, "Mattress", new Vector3(0, 0.54f, 0.25f), new Vector3(0.94f, 0.14f, 1.5f), "#FFFFFF");
            // The head end is raised, so a mother can sit up with her baby.
            Box(at, "Backrest", new Vector3(0, 0.72f, -0.72f), new Vector3(0.94f, 0.14f, 0.7f), "#FFFFFF", new Vector3(35, 0, 0));
            // Uses the backrest's 35 degrees so that it lies flat against it. A positive turn
            // about X lifts the -Z end, which is where the head is; change both angles together.
            Box(at, "Pillow", new Vector3(0, 0.9f, -0.78f), new Vector3(0.7f, 0.12f, 0.34f), "#F4F8FA", new Vector3(35, 0, 0));
            // Slightly wider than the mattress and sunk 0.01 into its top, so it seems to drape
            // over the sides with no gap beneath.
            Box(at, "Blanket", new Vector3(0, 0.63f, 0.45f), new Vector3(0.98f, 0.06f, 1.1f), "#7FB8D6");
            Box(at, "Fold", new Vector3(0, 0.67f, -0.08f), new Vector3(0.98f, 0.05f, 0.14f), "#FFFFFF");
            Box(at, "Headboard", new Vector3(0, 0.85f, -1.0f), new Vector3(1.0f, 0.8f, 0.06f), "#5FA896");
            Box(at, "Footboard", new Vector3(0, 0.66f, 1.0f), new Vector3(1.0f, 0.44f, 0.06f), "#5FA896");
            foreach (var x in (ReadOnlySpan<float>)[-0.51f, 0.51f])
                Box(at, "Rail", new Vector3(x, 0.74f, -0.25f), new Vector3(0.03f, 0.16f, 0.9f), "#B8C2CC");
        };
        Factories["Monitor"] = at =>
        {
            P(at, "Base", PrimitiveShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(0.45f, 0.03f, 0.45f), "#9AA7B5");
            Post(at, "Pole", new Vector3(0, 0.85f, 0), new Vector3(0.04f, 0.85f, 0.04f), "#B8C2CC");
            Box(at, "Case", new Vector3(0, 1.35f, 0.02f), new Vector3(0.5f, 0.38f, 0.14f), "#E6E9EE");
            // The screen's front is at z = 0.1, and the trace pieces drawn on it start there and
            // end at 0.104. The two tilted pieces rise and fall at 70 degrees between the flat
            // ones to make the spike.
            P(at, "Screen", PrimitiveShape.Box, new Vector3(0, 1.37f, 0.095f), new Vector3(0.42f, 0.28f, 0.01f), "#173B36", unlit: true);
            // A heartbeat trace: flat, a spike, flat.
            foreach (var (x, y, w, tilt) in new[] { (-0.13f, 1.35f, 0.12f, 0f), (-0.045f, 1.39f, 0.1f, 70f), (0.01f, 1.38f, 0.1f, -70f), (0.12f, 1.35f, 0.14f, 0f) })
                P(at, "Trace", PrimitiveShape.Box, new Vector3(x, y, 0.102f), new Vector3(w, 0.012f, 0.004f), "#5FE3A1", new Vector3(0, 0, tilt), unlit: true);
            Ball(at, "Lamp", new Vector3(0.19f, 1.5f, 0.1f), new Vector3(0.03f), "#E86A5C");
            Box(at, "Hook", new Vector3(0, 1.9f, 0), new Vector3(0.36f, 0.02f, 0.02f), "#B8C2CC");
            P(at, "Drip", PrimitiveShape.Capsule, new Vector3(0.15f, 1.74f, 0), new Vector3(0.12f, 0.1f, 0.05f), "#CFE8F7");
        };
        Factories["ChangingTable"] = at =>
        {
            Box(at, "Chest", new Vector3(0, 0.45f, 0), new Vector3(1.0f, 0.9f, 0.5f), "#FFFFFF");
            for (var i = 0; i < 3; i++)
            {
                // Drawers are 0.22 high at steps of 0.27, which leaves gaps of 0.05 and puts the
                // last top edge at 0.83, below the chest's 0.9. The middle one takes the other
                // colour.
                Box(at, "Drawer", new Vector3(0, 0.18f + i * 0.27f, 0.255f), new Vector3(0.9f, 0.22f, 0.02f), i == 1 ? "#BFE3F5" : "#F9C7D6");
                Ball(at, "Knob", new Vector3(0, 0.18f + i * 0.27f, 0.27f), new Vector3(0.05f), "#F2B950");
            }
            Box(at, "Pad", new Vector3(0, 0.96f, 0), new Vector3(0.9f, 0.12f, 0.46f), "#BFE3F5");
            // The bottles stand on the pad, whose top is 0.96 + 0.06 = 1.02: here 1.08 - 0.06, and
            // 1.07 - 0.05 for the lotion.
            Post(at, "Powder", new Vector3(0.34f, 1.08f, -0.1f), new Vector3(0.08f, 0.06f, 0.08f), "#FFFFFF");
            Post(at, "Lotion", new Vector3(0.22f, 1.07f, -0.12f), new Vector3(0.06f, 0.05f, 0.06f), "#F59AB5");
        };
        Factories["ToyBox"] = at =>
        {
            Box(at, "Box", new Vector3(0, 0.22f, 0), new Vector3(0.8f, 0.44f, 0.5f), "#F2B950");
            Box(at, "Lid", new Vector3(0, 0.46f, -0.02f), new Vector3(0.84f, 0.05f, 0.54f), "#E86A5C");
            Ball(at, "Star", new Vector3(0, 0.24f, 0.26f), new Vector3(0.18f, 0.18f, 0.02f), "#FFFFFF");
            // The lid is closed at 0.485, so the ball and the block rest on top of it, not inside
            // the box.
            Ball(at, "Ball", new Vector3(0.24f, 0.6f, 0), new Vector3(0.2f), "#5C8FD6");
            Box(at, "Block", new Vector3(-0.2f, 0.56f, 0.05f), new Vector3(0.14f), "#7FC8A9", new Vector3(0, 25, 0));
        };
        Factories["Sink"] = at =>
        {
            Post(at, "Pedestal", new Vector3(0, 0.4f, -0.05f), new Vector3(0.2f, 0.4f, 0.2f), "#FFFFFF");
            Box(at, "Basin", new Vector3(0, 0.85f, 0), new Vector3(0.62f, 0.16f, 0.46f), "#FFFFFF");
            // A thin blue sheet lying on the basin's top at 0.93 suggests the hollow; nothing is
            // cut out of the basin.
            Box(at, "Bowl", new Vector3(0, 0.935f, 0.03f), new Vector3(0.48f, 0.01f, 0.32f), "#BFE3F5");
            Post(at, "Tap", new Vector3(0, 1.0f, -0.17f), new Vector3(0.04f, 0.07f, 0.04f), "#B8C2CC");
            Box(at, "Spout", new Vector3(0, 1.06f, -0.11f), new Vector3(0.04f, 0.03f, 0.12f), "#B8C2CC");
            // The mirror hangs on the wall behind the basin.
            Box(at, "MirrorFrame", new Vector3(0, 1.6f, -0.21f), new Vector3(0.6f, 0.76f, 0.03f), "#D4AF37");
            // Frame, mirror and glint step forward from -0.21 to -0.18 so that each stays visible.
            P(at, "Mirror", PrimitiveShape.Box, new Vector3(0, 1.6f, -0.19f), new Vector3(0.5f, 0.66f, 0.01f), "#D8EEF7", unlit: true);
            P(at, "Glint", PrimitiveShape.Box, new Vector3(-0.1f, 1.7f, -0.18f), new Vector3(0.05f, 0.32f, 0.005f), "#FFFFFF", new Vector3(0, 0, -30), unlit: true);
            Post(at, "Cup", new Vector3(0.24f, 0.98f, -0.12f), new Vector3(0.07f, 0.05f, 0.07f), "#7FC8A9");
        };
        Factories["TowelRail"] = at =>
        {
            Post(at, "Bar", new Vector3(0, 1.2f, 0.06f), new Vector3(0.03f, 0.4f, 0.03f), "#B8C2CC", new Vector3(0, 0, 90));
            // The towels' depth of 0.04 around z = 0.08 takes in the bar's centre at 0.06, so they
            // look hung over it. They differ in length, but both reach up to 1.2, the bar's
            // height.
            Box(at, "Towel", new Vector3(-0.17f, 0.95f, 0.08f), new Vector3(0.32f, 0.5f, 0.04f), "#F59AB5");
            Box(at, "Towel", new Vector3(0.18f, 0.9f, 0.08f), new Vector3(0.3f, 0.6f, 0.04f), "#FFFFFF");
            Box(at, "Stripe", new Vector3(0.18f, 0.72f, 0.1f), new Vector3(0.3f, 0.05f, 0.01f), "#5C8FD6");
        };
        Factories["Fridge"] = at =>
        {
            Box(at, "Body", new Vector3(0, 0.92f, 0), new Vector3(0.76f, 1.84f, 0.66f), "#F4F8FA");
            // The body is one box; this strip at 1.24 makes it look like two doors, and the two
            // handles below are placed one above it and one below.
            Box(at, "Gap", new Vector3(0, 1.24f, 0.335f), new Vector3(0.74f, 0.02f, 0.01f), "#B8C2CC");
            foreach (var (y, h) in new[] { (1.55f, 0.4f), (0.8f, 0.5f) })
                Box(at, "Handle", new Vector3(-0.3f, y, 0.35f), new Vector3(0.03f, h, 0.04f), "#9AA7B5");
            Box(at, "Drawing", new Vector3(0.1f, 0.85f, 0.34f), new Vector3(0.26f, 0.32f, 0.01f), "#FFF1C4", new Vector3(0, 0, 6));
            Ball(at, "DrawnSun", new Vector3(0.14f, 0.93f, 0.35f), new Vector3(0.08f, 0.08f, 0.01f), "#F2B950");
            // The third magnet, at y = 1.01, sits on the drawing's upper edge (0.85 + 0.16) and
            // appears to hold it up. Move them together.
            foreach (var (x, y, hex) in new[] { (0.2f, 1.6f, "#E86A5C"), (0.05f, 1.5f, "#5C8FD6"), (0.1f, 1.01f, "#7FC8A9") })
                Ball(at, "Magnet", new Vector3(x, y, 0.345f), new Vector3(0.06f, 0.06f, 0.02f), hex);
        };
        Factories["Stove"] = at =>
        {
            Box(at, "Body", new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.9f, 0.6f), "#E6E9EE");
            Box(at, "Hob", new Vector3(0, 0.915f, 0), new Vector3(0.7f, 0.03f, 0.6f), "#3D3550");
            // Four rings in a square. The pot further down repeats the x and z of the last one,
            // (0.17, 0.14), to stand on it.
            foreach (var (x, z) in new[] { (-0.17f, -0.14f), (0.17f, -0.14f), (-0.17f, 0.14f), (0.17f, 0.14f) })
                P(at, "Ring", PrimitiveShape.Cylinder, new Vector3(x, 0.935f, z), new Vector3(0.2f, 0.006f, 0.2f), "#5A5066");
            Box(at, "OvenDoor", new Vector3(0, 0.42f, 0.305f), new Vector3(0.6f, 0.5f, 0.02f), "#3D3550");
            P(at, "OvenGlow", PrimitiveShape.Box, new Vector3(0, 0.42f, 0.317f), new Vector3(0.44f, 0.28f, 0.005f), "#F2A65A", unlit: true);
            Box(at, "Handle", new Vector3(0, 0.72f, 0.33f), new Vector3(0.5f, 0.03f, 0.03f), "#B8C2CC");
            P(at, "Pot", PrimitiveShape.Cylinder, new Vector3(0.17f, 1.03f, 0.14f), new Vector3(0.24f, 0.09f, 0.24f), "#E86A5C");
            Box(at, "Hood", new Vector3(0, 2.0f, -0.1f), new Vector3(0.7f, 0.3f, 0.45f), "#C9D3DE");
        };
        Factories["WallCabinets"] = at =>
        {
            // Centred on the origin, unlike the standing furniture, so the caller's position is
            // the middle of the cabinets.
            Box(at, "Cabinets", new Vector3(0, 0, 0), new Vector3(1.8f, 0.7f, 0.36f), "#FFFFFF");
            for (var i = 0; i < 3; i++)
            {
                Box(at, "Door", new Vector3(-0.6f + i * 0.6f, 0, 0.185f), new Vector3(0.55f, 0.64f, 0.01f), "#F3E3D0");
                // The handle sits 0.22 right of its door's centre for the first two doors. For the
                // third, 0.44 is taken off, which mirrors it to the left: -0.38 + 1.2 - 0.44 =
                // 0.38 on a door centred at 0.6.
                Box(at, "Knob", new Vector3(-0.38f + i * 0.6f - (i == 2 ? 0.44f : 0), -0.22f, 0.2f), new Vector3(0.03f, 0.1f, 0.02f), "#9AA7B5");
            }
        };
        Factories["Plant"] = at =>
        {
            // The pot is 0.4 high and centred on its position, so 0.2 stands it on the floor; the
            // soil lies just under its rim.
            M(at, "Pot", PotMesh.Value, new Vector3(0, 0.2f, 0), "#C9704F");
            P(at, "Soil", PrimitiveShape.Cylinder, new Vector3(0, 0.39f, 0), new Vector3(0.42f, 0.01f, 0.42f), "#6B4A3A");
            for (var i = 0; i < 7; i++)
            {
                // Seven steps of 51 degrees make 357, close to a full circle, so the leaves are
                // spread evenly all round.
                var angle = i * 51f;
                // The lean cycles through 20, 32 and 44 degrees.
                var lean = 20 + i % 3 * 12f;
                // The same angle sets the leaf's place on the circle and its turn about Y, so a
                // leaf leans outward from the pot. Every second leaf is raised by 0.12 to break up
                // the ring.
                P(at, "Leaf", PrimitiveShape.Sphere, new Vector3(MathF.Sin(angle * MathF.PI / 180) * 0.14f, 0.68f + i % 2 * 0.12f, MathF.Cos(angle * MathF.PI / 180) * 0.14f),
                    new Vector3(0.16f, 0.62f, 0.07f), i % 2 == 0 ? "#4E9A4A" : "#63B35A", new Vector3(lean, angle, 0));
            }
        };
        Factories["Wardrobe"] = at =>
        {
            Box(at, "Body", new Vector3(0, 1.0f, 0), new Vector3(1.1f, 2.0f, 0.55f), "#E8C9A0");
            foreach (var x in (ReadOnlySpan<float>)[-0.275f, 0.275f])
            {
                Box(at, "Door", new Vector3(x, 1.05f, 0.28f), new Vector3(0.52f, 1.8f, 0.01f), "#F3E3D0");
                // Scaling the door's x by 0.18 gives about 0.05 either side of the middle, so the
                // knobs sit next to the seam between the doors.
                Box(at, "Knob", new Vector3(x * 0.18f, 1.05f, 0.295f), new Vector3(0.03f, 0.14f, 0.02f), "#B8926F");
            }
            Box(at, "Crown", new Vector3(0, 2.03f, 0), new Vector3(1.18f, 0.06f, 0.6f), "#B8926F");
        };
        Factories["Nightstand"] = at =>
        {
            Box(at, "Body", new Vector3(0, 0.27f, 0), new Vector3(0.45f, 0.54f, 0.4f), "#E8C9A0");
            Box(at, "Drawer", new Vector3(0, 0.38f, 0.205f), new Vector3(0.4f, 0.16f, 0.01f), "#F3E3D0");
            Post(at, "LampFoot", new Vector3(0, 0.68f, 0), new Vector3(0.05f, 0.14f, 0.05f), "#3D3550");
            // The shade is centred at 0.88 and 0.2 high, so it starts at 0.78 and hides the top of
            // the lamp foot, which ends at 0.82.
            M(at, "LampShade", BedsideShadeMesh.Value, new Vector3(0, 0.88f, 0), "#FFF1C4", unlit: true);
        };
        Factories["WallClock"] = at =>
        {
            // A cylinder stands along y, so 90 degrees about X turns its round face to the front.
            P(at, "Rim", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.02f, 0.42f), "#3D3550", new Vector3(90, 0, 0));
            P(at, "Face", PrimitiveShape.Cylinder, new Vector3(0, 0, 0.015f), new Vector3(0.36f, 0.01f, 0.36f), "#FFFFFF", new Vector3(90, 0, 0));
            // Both hands are shifted by a little less than half their length, which leaves their
            // inner ends just past the centre, as if pinned there.
            Box(at, "Hour", new Vector3(0, 0.05f, 0.03f), new Vector3(0.025f, 0.11f, 0.01f), "#3D3550");
            Box(at, "Minute", new Vector3(0.06f, 0, 0.03f), new Vector3(0.13f, 0.02f, 0.01f), "#3D3550");
        };
        Factories["CeilingLamp"] = at =>
        {
            // Hung from the ceiling: the prop's origin is the bulb, the cord runs up to the ceiling.
            Post(at, "Cord", new Vector3(0, 0.5f, 0), new Vector3(0.015f, 0.5f, 0.015f), "#3D3550");
            // The shade spans -0.03 to 0.23 around the cord while the bulb reaches down to -0.08,
            // so the bulb shows below it. The cord is 1.0 long, so the origin belongs that far
            // under the ceiling.
            M(at, "Shade", PendantShadeMesh.Value, new Vector3(0, 0.1f, 0), "#F2B950");
            P(at, "Bulb", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.16f), "#FFF6D8", unlit: true);
        };
        Factories["OfficeDesk"] = at =>
        {
            Box(at, "Top", new Vector3(0, 0.74f, 0), new Vector3(1.5f, 0.05f, 0.7f), "#C98B4F");
            foreach (var x in (ReadOnlySpan<float>)[-0.7f, 0.7f]) Box(at, "Side", new Vector3(x, 0.36f, 0), new Vector3(0.05f, 0.72f, 0.66f), "#5A5066");
            Box(at, "Drawers", new Vector3(0.45f, 0.45f, 0), new Vector3(0.45f, 0.5f, 0.62f), "#B8C2CC");
            Box(at, "Screen", new Vector3(-0.15f, 1.08f, -0.2f), new Vector3(0.62f, 0.4f, 0.04f), "#2B2233");
            // Lies just in front of the screen's face at -0.18. The display faces +Z, so that is
            // the side to sit on.
            P(at, "Display", PrimitiveShape.Box, new Vector3(-0.15f, 1.08f, -0.177f), new Vector3(0.56f, 0.34f, 0.005f), "#9CC9F2", unlit: true);
            Box(at, "Stand", new Vector3(-0.15f, 0.83f, -0.22f), new Vector3(0.06f, 0.14f, 0.06f), "#2B2233");
            // The desk's top surface is at 0.74 + 0.025 = 0.765; the keyboard and papers are
            // centred 0.01 above it, half their thickness.
            Box(at, "Keyboard", new Vector3(-0.15f, 0.775f, 0.05f), new Vector3(0.46f, 0.02f, 0.15f), "#E6E9EE");
            Post(at, "Mug", new Vector3(0.45f, 0.82f, 0.1f), new Vector3(0.09f, 0.05f, 0.09f), "#E86A5C");
            Box(at, "Papers", new Vector3(0.4f, 0.775f, -0.15f), new Vector3(0.26f, 0.02f, 0.32f), "#FFFFFF", new Vector3(0, 12, 0));
        };
        Factories["OfficeChair"] = at =>
        {
            // The bars pass through the centre, so five of them at steps of 72 degrees show ten
            // ends, 36 degrees apart.
            for (var i = 0; i < 5; i++) Box(at, "Foot", new Vector3(0, 0.04f, 0), new Vector3(0.06f, 0.04f, 0.6f), "#3D3550", new Vector3(0, i * 72, 0));
            Post(at, "Column", new Vector3(0, 0.25f, 0), new Vector3(0.06f, 0.2f, 0.06f), "#9AA7B5");
            Box(at, "Seat", new Vector3(0, 0.48f, 0), new Vector3(0.5f, 0.09f, 0.48f), "#5C8FD6");
            // A negative turn about X tips the top towards -Z, which leans the back away from the
            // sitter.
            Box(at, "Back", new Vector3(0, 0.82f, -0.22f), new Vector3(0.46f, 0.55f, 0.08f), "#5C8FD6", new Vector3(-8, 0, 0));
        };
        Factories["FilingCabinet"] = at =>
        {
            Box(at, "Body", new Vector3(0, 0.55f, 0), new Vector3(0.5f, 1.1f, 0.6f), "#9AA7B5");
            for (var i = 0; i < 3; i++) Box(at, "Handle", new Vector3(0, 0.25f + i * 0.35f, 0.31f), new Vector3(0.16f, 0.03f, 0.02f), "#E6E9EE");
            // The pot stands on the cabinet's top at 1.1, and the leaves start at 1.22, inside the
            // pot's upper edge at 1.26.
            Post(at, "Plant", new Vector3(0, 1.18f, 0), new Vector3(0.16f, 0.08f, 0.16f), "#C9704F");
            Ball(at, "Leaves", new Vector3(0, 1.34f, 0), new Vector3(0.3f, 0.24f, 0.3f), "#63B35A");
        };
        Factories["TeacherDesk"] = at =>
        {
            Box(at, "Top", new Vector3(0, 0.76f, 0), new Vector3(1.3f, 0.06f, 0.65f), "#B8926F");
            // The panel closes the +Z side, so the teacher sits at -Z, the opposite way round from
            // the office desk.
            Box(at, "Front", new Vector3(0, 0.42f, 0.28f), new Vector3(1.24f, 0.62f, 0.04f), "#C9A27E");
            foreach (var x in (ReadOnlySpan<float>)[-0.6f, 0.6f]) Box(at, "Side", new Vector3(x, 0.38f, 0), new Vector3(0.05f, 0.74f, 0.6f), "#B8926F");
            Ball(at, "Apple", new Vector3(0.4f, 0.85f, 0.05f), new Vector3(0.12f), "#E86A5C");
            Box(at, "Books", new Vector3(-0.35f, 0.84f, 0), new Vector3(0.3f, 0.1f, 0.22f), "#5C8FD6");
            Ball(at, "Globe", new Vector3(0, 1.0f, -0.1f), new Vector3(0.26f), "#5FB4D9");
            // A smaller ball pushed 0.07 forward and slightly up and aside, so that part of it
            // bulges through the globe's surface as a patch of land. The stand below reaches 0.87,
            // exactly the globe's lowest point.
            Ball(at, "Land", new Vector3(0.03f, 1.04f, -0.03f), new Vector3(0.14f, 0.12f, 0.14f), "#7DBB5A");
            Post(at, "GlobeStand", new Vector3(0, 0.83f, -0.1f), new Vector3(0.1f, 0.04f, 0.1f), "#D4AF37");
        };
    }
}
