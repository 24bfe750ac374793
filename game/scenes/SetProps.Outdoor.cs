/*
 * Registers the outdoor props in Factories. The plants, bench, lamp and cloud are passed on to
 * ParkProps with fixed arguments, while the rest are assembled here from boxes, posts, balls and
 * flat sheets around the parent's origin, with y = 0 as the ground. No component is added here, so
 * nothing in this code makes these props move. Details such as painted lines, windows and signs
 * are separate thin shapes set slightly in front of or above the surface behind them, so sizes and
 * offsets have to be changed together.
 */
using System.Numerics;
using Engine;

namespace Famvella;

// Pieces of the park, the school yard, the camp and the street.
public static partial class SetProps
{
    /// <summary>
    /// Fills in the factories only; the bodies run when a prop is requested, once per request.
    /// </summary>
    private static void AddOutdoor()
    {
        Factories["Tree"] = at => ParkProps.Tree(at, Vector3.Zero, 1, 0);
        Factories["Pine"] = at => ParkProps.Tree(at, Vector3.Zero, 1, 2);
        Factories["Bench"] = at => ParkProps.Bench(at, Vector3.Zero, 0);
        Factories["StreetLamp"] = at => ParkProps.Lamp(at, Vector3.Zero);
        // The generator is created inside the lambda with a fixed seed, so each bush starts from
        // the same random sequence. One generator shared between calls would carry on its sequence
        // and make later bushes differ. The flowers do the same with another seed.
        Factories["Bush"] = at => ParkProps.Bush(at, Vector3.Zero, new Random(7));
        Factories["Flowers"] = at => ParkProps.Flowers(at, Vector3.Zero, new Random(11));
        Factories["Cloud"] = at => ParkProps.Cloud(at, Vector3.Zero, 1.2f);
        Factories["Road"] = at =>
        {
            // Asphalt across the whole view with a dashed centre line, a kerb and a paved walk on the near side.
            var asphalt = ParkProps.Prop(at, "Asphalt", ParkProps.Flat(60, 3.2f), new Vector3(0, 0.015f, 0), Vector3.One, Color.FromHex("#6E6A78")).Material;
            (asphalt.Rim, asphalt.Pattern, asphalt.PatternColor, asphalt.PatternScale) = (0, SurfacePattern.Denim, Color.FromHex("#5E5A68"), 1.5f);
            // Twenty dashes 3 apart run from -28.5 to 28.5, centred on the 60-long road. They are
            // centred 0.01 above the asphalt so that they show on top of it.
            for (var i = 0; i < 20; i++) Box(at, "Dash", new Vector3(-28.5f + i * 3, 0.025f, 0), new Vector3(1.4f, 0.01f, 0.14f), "#F4F1EA");
            // The strips join edge to edge: the asphalt ends at z = -1.6, the kerb covers -1.6 to
            // -1.8 and the pavement starts at -1.8. Widening one means shifting the next.
            Box(at, "Kerb", new Vector3(0, 0.07f, -1.7f), new Vector3(60, 0.14f, 0.2f), "#C9C4BC");
            var walk = ParkProps.Prop(at, "Pavement", ParkProps.Flat(60, 7), new Vector3(0, 0.02f, -5.3f), Vector3.One, Color.FromHex("#D9CFC0")).Material;
            (walk.Rim, walk.Pattern, walk.PatternColor, walk.PatternScale) = (0, SurfacePattern.Tiles, Color.FromHex("#B8AD9C"), 0.5f);
        };
        Factories["Path"] = at =>
        {
            // A paved walk running away from the camera, its stones a little larger than the pavement's.
            var path = ParkProps.Prop(at, "Stones", ParkProps.Flat(1.5f, 12), new Vector3(0, 0.012f, 0), Vector3.One, Color.FromHex("#E8D9BC")).Material;
            (path.Rim, path.Pattern, path.PatternColor, path.PatternScale) = (0, SurfacePattern.Tiles, Color.FromHex("#C9B592"), 0.5f);
            // The inner faces of the edging fall at 0.8 - 0.05 = 0.75, half the width of the walk.
            foreach (var x in (ReadOnlySpan<float>)[-0.8f, 0.8f]) Box(at, "Edge", new Vector3(x, 0.03f, 0), new Vector3(0.1f, 0.06f, 12), "#C9C4BC");
        };
        Factories["Court"] = at =>
        {
            // A painted play court: a red surface, white lines and a hopscotch.
            var court = ParkProps.Prop(at, "Surface", ParkProps.Flat(7, 4.6f), new Vector3(0, 0.015f, 0), Vector3.One, Color.FromHex("#D98B6A")).Material;
            (court.Rim, court.Pattern, court.PatternColor, court.PatternScale) = (0, SurfacePattern.Denim, Color.FromHex("#C97B5A"), 1.5f);
            foreach (var z in (ReadOnlySpan<float>)[-2.2f, 2.2f]) Box(at, "Line", new Vector3(0, 0.025f, z), new Vector3(7, 0.01f, 0.08f), "#FFFFFF");
            // At 4.4 long, the side lines end on the centres of the lines at z = -2.2 and 2.2,
            // which closes the corners.
            foreach (var x in (ReadOnlySpan<float>)[-3.4f, 3.4f]) Box(at, "Line", new Vector3(x, 0.025f, 0), new Vector3(0.08f, 0.01f, 4.4f), "#FFFFFF");
            P(at, "Circle", PrimitiveShape.Cylinder, new Vector3(0, 0.022f, 0), new Vector3(1.6f, 0.004f, 1.6f), "#FFFFFF");
            // A ring made of two discs: this smaller, slightly higher one repeats the court's base
            // colour and leaves a white band (1.6 - 1.44) / 2 = 0.08 wide, the same as the lines.
            // If the surface colour changes, this one must follow.
            P(at, "CircleInside", PrimitiveShape.Cylinder, new Vector3(0, 0.024f, 0), new Vector3(1.44f, 0.004f, 1.44f), "#D98B6A");
            var squares = new[] { "#F2B950", "#5C8FD6", "#7FC8A9", "#F59AB5", "#B67CD1" };
            // Squares of 0.5 at steps of 0.55 leave gaps of 0.05. The count must not exceed the
            // length of squares.
            for (var i = 0; i < 5; i++) Box(at, "Hop", new Vector3(2.3f, 0.026f, -1.6f + i * 0.55f), new Vector3(0.5f, 0.01f, 0.5f), squares[i]);
        };
        Factories["Slide"] = at =>
        {
            // The tower fills x from -1.2 to -0.4 and is 1.5 high. The posts stand on its top
            // corners and reach the roof, the chute leaves on the +X side and the ladder is fixed
            // to the -X side.
            Box(at, "Tower", new Vector3(-0.8f, 0.75f, 0), new Vector3(0.8f, 1.5f, 0.8f), "#F2B950");
            Box(at, "Platform", new Vector3(-0.8f, 1.52f, 0), new Vector3(0.9f, 0.06f, 0.9f), "#E2A33C");
            Box(at, "Roof", new Vector3(-0.8f, 2.3f, 0), new Vector3(1.0f, 0.15f, 1.0f), "#E86A5C");
            foreach (var (x, z) in new[] { (-1.2f, -0.4f), (-0.4f, -0.4f), (-1.2f, 0.4f), (-0.4f, 0.4f) })
                Post(at, "Post", new Vector3(x, 1.9f, z), new Vector3(0.06f, 0.4f, 0.06f), "#FFFFFF");
            // Tilted 38 degrees, the chute runs from about (-0.5, 1.33), inside the tower's face,
            // down to about (1.0, 0.17).
            Box(at, "Chute", new Vector3(0.25f, 0.75f, 0), new Vector3(1.9f, 0.08f, 0.6f), "#5C8FD6", new Vector3(0, 0, -38));
            // The side boards repeat the chute's x, length and angle and are only raised by 0.08;
            // they must be changed along with it to stay parallel.
            foreach (var z in (ReadOnlySpan<float>)[-0.3f, 0.3f])
                Box(at, "Side", new Vector3(0.25f, 0.83f, z), new Vector3(1.9f, 0.14f, 0.04f), "#4A7BC0", new Vector3(0, 0, -38));
            foreach (var z in (ReadOnlySpan<float>)[-0.3f, 0.3f]) Box(at, "Rail", new Vector3(-1.25f, 0.75f, z), new Vector3(0.06f, 1.5f, 0.06f), "#FFFFFF");
            // Rungs from 0.25 to 1.37, as long as the distance between the two rails.
            for (var i = 0; i < 5; i++) Box(at, "Rung", new Vector3(-1.25f, 0.25f + i * 0.28f, 0), new Vector3(0.05f, 0.05f, 0.6f), "#FFFFFF");
        };
        Factories["Sandbox"] = at =>
        {
            Box(at, "Rim", new Vector3(0, 0.12f, 0), new Vector3(1.8f, 0.24f, 1.4f), "#C98B4F");
            // The rim is a solid block, not a frame, so the sand is visible only because its top,
            // at 0.25, is 0.01 above the block's 0.24. Being 0.16 smaller in both directions, it
            // leaves a border of 0.08.
            Box(at, "Sand", new Vector3(0, 0.2f, 0), new Vector3(1.64f, 0.1f, 1.24f), "#F4E2BC");
            P(at, "Bucket", PrimitiveShape.Cylinder, new Vector3(0.4f, 0.33f, 0.2f), new Vector3(0.2f, 0.12f, 0.2f), "#E86A5C");
        };
        Factories["Swing"] = at =>
        {
            foreach (var x in (ReadOnlySpan<float>)[-0.9f, 0.9f]) Post(at, "Pole", new Vector3(x, 1.1f, 0), new Vector3(0.08f, 1.1f, 0.08f), "#3D3550");
            Post(at, "Beam", new Vector3(0, 2.2f, 0), new Vector3(0.08f, 0.95f, 0.08f), "#3D3550", new Vector3(0, 0, 90));
            // A post's Y scale is half its length, so the ropes span 1.5 - 0.7 = 0.8 at the seat
            // to 2.2 at the beam.
            foreach (var x in (ReadOnlySpan<float>)[-0.25f, 0.25f]) Post(at, "Rope", new Vector3(x, 1.5f, 0), new Vector3(0.02f, 0.7f, 0.02f), "#8A7F96");
            Box(at, "Seat", new Vector3(0, 0.8f, 0), new Vector3(0.6f, 0.05f, 0.25f), "#E86A5C");
        };
        // A canvas side is 1.5 long and tilted 56 degrees, so its ends lie 0.42 across and 0.62 up
        // or down from its centre at (0.5, 0.62). That puts the top close to the ridge at 1.25 and
        // the foot on the ground at x = 0.92. Changing the angle alone would open the ridge or
        // lift the foot.
        Factories["Tent"] = at =>
        {
            // An A-frame: two canvas sides leaning on a ridge pole, a triangle at each end, the door flap open at the front.
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
                Box(at, "Canvas", new Vector3(side * 0.5f, 0.62f, 0), new Vector3(1.5f, 0.05f, 1.8f), side < 0 ? "#F2B950" : "#E2A33C", new Vector3(0, 0, side * -56));
            // A square standing on its corner and centred on the ground shows only its upper half,
            // a triangle 1.18 * 0.707 = 0.83 high. The lower half lies below y = 0. The door
            // opening uses the same trick with a smaller square set a little further out.
            foreach (var z in (ReadOnlySpan<float>)[-0.88f, 0.88f])
                Box(at, "End", new Vector3(0, 0, z), new Vector3(1.18f, 1.18f, 0.03f), "#F2C76A", new Vector3(0, 0, 45));
            Box(at, "Opening", new Vector3(0, 0, 0.9f), new Vector3(0.62f, 0.62f, 0.02f), "#6B4A3A", new Vector3(0, 0, 45));
            Post(at, "Ridge", new Vector3(0, 1.25f, 0), new Vector3(0.05f, 1.0f, 0.05f), "#8A5A3C", new Vector3(90, 0, 0));
            Box(at, "Floor", new Vector3(0, 0.02f, 0), new Vector3(1.8f, 0.04f, 1.9f), "#6B8E4E");
            foreach (var x in (ReadOnlySpan<float>)[-1.05f, 1.05f]) Post(at, "Peg", new Vector3(x, 0.06f, 1.05f), new Vector3(0.04f, 0.06f, 0.04f), "#8A5A3C");
        };
        Factories["Campfire"] = at =>
        {
            for (var i = 0; i < 9; i++)
            {
                // Nine stones, 40 degrees apart. Since nine is odd, the alternating greys meet
                // once: stones 0 and 8 are neighbours and share the lighter one.
                var angle = i * MathF.Tau / 9;
                Ball(at, "Stone", new Vector3(MathF.Cos(angle) * 0.42f, 0.05f, MathF.Sin(angle) * 0.42f), new Vector3(0.2f, 0.13f, 0.17f), i % 2 == 0 ? "#9AA0A6" : "#7E858C");
            }
            // The logs lie flat and cross at the centre, so three of them, 60 degrees apart, give
            // six evenly spaced ends.
            for (var i = 0; i < 3; i++) Post(at, "Log", new Vector3(0, 0.08f, 0), new Vector3(0.1f, 0.4f, 0.1f), "#8A5A3C", new Vector3(90, i * 60, 0));
            P(at, "Flame", PrimitiveShape.Sphere, new Vector3(0, 0.3f, 0), new Vector3(0.35f, 0.5f, 0.35f), "#FFA53A", unlit: true);
            P(at, "Core", PrimitiveShape.Sphere, new Vector3(0, 0.25f, 0.05f), new Vector3(0.2f, 0.3f, 0.2f), "#FFE27A", unlit: true);
        };
        Factories["Car"] = at =>
        {
            Box(at, "Body", new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.6f, 3.8f), "#3FA7D6");
            // Starts at 0.825, slightly inside the body's top at 0.85, so no seam shows. Its front
            // and rear faces, at z = 0.8 and -1.2, fix where the windscreen and rear window go.
            Box(at, "Cabin", new Vector3(0, 1.1f, -0.2f), new Vector3(1.6f, 0.55f, 2.0f), "#3FA7D6");
            Box(at, "Windscreen", new Vector3(0, 1.1f, 0.81f), new Vector3(1.4f, 0.45f, 0.02f), "#CFE8F7");
            Box(at, "RearWindow", new Vector3(0, 1.1f, -1.21f), new Vector3(1.4f, 0.45f, 0.02f), "#CFE8F7");
            foreach (var x in (ReadOnlySpan<float>)[-0.81f, 0.81f])
            {
                Box(at, "SideWindow", new Vector3(x, 1.12f, 0.2f), new Vector3(0.02f, 0.4f, 0.85f), "#CFE8F7");
                Box(at, "SideWindow", new Vector3(x, 1.12f, -0.65f), new Vector3(0.02f, 0.4f, 0.8f), "#CFE8F7");
                // Reuses the window's x: 0.81 * 1.12 = 0.907 puts the stripe just outside the
                // body's side at 0.9, which is wider than the cabin.
                Box(at, "Stripe", new Vector3(x * 1.12f, 0.62f, 0), new Vector3(0.02f, 0.08f, 3.6f), "#FFFFFF");
            }
            // The +Z end is the front: it gets pale lights, the other end red ones. Both stand
            // just beyond the body's ends at 1.9.
            foreach (var (z, hex) in new[] { (1.91f, "#FFF1C4"), (-1.91f, "#E86A5C") })
            {
                foreach (var x in (ReadOnlySpan<float>)[-0.62f, 0.62f]) P(at, "Light", PrimitiveShape.Box, new Vector3(x, 0.68f, z), new Vector3(0.32f, 0.16f, 0.02f), hex, unlit: true);
                Box(at, "Bumper", new Vector3(0, 0.33f, z), new Vector3(1.84f, 0.14f, 0.1f), "#B8C2CC");
            }
            foreach (var (x, z) in new[] { (-0.85f, 1.2f), (0.85f, 1.2f), (-0.85f, -1.2f), (0.85f, -1.2f) })
            {
                // Turned 90 about Z so that the cylinder's axis runs across the car; 0.6 is then
                // the diameter and 0.12 half the tyre's width.
                Post(at, "Wheel", new Vector3(x, 0.32f, z), new Vector3(0.6f, 0.12f, 0.6f), "#2B2233", new Vector3(0, 0, 90));
                Post(at, "Hubcap", new Vector3(x * 1.1f, 0.32f, z), new Vector3(0.3f, 0.03f, 0.3f), "#D8DEE6", new Vector3(0, 0, 90));
            }
            Box(at, "LSign", new Vector3(0, 1.42f, -0.2f), new Vector3(0.35f, 0.1f, 0.35f), "#FFFFFF");
        };
        Factories["Fence"] = at =>
        {
            for (var i = 0; i < 7; i++) Box(at, "Picket", new Vector3(-1.5f + i * 0.5f, 0.45f, 0), new Vector3(0.12f, 0.9f, 0.05f), "#FFFFFF");
            // Set back in z so that it passes behind the pickets' front faces, and long enough to
            // stick out past the end pickets.
            Box(at, "Rail", new Vector3(0, 0.6f, -0.03f), new Vector3(3.2f, 0.08f, 0.03f), "#FFFFFF");
        };
        Factories["HouseFront"] = at =>
        {
            Box(at, "Wall", new Vector3(0, 1.5f, 0), new Vector3(4.0f, 3.0f, 0.3f), "#F3E3D0");
            // The gable: a square turned on its corner, its lower half hidden in the wall, under a pitched roof.
            Box(at, "Gable", new Vector3(0, 3.0f, 0), new Vector3(2.83f, 2.83f, 0.3f), "#F3E3D0", new Vector3(0, 0, 45));
            // The gable's half diagonal is 2.83 * 0.707 = 2, equal to half the wall, so its slopes
            // start at the wall's top corners and peak at y = 5. A roof slab runs along each
            // slope, from about (0, 5.1) down to (2.15, 2.9), which gives a small overhang.
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
                Box(at, "Roof", new Vector3(side * 1.05f, 4.0f, 0), new Vector3(3.1f, 0.16f, 0.8f), "#C0392B", new Vector3(0, 0, side * -45));
            Box(at, "Chimney", new Vector3(1.2f, 4.3f, -0.05f), new Vector3(0.4f, 0.9f, 0.4f), "#A9553F");
            P(at, "Attic", PrimitiveShape.Cylinder, new Vector3(0, 3.5f, 0.16f), new Vector3(0.55f, 0.02f, 0.55f), "#FFFFFF", new Vector3(90, 0, 0));
            P(at, "AtticGlass", PrimitiveShape.Cylinder, new Vector3(0, 3.5f, 0.18f), new Vector3(0.45f, 0.02f, 0.45f), "#CFE8F7", new Vector3(90, 0, 0));
            // The wall's front is at z = 0.15. Frame, door and knob are centred at 0.16, 0.18 and
            // 0.21, so each shows in front of the last, and the window follows the same order. A
            // part given a lower z would vanish into the one behind it.
            Box(at, "DoorFrame", new Vector3(0.9f, 1.05f, 0.16f), new Vector3(1.05f, 2.12f, 0.04f), "#FFFFFF");
            Box(at, "Door", new Vector3(0.9f, 1.0f, 0.18f), new Vector3(0.9f, 2.0f, 0.04f), "#5C8FD6");
            Ball(at, "Knob", new Vector3(0.6f, 1.0f, 0.21f), new Vector3(0.08f), "#F2B950");
            Box(at, "Step", new Vector3(0.9f, 0.06f, 0.35f), new Vector3(1.3f, 0.12f, 0.4f), "#C9C4BC");
            Box(at, "WindowFrame", new Vector3(-0.9f, 1.7f, 0.16f), new Vector3(1.12f, 0.92f, 0.04f), "#FFFFFF");
            Box(at, "Window", new Vector3(-0.9f, 1.7f, 0.18f), new Vector3(1.0f, 0.8f, 0.03f), "#CFE8F7");
            Box(at, "Mullion", new Vector3(-0.9f, 1.7f, 0.2f), new Vector3(0.05f, 0.8f, 0.02f), "#FFFFFF");
            Box(at, "Transom", new Vector3(-0.9f, 1.7f, 0.2f), new Vector3(1.0f, 0.05f, 0.02f), "#FFFFFF");
            Box(at, "FlowerBox", new Vector3(-0.9f, 1.2f, 0.26f), new Vector3(1.1f, 0.16f, 0.2f), "#8A5A3C");
            // Five blooms 0.2 apart are centred on the window's x of -0.9, with their lower edges
            // sunk into the flower box.
            for (var i = 0; i < 5; i++) Ball(at, "Bloom", new Vector3(-1.3f + i * 0.2f, 1.33f, 0.28f), new Vector3(0.14f), i % 2 == 0 ? "#F59AB5" : "#F9E07F");
        };
        Factories["SchoolFront"] = at =>
        {
            Box(at, "Wall", new Vector3(0, 1.8f, 0), new Vector3(6.0f, 3.6f, 0.3f), "#F2C7A5");
            Box(at, "Base", new Vector3(0, 0.25f, 0.02f), new Vector3(6.04f, 0.5f, 0.3f), "#C98B6F");
            Box(at, "Roof", new Vector3(0, 3.75f, 0), new Vector3(6.4f, 0.3f, 0.6f), "#5C8FD6");
            // A pediment over the door carries the clock.
            Box(at, "Pediment", new Vector3(0, 3.9f, 0.02f), new Vector3(1.7f, 1.7f, 0.3f), "#F2C7A5", new Vector3(0, 0, 45));
            // The slabs follow the slopes of the turned square, from about (0, 5.2) down to (1.29,
            // 3.85), where they meet the top of the main roof at 3.9.
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
                Box(at, "PedimentRoof", new Vector3(side * 0.62f, 4.52f, 0.02f), new Vector3(1.9f, 0.14f, 0.5f), "#5C8FD6", new Vector3(0, 0, side * -45));
            P(at, "Clock", PrimitiveShape.Cylinder, new Vector3(0, 4.1f, 0.18f), new Vector3(0.55f, 0.02f, 0.55f), "#FFFFFF", new Vector3(90, 0, 0));
            // Centred 0.08 above the middle of the clock, half its own length, so its lower end
            // stays near the centre and it points straight up.
            Box(at, "Hand", new Vector3(0, 4.17f, 0.2f), new Vector3(0.03f, 0.16f, 0.01f), "#3D3550");
            Box(at, "DoorFrame", new Vector3(0, 1.15f, 0.16f), new Vector3(1.6f, 2.3f, 0.04f), "#FFFFFF");
            // Two leaves 0.68 wide, centred at 0.36, leave a gap of 0.04 down the middle.
            foreach (var x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
            {
                Box(at, "Door", new Vector3(x, 1.1f, 0.18f), new Vector3(0.68f, 2.2f, 0.04f), "#8A5A3C");
                Box(at, "DoorGlass", new Vector3(x, 1.55f, 0.205f), new Vector3(0.4f, 0.6f, 0.01f), "#CFE8F7");
            }
            Box(at, "Steps", new Vector3(0, 0.08f, 0.5f), new Vector3(2.2f, 0.16f, 0.7f), "#C9C4BC");
            Box(at, "Sign", new Vector3(0, 2.6f, 0.17f), new Vector3(1.8f, 0.4f, 0.04f), "#5C8FD6");
            // Plain blocks suggest lettering; six of them at steps of 0.24 run from -0.6 to 0.6
            // and stay centred on the sign.
            for (var i = 0; i < 6; i++) Box(at, "Letter", new Vector3(-0.6f + i * 0.24f, 2.6f, 0.195f), new Vector3(0.14f, 0.2f, 0.01f), "#FFFFFF");
            foreach (var x in (ReadOnlySpan<float>)[-2.0f, 2.0f])
                for (var row = 0; row < 2; row++)
                {
                    // The two storeys' windows are centred at 1.45 and 2.75; the upper frames end
                    // at 3.23, below the roof's underside at 3.6.
                    var y = 1.45f + row * 1.3f;
                    Box(at, "WindowFrame", new Vector3(x, y, 0.16f), new Vector3(1.22f, 0.96f, 0.04f), "#FFFFFF");
                    Box(at, "Window", new Vector3(x, y, 0.18f), new Vector3(1.1f, 0.84f, 0.03f), "#CFE8F7");
                    Box(at, "Mullion", new Vector3(x, y, 0.2f), new Vector3(0.05f, 0.84f, 0.02f), "#FFFFFF");
                }
            Post(at, "Flagpole", new Vector3(3.5f, 2.2f, 0.6f), new Vector3(0.06f, 2.2f, 0.06f), "#B8C2CC");
            // Half its width of 0.7 added to the pole's x of 3.5 gives 3.85, so the flag's edge
            // sits on the pole.
            Box(at, "Flag", new Vector3(3.85f, 4.0f, 0.6f), new Vector3(0.7f, 0.45f, 0.02f), "#E86A5C");
        };
    }
}
