using System.Numerics;
using Engine;

namespace Famvella;

// Pieces of the park, the school yard, the camp and the street.
public static partial class SetProps
{
    private static void AddOutdoor()
    {
        Factories["Tree"] = at => ParkProps.Tree(at, Vector3.Zero, 1, 0);
        Factories["Pine"] = at => ParkProps.Tree(at, Vector3.Zero, 1, 2);
        Factories["Bench"] = at => ParkProps.Bench(at, Vector3.Zero, 0);
        Factories["StreetLamp"] = at => ParkProps.Lamp(at, Vector3.Zero);
        Factories["Bush"] = at => ParkProps.Bush(at, Vector3.Zero, new Random(7));
        Factories["Flowers"] = at => ParkProps.Flowers(at, Vector3.Zero, new Random(11));
        Factories["Cloud"] = at => ParkProps.Cloud(at, Vector3.Zero, 1.2f);
        Factories["Road"] = at =>
        {
            // Asphalt across the whole view with a dashed centre line, a kerb and a paved walk on the near side.
            var asphalt = ParkProps.Prop(at, "Asphalt", ParkProps.Flat(60, 3.2f), new Vector3(0, 0.015f, 0), Vector3.One, Color.FromHex("#6E6A78")).Material;
            (asphalt.Rim, asphalt.Pattern, asphalt.PatternColor, asphalt.PatternScale) = (0, SurfacePattern.Denim, Color.FromHex("#5E5A68"), 1.5f);
            for (var i = 0; i < 20; i++) Box(at, "Dash", new Vector3(-28.5f + i * 3, 0.025f, 0), new Vector3(1.4f, 0.01f, 0.14f), "#F4F1EA");
            Box(at, "Kerb", new Vector3(0, 0.07f, -1.7f), new Vector3(60, 0.14f, 0.2f), "#C9C4BC");
            var walk = ParkProps.Prop(at, "Pavement", ParkProps.Flat(60, 7), new Vector3(0, 0.02f, -5.3f), Vector3.One, Color.FromHex("#D9CFC0")).Material;
            (walk.Rim, walk.Pattern, walk.PatternColor, walk.PatternScale) = (0, SurfacePattern.Tiles, Color.FromHex("#B8AD9C"), 0.5f);
        };
        Factories["Court"] = at =>
        {
            // A painted play court: a red surface, white lines and a hopscotch.
            var court = ParkProps.Prop(at, "Surface", ParkProps.Flat(7, 4.6f), new Vector3(0, 0.015f, 0), Vector3.One, Color.FromHex("#D98B6A")).Material;
            (court.Rim, court.Pattern, court.PatternColor, court.PatternScale) = (0, SurfacePattern.Denim, Color.FromHex("#C97B5A"), 1.5f);
            foreach (var z in (ReadOnlySpan<float>)[-2.2f, 2.2f]) Box(at, "Line", new Vector3(0, 0.025f, z), new Vector3(7, 0.01f, 0.08f), "#FFFFFF");
            foreach (var x in (ReadOnlySpan<float>)[-3.4f, 3.4f]) Box(at, "Line", new Vector3(x, 0.025f, 0), new Vector3(0.08f, 0.01f, 4.4f), "#FFFFFF");
            P(at, "Circle", PrimitiveShape.Cylinder, new Vector3(0, 0.022f, 0), new Vector3(1.6f, 0.004f, 1.6f), "#FFFFFF");
            P(at, "CircleInside", PrimitiveShape.Cylinder, new Vector3(0, 0.024f, 0), new Vector3(1.44f, 0.004f, 1.44f), "#D98B6A");
            var squares = new[] { "#F2B950", "#5C8FD6", "#7FC8A9", "#F59AB5", "#B67CD1" };
            for (var i = 0; i < 5; i++) Box(at, "Hop", new Vector3(2.3f, 0.026f, -1.6f + i * 0.55f), new Vector3(0.5f, 0.01f, 0.5f), squares[i]);
        };
        Factories["Slide"] = at =>
        {
            Box(at, "Tower", new Vector3(-0.8f, 0.75f, 0), new Vector3(0.8f, 1.5f, 0.8f), "#F2B950");
            Box(at, "Roof", new Vector3(-0.8f, 1.7f, 0), new Vector3(1.0f, 0.15f, 1.0f), "#E86A5C");
            Box(at, "Chute", new Vector3(0.25f, 0.75f, 0), new Vector3(1.9f, 0.08f, 0.6f), "#5C8FD6", new Vector3(0, 0, -38));
            Box(at, "Ladder", new Vector3(-1.25f, 0.75f, 0), new Vector3(0.08f, 1.5f, 0.6f), "#FFFFFF");
        };
        Factories["Sandbox"] = at =>
        {
            Box(at, "Rim", new Vector3(0, 0.12f, 0), new Vector3(1.8f, 0.24f, 1.4f), "#C98B4F");
            Box(at, "Sand", new Vector3(0, 0.2f, 0), new Vector3(1.64f, 0.1f, 1.24f), "#F4E2BC");
            P(at, "Bucket", PrimitiveShape.Cylinder, new Vector3(0.4f, 0.33f, 0.2f), new Vector3(0.2f, 0.12f, 0.2f), "#E86A5C");
        };
        Factories["Swing"] = at =>
        {
            foreach (var x in (ReadOnlySpan<float>)[-0.9f, 0.9f]) Post(at, "Pole", new Vector3(x, 1.1f, 0), new Vector3(0.08f, 1.1f, 0.08f), "#3D3550");
            Post(at, "Beam", new Vector3(0, 2.2f, 0), new Vector3(0.08f, 0.95f, 0.08f), "#3D3550", new Vector3(0, 0, 90));
            foreach (var x in (ReadOnlySpan<float>)[-0.25f, 0.25f]) Post(at, "Rope", new Vector3(x, 1.5f, 0), new Vector3(0.02f, 0.7f, 0.02f), "#8A7F96");
            Box(at, "Seat", new Vector3(0, 0.8f, 0), new Vector3(0.6f, 0.05f, 0.25f), "#E86A5C");
        };
        Factories["Tent"] = at =>
        {
            P(at, "Canvas", PrimitiveShape.Box, new Vector3(0, 0.6f, 0), new Vector3(1.4f, 1.4f, 1.8f), "#F2B950", new Vector3(0, 0, 45));
            Box(at, "Floor", new Vector3(0, 0.02f, 0), new Vector3(2.0f, 0.04f, 1.9f), "#6B8E4E");
            Box(at, "Opening", new Vector3(0, 0.35f, 0.91f), new Vector3(0.5f, 0.7f, 0.02f), "#8A5A3C");
        };
        Factories["Campfire"] = at =>
        {
            for (var i = 0; i < 3; i++) Post(at, "Log", new Vector3(0, 0.08f, 0), new Vector3(0.1f, 0.4f, 0.1f), "#8A5A3C", new Vector3(90, i * 60, 0));
            P(at, "Flame", PrimitiveShape.Sphere, new Vector3(0, 0.3f, 0), new Vector3(0.35f, 0.5f, 0.35f), "#FFA53A", unlit: true);
            P(at, "Core", PrimitiveShape.Sphere, new Vector3(0, 0.25f, 0.05f), new Vector3(0.2f, 0.3f, 0.2f), "#FFE27A", unlit: true);
        };
        Factories["Car"] = at =>
        {
            Box(at, "Body", new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.6f, 3.8f), "#3FA7D6");
            Box(at, "Cabin", new Vector3(0, 1.1f, -0.2f), new Vector3(1.6f, 0.55f, 2.0f), "#3FA7D6");
            Box(at, "Windscreen", new Vector3(0, 1.1f, 0.81f), new Vector3(1.4f, 0.45f, 0.02f), "#CFE8F7");
            foreach (var (x, z) in new[] { (-0.85f, 1.2f), (0.85f, 1.2f), (-0.85f, -1.2f), (0.85f, -1.2f) })
                Post(at, "Wheel", new Vector3(x, 0.32f, z), new Vector3(0.6f, 0.12f, 0.6f), "#2B2233", new Vector3(0, 0, 90));
            Box(at, "LSign", new Vector3(0, 1.42f, -0.2f), new Vector3(0.35f, 0.1f, 0.35f), "#FFFFFF");
        };
        Factories["Fence"] = at =>
        {
            for (var i = 0; i < 7; i++) Box(at, "Picket", new Vector3(-1.5f + i * 0.5f, 0.45f, 0), new Vector3(0.12f, 0.9f, 0.05f), "#FFFFFF");
            Box(at, "Rail", new Vector3(0, 0.6f, -0.03f), new Vector3(3.2f, 0.08f, 0.03f), "#FFFFFF");
        };
        Factories["HouseFront"] = at =>
        {
            Box(at, "Wall", new Vector3(0, 1.5f, 0), new Vector3(4.0f, 3.0f, 0.3f), "#F3E3D0");
            Box(at, "Roof", new Vector3(0, 3.3f, 0), new Vector3(4.4f, 0.6f, 0.6f), "#C0392B");
            Box(at, "Door", new Vector3(0.9f, 1.0f, 0.16f), new Vector3(0.9f, 2.0f, 0.04f), "#5C8FD6");
            Box(at, "Window", new Vector3(-0.9f, 1.7f, 0.16f), new Vector3(1.0f, 0.8f, 0.04f), "#CFE8F7");
        };
        Factories["SchoolFront"] = at =>
        {
            Box(at, "Wall", new Vector3(0, 1.8f, 0), new Vector3(6.0f, 3.6f, 0.3f), "#F2C7A5");
            Box(at, "Roof", new Vector3(0, 3.75f, 0), new Vector3(6.4f, 0.3f, 0.6f), "#5C8FD6");
            Box(at, "Door", new Vector3(0, 1.1f, 0.16f), new Vector3(1.4f, 2.2f, 0.04f), "#8A5A3C");
            foreach (var x in (ReadOnlySpan<float>)[-2.0f, 2.0f]) Box(at, "Window", new Vector3(x, 2.2f, 0.16f), new Vector3(1.1f, 0.9f, 0.04f), "#CFE8F7");
            Ball(at, "Clock", new Vector3(0, 3.0f, 0.18f), new Vector3(0.5f, 0.5f, 0.05f), "#FFFFFF");
        };
    }
}
