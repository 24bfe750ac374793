using System.Numerics;
using static Engine.FigureParts;

namespace Engine;

public enum VehicleKind { Scooter, Bicycle, Skateboard, ToyCar }

public static partial class FigureBuilder
{
    public const int VehicleKinds = 4;

    public static Figure Dog(Scene scene, string name = "Dog", Transform? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var figure = root.AddComponent<Figure>();
        figure.Kind = FigureKind.Dog;
        figure.StepRate = 3f;
        var fur = Matte("Fur", Color.FromHex("#C98B4F"), 0.4f);
        var patch = Matte("Patch", Color.FromHex("#F3E3D0"), 0.4f);
        var dark = Matte("Nose", FigurePalette.Eye, 0.1f);
        var body = Pivot(root.Transform, "Body", Vector3.Zero);
        Part(body, "Trunk", PrimitiveShape.Capsule, new Vector3(0, 0.32f, 0), new Vector3(0.26f, 0.26f, 0.26f), fur, new Vector3(90, 0, 0));
        Part(body, "Belly", PrimitiveShape.Sphere, new Vector3(0, 0.28f, 0.12f), new Vector3(0.2f, 0.18f, 0.3f), patch);
        var head = Pivot(body, "Head", new Vector3(0, 0.5f, 0.3f));
        Part(head, "Skull", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.26f), fur);
        Part(head, "Snout", PrimitiveShape.Sphere, new Vector3(0, -0.04f, 0.12f), new Vector3(0.14f, 0.11f, 0.16f), patch);
        Part(head, "Nose", PrimitiveShape.Sphere, new Vector3(0, -0.01f, 0.2f), new Vector3(0.05f), dark);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(head, "Eye", PrimitiveShape.Sphere, new Vector3(side * 0.06f, 0.04f, 0.11f), new Vector3(0.035f), dark);
            Part(head, "Ear", PrimitiveShape.Sphere, new Vector3(side * 0.12f, 0.02f, -0.02f), new Vector3(0.06f, 0.16f, 0.1f), Matte("Ear", Color.FromHex("#8A5A3C")), new Vector3(0, 0, side * 20));
        }
        var tail = Pivot(body, "Tail", new Vector3(0, 0.4f, -0.24f));
        Part(tail, "Tip", PrimitiveShape.Capsule, new Vector3(0, 0.08f, -0.03f), new Vector3(0.05f, 0.09f, 0.05f), fur, new Vector3(-35, 0, 0));
        var legs = new List<(Transform, float)>();
        foreach (var (x, z, sign) in new[] { (-0.09f, 0.15f, 1f), (0.09f, 0.15f, -1f), (-0.09f, -0.15f, -1f), (0.09f, -0.15f, 1f) })
        {
            var leg = Pivot(body, "Leg", new Vector3(x, 0.24f, z));
            Part(leg, "Paw", PrimitiveShape.Capsule, new Vector3(0, -0.12f, 0), new Vector3(0.08f, 0.12f, 0.08f), fur);
            legs.Add((leg, sign));
        }
        figure.SetRig(body, legs);
        return figure;
    }

    /// <summary>A stroller facing +Z with a seat for the baby at the "Seat" child; the handle is at the back.</summary>
    public static Figure Stroller(Scene scene, string name = "Stroller", Transform? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var figure = root.AddComponent<Figure>();
        figure.Kind = FigureKind.Stroller;
        var frame = Matte("Frame", Color.FromHex("#3D3550"), 0.2f);
        var fabric = Matte("Fabric", Color.FromHex("#7FC8A9"), 0.35f);
        var tyre = Matte("Tyre", Color.FromHex("#2B2233"), 0.1f);
        var hub = Matte("Hub", Color.FromHex("#E8E4DC"), 0.1f);
        var body = Pivot(root.Transform, "Body", Vector3.Zero);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Wheel(body, "FrontWheel", new Vector3(side * 0.24f, 0.1f, 0.28f), 0.1f, 0.05f, tyre, hub);
            Wheel(body, "BackWheel", new Vector3(side * 0.25f, 0.13f, -0.22f), 0.13f, 0.05f, tyre, hub);
            Part(body, "Strut", PrimitiveShape.Cylinder, new Vector3(side * 0.24f, 0.42f, -0.3f), new Vector3(0.03f, 0.36f, 0.03f), frame, new Vector3(-25, 0, 0));
        }
        Part(body, "Handle", PrimitiveShape.Cylinder, new Vector3(0, 0.74f, -0.46f), new Vector3(0.04f, 0.27f, 0.04f), frame, new Vector3(0, 0, 90));
        Part(body, "Basket", PrimitiveShape.Capsule, new Vector3(0, 0.42f, 0.02f), new Vector3(0.46f, 0.2f, 0.56f), fabric, new Vector3(90, 0, 0));
        Part(body, "Canopy", PrimitiveShape.Sphere, new Vector3(0, 0.62f, -0.14f), new Vector3(0.5f, 0.42f, 0.42f), Matte("Canopy", Color.FromHex("#F59AB5")));
        Pivot(body, "Seat", new Vector3(0, 0.42f, 0.06f));
        figure.SetRig(body, []);
        return figure;
    }

    /// <summary>A soft front carrier; parent it to the mother's "Body" and put the infant in its "Seat".</summary>
    public static Figure Carrier(Scene scene, string name = "Carrier", Transform? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var figure = root.AddComponent<Figure>();
        figure.Kind = FigureKind.Carrier;
        var fabric = Matte("Carrier", Color.FromHex("#F2B950"), 0.35f);
        var body = Pivot(root.Transform, "Body", Vector3.Zero);
        Part(body, "Pouch", PrimitiveShape.Capsule, new Vector3(0, 1.12f, 0.2f), new Vector3(0.32f, 0.2f, 0.18f), fabric);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Part(body, "Strap", PrimitiveShape.Capsule, new Vector3(side * 0.15f, 1.32f, 0.06f), new Vector3(0.06f, 0.2f, 0.24f), fabric, new Vector3(-20, 0, 0));
        Pivot(body, "Seat", new Vector3(0, 1.05f, 0.26f));
        figure.SetRig(body, []);
        return figure;
    }

    public static Figure Vehicle(Scene scene, VehicleKind kind, string? name = null, Transform? parent = null)
    {
        var root = scene.CreateObject(name ?? kind.ToString(), parent);
        var figure = root.AddComponent<Figure>();
        figure.Kind = FigureKind.Vehicle;
        var paint = Matte("Paint", FigurePalette.Vehicles[(int)kind % FigurePalette.Vehicles.Length], 0.2f);
        var tyre = Matte("Tyre", Color.FromHex("#2B2233"), 0.1f);
        var metal = Matte("Metal", Color.FromHex("#D8D4CC"), 0.1f);
        var body = Pivot(root.Transform, "Body", Vector3.Zero);
        switch (kind)
        {
            case VehicleKind.Scooter:
                Part(body, "Deck", PrimitiveShape.Box, new Vector3(0, 0.1f, 0), new Vector3(0.16f, 0.04f, 0.6f), paint);
                Part(body, "Stem", PrimitiveShape.Cylinder, new Vector3(0, 0.5f, 0.3f), new Vector3(0.04f, 0.42f, 0.04f), metal);
                Part(body, "Bar", PrimitiveShape.Capsule, new Vector3(0, 0.92f, 0.3f), new Vector3(0.05f, 0.2f, 0.05f), paint, new Vector3(0, 0, 90));
                Wheel(body, "Front", new Vector3(0, 0.07f, 0.32f), 0.07f, 0.05f, tyre, metal);
                Wheel(body, "Back", new Vector3(0, 0.07f, -0.3f), 0.07f, 0.05f, tyre, metal);
                break;
            case VehicleKind.Bicycle:
                Wheel(body, "Front", new Vector3(0, 0.3f, 0.45f), 0.3f, 0.05f, tyre, metal);
                Wheel(body, "Back", new Vector3(0, 0.3f, -0.45f), 0.3f, 0.05f, tyre, metal);
                Part(body, "Frame", PrimitiveShape.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.05f, 0.45f, 0.05f), paint, new Vector3(90, 0, 0));
                Part(body, "Seat", PrimitiveShape.Capsule, new Vector3(0, 0.78f, -0.25f), new Vector3(0.12f, 0.05f, 0.22f), tyre, new Vector3(90, 0, 0));
                Part(body, "Bar", PrimitiveShape.Capsule, new Vector3(0, 0.9f, 0.42f), new Vector3(0.05f, 0.25f, 0.05f), metal, new Vector3(0, 0, 90));
                break;
            case VehicleKind.Skateboard:
                Part(body, "Deck", PrimitiveShape.Capsule, new Vector3(0, 0.1f, 0), new Vector3(0.22f, 0.4f, 0.04f), paint, new Vector3(90, 0, 0));
                foreach (var (x, z) in new[] { (-0.08f, 0.25f), (0.08f, 0.25f), (-0.08f, -0.25f), (0.08f, -0.25f) })
                    Wheel(body, "Wheel", new Vector3(x, 0.04f, z), 0.04f, 0.04f, metal, tyre);
                break;
            default:
                Part(body, "Shell", PrimitiveShape.Capsule, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.5f, 0.4f), paint, new Vector3(90, 0, 0));
                Part(body, "Cabin", PrimitiveShape.Sphere, new Vector3(0, 0.52f, -0.05f), new Vector3(0.45f, 0.3f, 0.5f), Matte("Glass", Color.FromHex("#BFE3F2"), 0.6f));
                foreach (var (x, z) in new[] { (-0.3f, 0.32f), (0.3f, 0.32f), (-0.3f, -0.32f), (0.3f, -0.32f) })
                    Wheel(body, "Wheel", new Vector3(x, 0.12f, z), 0.12f, 0.08f, tyre, metal);
                break;
        }
        figure.SetRig(body, []);
        return figure;
    }
}
