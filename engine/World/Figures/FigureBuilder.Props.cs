/*
 * Builds the figures that are not people: a dog, a stroller, a baby carrier and the vehicles. Each
 * factory creates a root object with a Figure on it, sets its kind, hangs the shapes from a "Body"
 * pivot, and ends with SetRig before returning the figure. Only the dog passes legs to the rig;
 * the others pass an empty list. Measures are fixed numbers with +Z as the front and y 0 as the
 * ground, and Bar turns pairs of points into tubes for the bicycle and scooter.
 */
using System.Numerics;
using static Engine.FigureParts;

namespace Engine;

/// <summary>The vehicles, in the order of the game's vehicle items (vehicle id n is kind n − 1).</summary>
public enum VehicleKind { Bicycle, Scooter, FamilyCar }

public static partial class FigureBuilder
{
    /// <summary>
    /// Written by hand rather than taken from the enum, so it has to change with it. A new kind
    /// also needs its own case in Vehicle, or it will come out as a car.
    /// </summary>
    public const int VehicleKinds = 3;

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
        // The capsule stands upright by default; the turn about x lays it along z as the back of
        // the dog.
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
        // The tip is offset from this pivot, so turning the pivot wags the tail from its root
        // instead of spinning it about its middle.
        var tail = Pivot(body, "Tail", new Vector3(0, 0.4f, -0.24f));
        Part(tail, "Tip", PrimitiveShape.Capsule, new Vector3(0, 0.08f, -0.03f), new Vector3(0.05f, 0.09f, 0.05f), fur, new Vector3(-35, 0, 0));
        var legs = new List<(Transform, float)>();
        // The last value is the swing direction. Front left and back right share +1 while the
        // other two share -1, so diagonal legs move together as in a trot.
        foreach (var (x, z, sign) in new[] { (-0.09f, 0.15f, 1f), (0.09f, 0.15f, -1f), (-0.09f, -0.15f, -1f), (0.09f, -0.15f, 1f) })
        {
            var leg = Pivot(body, "Leg", new Vector3(x, 0.24f, z));
            // The pivot is at 0.24, the paw's centre 0.12 below it and its half length another
            // 0.12, so the foot just reaches the ground at 0.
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
            // Each wheel's centre height equals its radius (0.1 in front, 0.13 behind), which
            // rests both sizes on the ground. Changing one number means changing the other.
            Wheel(body, "FrontWheel", new Vector3(side * 0.24f, 0.1f, 0.28f), 0.1f, 0.05f, tyre, hub);
            Wheel(body, "BackWheel", new Vector3(side * 0.25f, 0.13f, -0.22f), 0.13f, 0.05f, tyre, hub);
            // Leaning back by 25 degrees, a strut of half length 0.36 ends near y 0.75 and z
            // -0.45, which is where the handle lies. Moving either one alone would pull them
            // apart.
            Part(body, "Strut", PrimitiveShape.Cylinder, new Vector3(side * 0.24f, 0.42f, -0.3f), new Vector3(0.03f, 0.36f, 0.03f), frame, new Vector3(-25, 0, 0));
        }
        // The roll of 90 degrees lays the bar across; its half length of 0.27 reaches just past
        // the struts at 0.24 on each side.
        Part(body, "Handle", PrimitiveShape.Cylinder, new Vector3(0, 0.74f, -0.46f), new Vector3(0.04f, 0.27f, 0.04f), frame, new Vector3(0, 0, 90));
        Part(body, "Basket", PrimitiveShape.Capsule, new Vector3(0, 0.42f, 0.02f), new Vector3(0.46f, 0.2f, 0.56f), fabric, new Vector3(90, 0, 0));
        Part(body, "Canopy", PrimitiveShape.Sphere, new Vector3(0, 0.62f, -0.14f), new Vector3(0.5f, 0.42f, 0.42f), Matte("Canopy", Color.FromHex("#F59AB5")));
        // An empty pivot with no shape of its own, to be found by name as the place to attach the
        // baby.
        Pivot(body, "Seat", new Vector3(0, 0.42f, 0.06f));
        // There are no legs to swing, but the body is still registered with the figure.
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
        // The heights here are chest heights measured from the wearer's feet, not from the carrier
        // itself, so it only sits right under a parent whose origin is on the ground. They are
        // fixed and do not adapt to a wearer of another height.
        Part(body, "Pouch", PrimitiveShape.Capsule, new Vector3(0, 1.12f, 0.2f), new Vector3(0.32f, 0.2f, 0.18f), fabric);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Part(body, "Strap", PrimitiveShape.Capsule, new Vector3(side * 0.15f, 1.32f, 0.06f), new Vector3(0.06f, 0.2f, 0.24f), fabric, new Vector3(-20, 0, 0));
        // A little lower and further forward than the pouch, so the infant sits against its front.
        Pivot(body, "Seat", new Vector3(0, 1.05f, 0.26f));
        figure.SetRig(body, []);
        return figure;
    }

    /// <summary>A vehicle facing +Z: a bicycle with its diamond frame, a kick scooter, or the family car with windows and lights.</summary>
    public static Figure Vehicle(Scene scene, VehicleKind kind, string? name = null, Transform? parent = null)
    {
        // Without a name the object is called after its kind, for example "Scooter".
        var root = scene.CreateObject(name ?? kind.ToString(), parent);
        var figure = root.AddComponent<Figure>();
        figure.Kind = FigureKind.Vehicle;
        // The remainder wraps round, so a palette with fewer colours than there are kinds repeats
        // instead of running past its end. The palette must hold at least one colour.
        var paint = Matte("Paint", FigurePalette.Vehicles[(int)kind % FigurePalette.Vehicles.Length], 0.35f);
        var tyre = Matte("Tyre", Color.FromHex("#2B2233"), 0.1f);
        var metal = Matte("Metal", Color.FromHex("#D8D4CC"), 0.5f);
        var body = Pivot(root.Transform, "Body", Vector3.Zero);
        switch (kind)
        {
            case VehicleKind.Bicycle:
                // The shadow hangs from the root and not from "Body", so moving the body does not
                // drag it along. Its size grows with the vehicle: 0.8 for the scooter, 1.1 here
                // and 2.4 for the car.
                SoftShadow(root.Transform, 1.1f);
                SpokedWheel(body, "Front", new Vector3(0, 0.32f, 0.5f), 0.32f, tyre, metal);
                SpokedWheel(body, "Back", new Vector3(0, 0.32f, -0.5f), 0.32f, tyre, metal);
                // The frame closes because the tubes repeat the same end points: (0.3, 0) in y and
                // z is where the down tube, seat tube and stay meet, (0.8, -0.18) joins the top
                // tube to the seat stay, and (0.32, -0.5) is the back wheel's centre. Move a joint
                // in every tube that uses it.
                Bar(body, "DownTube", new Vector3(0, 0.3f, 0), new Vector3(0, 0.78f, 0.38f), 0.03f, paint);
                Bar(body, "TopTube", new Vector3(0, 0.8f, -0.18f), new Vector3(0, 0.8f, 0.38f), 0.03f, paint);
                Bar(body, "SeatTube", new Vector3(0, 0.3f, 0), new Vector3(0, 0.86f, -0.2f), 0.03f, paint);
                Bar(body, "Stay", new Vector3(0, 0.3f, 0), new Vector3(0, 0.32f, -0.5f), 0.02f, paint);
                Bar(body, "SeatStay", new Vector3(0, 0.8f, -0.18f), new Vector3(0, 0.32f, -0.5f), 0.02f, paint);
                // Ends at the front wheel's centre, so it has to move with that wheel.
                Bar(body, "Fork", new Vector3(0, 0.95f, 0.42f), new Vector3(0, 0.32f, 0.5f), 0.025f, metal);
                Part(body, "Seat", PrimitiveShape.Sphere, new Vector3(0, 0.9f, -0.22f), new Vector3(0.12f, 0.06f, 0.24f), tyre);
                Part(body, "Handlebar", PrimitiveShape.Capsule, new Vector3(0, 0.98f, 0.42f), new Vector3(0.04f, 0.24f, 0.04f), metal, new Vector3(0, 0, 90));
                Part(body, "Basket", PrimitiveShape.Cylinder, new Vector3(0, 0.86f, 0.62f), new Vector3(0.26f, 0.08f, 0.2f), Matte("Wicker", Color.FromHex("#C98B4F"), 0.2f));
                break;
            case VehicleKind.Scooter:
                SoftShadow(root.Transform, 0.8f);
                // Once laid flat, the y scale runs along the deck and the z scale of 0.04 becomes
                // its thickness. The top is therefore at 0.12, exactly where the underside of the
                // grip begins.
                Part(body, "Deck", PrimitiveShape.Capsule, new Vector3(0, 0.1f, -0.02f), new Vector3(0.16f, 0.34f, 0.04f), paint, new Vector3(90, 0, 0));
                Part(body, "Grip", PrimitiveShape.Box, new Vector3(0, 0.125f, -0.02f), new Vector3(0.12f, 0.01f, 0.5f), tyre);
                Bar(body, "Stem", new Vector3(0, 0.1f, 0.32f), new Vector3(0, 0.92f, 0.38f), 0.025f, metal);
                Part(body, "Handlebar", PrimitiveShape.Capsule, new Vector3(0, 0.93f, 0.38f), new Vector3(0.035f, 0.22f, 0.035f), paint, new Vector3(0, 0, 90));
                Wheel(body, "Front", new Vector3(0, 0.08f, 0.36f), 0.08f, 0.05f, tyre, metal);
                Wheel(body, "Back", new Vector3(0, 0.08f, -0.36f), 0.08f, 0.05f, tyre, metal);
                Part(body, "Fender", PrimitiveShape.Sphere, new Vector3(0, 0.15f, -0.36f), new Vector3(0.08f, 0.05f, 0.2f), paint);
                break;
            // The car is also the fallback for any value without a case above.
            default:
                SoftShadow(root.Transform, 2.4f);
                var glass = new Material("Glass", Color.FromHex("#BFE3F2")) { Rim = 0.8f };
                // The turn about x makes 1.05 the half length along z and 0.48 the height. The
                // bumpers at 1.02 and the lights at 1.0 are placed to match these ends, so a
                // longer chassis needs them moved.
                Part(body, "Chassis", PrimitiveShape.Capsule, new Vector3(0, 0.38f, 0), new Vector3(0.95f, 1.05f, 0.48f), paint, new Vector3(90, 0, 0));
                Part(body, "Cabin", PrimitiveShape.Sphere, new Vector3(0, 0.68f, -0.12f), new Vector3(0.86f, 0.5f, 1.1f), paint);
                // Slightly narrower than the cabin but set forward: its front reaches z 0.45
                // against the cabin's 0.43, so the glass shows through the painted shell.
                Part(body, "Windscreen", PrimitiveShape.Sphere, new Vector3(0, 0.72f, 0.1f), new Vector3(0.8f, 0.38f, 0.7f), glass);
                Part(body, "RearWindow", PrimitiveShape.Sphere, new Vector3(0, 0.72f, -0.34f), new Vector3(0.8f, 0.36f, 0.62f), glass);
                Part(body, "Bumper", PrimitiveShape.Capsule, new Vector3(0, 0.26f, 1.02f), new Vector3(0.1f, 0.45f, 0.1f), metal, new Vector3(0, 0, 90));
                Part(body, "RearBumper", PrimitiveShape.Capsule, new Vector3(0, 0.26f, -1.02f), new Vector3(0.1f, 0.45f, 0.1f), metal, new Vector3(0, 0, 90));
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // Unlit, so the lamps show their full colour even when the car is in shade.
                    Part(body, "Headlight", PrimitiveShape.Sphere, new Vector3(side * 0.3f, 0.42f, 1.0f), new Vector3(0.16f, 0.12f, 0.06f), new Material("Light", Color.FromHex("#FFF3B0")) { Unlit = true });
                    Part(body, "TailLight", PrimitiveShape.Sphere, new Vector3(side * 0.32f, 0.42f, -1.0f), new Vector3(0.14f, 0.1f, 0.05f), new Material("Light", Color.FromHex("#E8505B")) { Unlit = true });
                    Wheel(body, "FrontWheel", new Vector3(side * 0.46f, 0.18f, 0.6f), 0.18f, 0.12f, tyre, metal);
                    Wheel(body, "BackWheel", new Vector3(side * 0.46f, 0.18f, -0.6f), 0.18f, 0.12f, tyre, metal);
                }
                break;
        }
        figure.SetRig(body, []);
        return figure;
    }

    // A tube from one point to another, for bicycle frames and scooter stems.
    private static void Bar(Transform parent, string name, Vector3 from, Vector3 to, float radius, Material material)
    {
        // The order of the two points does not matter to the result, since a cylinder looks the
        // same from either end.
        var along = to - from;
        // The cylinder is two units tall and one across, hence half the length and twice the
        // radius. It is centred between the points, as it grows both ways from its middle.
        var part = Part(parent, name, PrimitiveShape.Cylinder, (from + to) / 2, new Vector3(radius * 2, along.Length() / 2, radius * 2), material);
        // The cross product gives the axis that turns the upright cylinder towards the target. For
        // the bicycle's top tube, which runs along +z, that is the x axis with an angle of 90
        // degrees.
        var axis = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(along));
        // Rounding can push the dot product just past 1, where Acos would return NaN; the clamp
        // prevents that.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, Vector3.Normalize(along)), -1, 1));
        // A vertical tube has no usable axis and needs no turn, whether it points up or down. If
        // both points are equal the axis is NaN, the test is false, and a tube of no length stays
        // unrotated.
        if (axis.LengthSquared() > 1e-8f) part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
