/*
 * Defines small story props, from a cake to a moving box, as arrangements of coloured primitives.
 * AddSmall runs once, from the static constructor, and stores delegates in Factories; a delegate
 * runs whenever Place looks up its name, adding its parts under the root it is handed. Place has
 * already set that root's position, turn and scale, so the coordinates here are local, with Y = 0
 * as the floor for standing props.
 */
using System.Numerics;
using Engine;

namespace Famvella;

// Small story objects that levels switch on as the story needs them.
public static partial class SetProps
{
    /// <summary>
    /// Assigning through the indexer replaces an existing entry without an error, so a name reused
    /// by a later group takes over the prop. Names match by exact case, and Place throws on one
    /// that is not registered.
    /// </summary>
    private static void AddSmall()
    {
        AddKeepsakes();
        Factories["BottleTable"] = at =>
        {
            Box(at, "Table", new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.8f, 0.4f), "#D9B99B");
            // Heights here treat a cylinder's Y scale as half its height: centre 0.91 minus 0.11
            // puts the bottle's base on the tabletop at 0.8.
            Post(at, "Bottle", new Vector3(0, 0.91f, 0), new Vector3(0.1f, 0.11f, 0.1f), "#FFFFFF");
            Ball(at, "Teat", new Vector3(0, 1.1f, 0), new Vector3(0.07f), "#FFB38A");
        };
        Factories["Cake"] = at =>
        {
            Post(at, "Plate", new Vector3(0, 0.01f, 0), new Vector3(0.5f, 0.01f, 0.5f), "#FFFFFF");
            Post(at, "Sponge", new Vector3(0, 0.12f, 0), new Vector3(0.4f, 0.11f, 0.4f), "#F59AB5");
            Post(at, "Icing", new Vector3(0, 0.24f, 0), new Vector3(0.41f, 0.02f, 0.41f), "#FFFFFF");
            for (var i = 0; i < 3; i++)
            {
                // Each candle runs from 0.25 to 0.37, its foot sunk 0.01 into the icing, and its
                // flame begins where it ends. Both use the same X formula, so change them
                // together.
                Post(at, "Candle", new Vector3(-0.08f + i * 0.08f, 0.31f, 0), new Vector3(0.015f, 0.06f, 0.015f), "#F2D35E");
                P(at, "Flame", PrimitiveShape.Sphere, new Vector3(-0.08f + i * 0.08f, 0.39f, 0), new Vector3(0.025f, 0.04f, 0.025f), "#FFA53A", unlit: true);
            }
        };
        Factories["Books"] = at =>
        {
            var colors = new[] { "#E86A5C", "#5C8FD6", "#7FC8A9" };
            for (var i = 0; i < colors.Length; i++) Box(at, "Book", new Vector3(0, 0.03f + i * 0.06f, 0), new Vector3(0.32f, 0.05f, 0.24f), colors[i], new Vector3(0, i * 12, 0));
        };
        Factories["Suitcase"] = at =>
        {
            Box(at, "Case", new Vector3(0, 0.35f, 0), new Vector3(0.55f, 0.7f, 0.25f), "#B67CD1");
            Box(at, "Handle", new Vector3(0, 0.74f, 0), new Vector3(0.2f, 0.06f, 0.05f), "#3D3550");
            // Centred at 0.13 and 0.01 thick, the strap lies against the case's +Z face at 0.125.
            Box(at, "Strap", new Vector3(0, 0.35f, 0.13f), new Vector3(0.56f, 0.06f, 0.01f), "#F2D35E");
        };
        Factories["Medicine"] = at =>
        {
            Post(at, "Bottle", new Vector3(0, 0.08f, 0), new Vector3(0.08f, 0.08f, 0.08f), "#E86A5C");
            Post(at, "Cap", new Vector3(0, 0.18f, 0), new Vector3(0.06f, 0.02f, 0.06f), "#FFFFFF");
            Box(at, "Spoon", new Vector3(0.14f, 0.01f, 0), new Vector3(0.16f, 0.01f, 0.03f), "#B8C2CC");
            Box(at, "Thermometer", new Vector3(-0.15f, 0.01f, 0.05f), new Vector3(0.14f, 0.015f, 0.02f), "#FFFFFF", new Vector3(0, 30, 0));
        };
        Factories["Volcano"] = at =>
        {
            Box(at, "Board", new Vector3(0, 0.01f, 0), new Vector3(0.6f, 0.02f, 0.5f), "#7DBB5A");
            // The cone's size is in its mesh, hence the scale of one. It starts on the board's top
            // at 0.02 and rises 0.35 to 0.37, where the lava ball covers its open end.
            ParkProps.Prop(at, "Cone", Primitives.Frustum(0.22f, 0.06f, 0.35f, 16), new Vector3(0, 0.02f, 0), Vector3.One, Color.FromHex("#8A5A3C"));
            P(at, "Lava", PrimitiveShape.Sphere, new Vector3(0, 0.4f, 0), new Vector3(0.14f, 0.12f, 0.14f), "#FF6B3A", unlit: true);
        };
        Factories["GradCap"] = at =>
        {
            Post(at, "Crown", new Vector3(0, 0.05f, 0), new Vector3(0.2f, 0.05f, 0.2f), "#2B2233");
            // Turned 45 degrees, the board points its corners along X and Z. The middle of an edge
            // then lies at 0.17 / √2, about 0.12 on both axes, which is where the tassel hangs.
            Box(at, "Board", new Vector3(0, 0.11f, 0), new Vector3(0.34f, 0.02f, 0.34f), "#2B2233", new Vector3(0, 45, 0));
            Post(at, "Tassel", new Vector3(0.12f, 0.05f, 0.12f), new Vector3(0.01f, 0.06f, 0.01f), "#F2B950");
        };
        Factories["Bouquet"] = at =>
        {
            Post(at, "Stems", new Vector3(0, 0.12f, 0), new Vector3(0.05f, 0.12f, 0.05f), "#4E9A4A");
            var colors = new[] { "#F59AB5", "#FFFFFF", "#E86A5C", "#F9E07F" };
            // A step of 1.6 radians is just over a quarter turn, so four blooms ring the stems
            // almost evenly. More colours would start a second, overlapping round.
            for (var i = 0; i < colors.Length; i++) Ball(at, "Bloom", new Vector3(MathF.Cos(i * 1.6f) * 0.06f, 0.28f, MathF.Sin(i * 1.6f) * 0.06f), new Vector3(0.09f), colors[i]);
        };
        Factories["Duck"] = at =>
        {
            Ball(at, "Body", new Vector3(0, 0.06f, 0), new Vector3(0.16f, 0.11f, 0.2f), "#F9E07F");
            Ball(at, "Head", new Vector3(0, 0.14f, 0.06f), new Vector3(0.09f), "#F9E07F");
            Ball(at, "Beak", new Vector3(0, 0.13f, 0.11f), new Vector3(0.05f, 0.025f, 0.05f), "#FFA53A");
        };
        Factories["Blocks"] = at =>
        {
            var colors = new[] { "#E86A5C", "#5C8FD6", "#F2D35E", "#7FC8A9" };
            // Two columns by two rows: i % 2 picks the column and the integer division i / 2 the
            // row. Block 3 lands at x = 0.08, y = 0.21, turned 45 degrees.
            for (var i = 0; i < colors.Length; i++) Box(at, "Block", new Vector3((i % 2) * 0.16f - 0.08f, 0.07f + (i / 2) * 0.14f, 0), new Vector3(0.14f), colors[i], new Vector3(0, i * 15, 0));
        };
        Factories["SleepingBags"] = at =>
        {
            var colors = new[] { "#5C8FD6", "#E86A5C", "#7FC8A9" };
            // Subtracting 1 centres three bags on the origin, at -0.75, 0 and 0.75; another colour
            // needs a new offset. At 0.16 high they stay under GroundShadow's 0.25 limit unless
            // scaled up.
            for (var i = 0; i < colors.Length; i++) Box(at, "Bag", new Vector3((i - 1) * 0.75f, 0.08f, 0), new Vector3(0.6f, 0.16f, 1.7f), colors[i]);
        };
        Factories["Pizza"] = at =>
        {
            Box(at, "Box", new Vector3(0, 0.02f, 0), new Vector3(0.5f, 0.04f, 0.5f), "#D9B99B");
            Post(at, "Pie", new Vector3(0, 0.05f, 0), new Vector3(0.42f, 0.02f, 0.42f), "#F2B950");
            for (var i = 0; i < 5; i++) Post(at, "Topping", new Vector3(MathF.Cos(i * 1.3f) * 0.12f, 0.07f, MathF.Sin(i * 1.3f) * 0.12f), new Vector3(0.06f, 0.01f, 0.06f), "#C0392B");
        };
        Factories["Keys"] = at =>
        {
            P(at, "Ring", PrimitiveShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.08f, 0.01f, 0.08f), "#B8C2CC");
            Box(at, "Key", new Vector3(0.08f, 0.01f, 0), new Vector3(0.12f, 0.01f, 0.03f), "#F2B950");
        };
        Factories["CardboardBox"] = at =>
        {
            // A big moving box, its four flaps open: big enough for a child to hide in.
            const float side = 0.9f, height = 0.8f, flap = 0.38f;
            Box(at, "Carton", new Vector3(0, height / 2, 0), new Vector3(side, height, side), "#C9A06B");
            Box(at, "Tape", new Vector3(0, height / 2, -side / 2 - 0.003f), new Vector3(0.14f, height, 0.006f), "#E8D3A8");
            Box(at, "Inside", new Vector3(0, height - 0.01f, 0), new Vector3(side - 0.04f, 0.01f, side - 0.04f), "#8A6A45");
            // A flap's centre lies half its length up the slope from the rim, so its lower edge
            // stays on the rim: up is about 0.156 and reach 0.109. The 35 here must match the
            // flaps' Euler angles below, which are in degrees.
            var (up, reach) = (MathF.Cos(35 * MathF.PI / 180) * flap / 2, MathF.Sin(35 * MathF.PI / 180) * flap / 2);
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Box(at, "Flap", new Vector3(0, height + up, s * (side / 2 + reach)), new Vector3(side, flap, 0.02f), "#D4AE7C", new Vector3(s * 35, 0, 0));
                // A positive turn about Z tips the top towards -X, the opposite of what the X turn
                // does towards +Z, so the sign is flipped to make these flaps lean outwards too.
                Box(at, "Flap", new Vector3(s * (side / 2 + reach), height + up, 0), new Vector3(0.02f, flap, side), "#D4AE7C", new Vector3(0, 0, -s * 35));
            }
            Box(at, "Label", new Vector3(0.2f, 0.5f, -side / 2 - 0.004f), new Vector3(0.22f, 0.14f, 0.004f), "#FFFFFF");
        };
        Factories["Banner"] = at =>
        {
            var colors = new[] { "#E86A5C", "#F2D35E", "#5C8FD6", "#7FC8A9", "#F59AB5" };
            // Dividing by 8f runs the sine from 0 to 1 half-turns, so the end flags stay at the
            // origin's height and the middle one, i = 4, sags 0.25. The flags hang at or below the
            // origin, so the banner has to be placed above the floor.
            for (var i = 0; i < 9; i++)
                Box(at, "Flag", new Vector3(-1.6f + i * 0.4f, -MathF.Sin(i / 8f * MathF.PI) * 0.25f, 0), new Vector3(0.25f, 0.3f, 0.02f), colors[i % colors.Length], new Vector3(0, 0, 45));
        };
    }
}
