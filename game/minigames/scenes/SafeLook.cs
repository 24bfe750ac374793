using System.Numerics;
using Engine;
using static Famvella.PropShapes;

namespace Famvella;

/// <summary>
/// The steel safe of the money mini-game, its front facing -Z: a thick open-fronted body, the door on its hinge
/// with a dial and a three-spoke handle, and the banknote bundles inside. The intro timeline turns the
/// "DoorHinge/Door/Dial" and swings the "DoorHinge".
/// </summary>
internal static class SafeLook
{
    private static readonly Color Steel = Color.FromHex("#5B6470"), SteelLight = Color.FromHex("#7D8896"), Dark = Color.FromHex("#2B2233"), Chrome = Color.FromHex("#D8DDE4");

    /// <summary>The body, 1 wide and 1.2 high, standing on <paramref name="safe"/>'s origin, open at the front behind its door.</summary>
    public static void Body(Transform safe)
    {
        ParkProps.Prop(safe, "SafeBack", PrimitiveShape.Box, new Vector3(0, 0.6f, 0.66f), new Vector3(1.0f, 1.2f, 0.08f), Color.FromHex("#3D3550"));
        foreach (var side in new[] { -1f, 1f })
        {
            Shiny(ParkProps.Prop(safe, "SafeSide", PrimitiveShape.Box, new Vector3(side * 0.46f, 0.6f, 0.3f), new Vector3(0.08f, 1.2f, 0.8f), Steel), 0.5f);
            ParkProps.Prop(safe, "Foot", PrimitiveShape.Cylinder, new Vector3(side * 0.4f, 0.02f, -0.02f), new Vector3(0.1f, 0.02f, 0.1f), Dark);
            ParkProps.Prop(safe, "Foot", PrimitiveShape.Cylinder, new Vector3(side * 0.4f, 0.02f, 0.6f), new Vector3(0.1f, 0.02f, 0.1f), Dark);
            // The walls' thickness shows round the opening once the door is open.
            ParkProps.Prop(safe, "FrameSide", PrimitiveShape.Box, new Vector3(side * 0.44f, 0.6f, -0.09f), new Vector3(0.12f, 1.2f, 0.02f), SteelLight);
        }
        Shiny(ParkProps.Prop(safe, "SafeTop", PrimitiveShape.Box, new Vector3(0, 1.16f, 0.3f), new Vector3(1.0f, 0.08f, 0.8f), Steel), 0.5f);
        ParkProps.Prop(safe, "SafeFloor", PrimitiveShape.Box, new Vector3(0, 0.08f, 0.3f), new Vector3(1.0f, 0.08f, 0.8f), Steel);
        ParkProps.Prop(safe, "FrameTop", PrimitiveShape.Box, new Vector3(0, 1.14f, -0.09f), new Vector3(1.0f, 0.12f, 0.02f), SteelLight);
        ParkProps.Prop(safe, "FrameFloor", PrimitiveShape.Box, new Vector3(0, 0.1f, -0.09f), new Vector3(1.0f, 0.12f, 0.02f), SteelLight);
        ParkProps.Prop(safe, "Shelf", PrimitiveShape.Box, new Vector3(0, 0.7f, 0.3f), new Vector3(0.84f, 0.03f, 0.7f), Color.FromHex("#8A94A0"));
        FigureBuilder.SoftShadow(safe, new Vector2(1.3f, 1.0f), new Vector3(0, 0, 0.3f));
    }

    /// <summary>The door, shut over the opening: a thick slab with an inset panel, hinges, rivets, the dial and the handle.</summary>
    public static void LockedDoor(Transform safe)
    {
        var hinge = safe.GameObject.CreateChild("DoorHinge").Transform;
        hinge.LocalPosition = new Vector3(-0.5f, 0.62f, -0.14f);
        var door = hinge.GameObject.CreateChild("Door");
        door.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        // Shut, the door takes the presses, so the money behind it cannot be taken through it.
        door.AddComponent<BoxCollider>().Size = new Vector3(1.0f, 1.12f, 0.08f);
        Shiny(ParkProps.Prop(door.Transform, "Slab", PrimitiveShape.Box, Vector3.Zero, new Vector3(1.0f, 1.12f, 0.08f), SteelLight), 0.5f);
        Shiny(ParkProps.Prop(door.Transform, "Panel", PrimitiveShape.Box, new Vector3(0, 0, -0.045f), new Vector3(0.8f, 0.92f, 0.02f), Color.FromHex("#66717E")), 0.5f);
        foreach (var y in (ReadOnlySpan<float>)[-0.36f, 0.36f])
            Shiny(ParkProps.Prop(door.Transform, "HingePin", PrimitiveShape.Cylinder, new Vector3(-0.5f, y, -0.02f), new Vector3(0.06f, 0.09f, 0.06f), Dark), 0.6f);
        foreach (var (x, y) in new[] { (-0.36f, -0.42f), (0.36f, -0.42f), (-0.36f, 0.42f), (0.36f, 0.42f) })
            Shiny(ParkProps.Prop(door.Transform, "Rivet", PrimitiveShape.Sphere, new Vector3(x, y, -0.055f), new Vector3(0.03f, 0.03f, 0.015f), Chrome), 0.8f);

        var dial = door.CreateChild("Dial").Transform;
        dial.LocalPosition = new Vector3(0.05f, 0.17f, -0.06f);
        Shiny(ParkProps.Prop(dial, "Bezel", Ring, Vector3.Zero, new Vector3(0.26f, 0.3f, 0.26f), Dark, new Vector3(90, 0, 0)), 0.7f);
        Shiny(ParkProps.Prop(dial, "Face", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.26f, 0.015f, 0.26f), Chrome, new Vector3(90, 0, 0)), 0.7f);
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6;
            var tick = ParkProps.Prop(dial, "Tick", PrimitiveShape.Box, new Vector3(MathF.Sin(angle) * 0.1f, MathF.Cos(angle) * 0.1f, -0.017f), new Vector3(0.008f, i % 3 == 0 ? 0.03f : 0.018f, 0.004f), Dark);
            tick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
        }
        Shiny(ParkProps.Prop(dial, "Knob", PrimitiveShape.Cylinder, new Vector3(0, 0, -0.03f), new Vector3(0.08f, 0.02f, 0.08f), SteelLight, new Vector3(90, 0, 0)), 0.7f);
        ParkProps.Prop(dial, "Mark", PrimitiveShape.Box, new Vector3(0, 0.1f, -0.02f), new Vector3(0.02f, 0.04f, 0.006f), ScreenPalette.RoseDeep);

        // The three-spoke handle that throws the bolts.
        var handle = door.CreateChild("Handle").Transform;
        handle.LocalPosition = new Vector3(0.05f, -0.2f, -0.07f);
        Shiny(ParkProps.Prop(handle, "Hub", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.07f, 0.03f, 0.07f), Chrome, new Vector3(90, 0, 0)), 0.8f);
        for (var i = 0; i < 3; i++)
        {
            var angle = MathF.PI / 2 + i * 2 * MathF.PI / 3;
            var end = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * 0.13f + new Vector3(0, 0, -0.02f);
            Shiny(Stick(handle, "Spoke", Vector3.Zero, end, 0.022f, Chrome), 0.8f);
            Shiny(ParkProps.Prop(handle, "Grip", PrimitiveShape.Sphere, end, new Vector3(0.045f), Dark), 0.6f);
        }
    }

    /// <summary>
    /// The money under <paramref name="pack"/>: banknote bundles, each with its paper band, stacked three then two; the
    /// pack's first child is the top bundle, the one a tap takes first.
    /// </summary>
    public static void MoneyPack(Transform pack, int bills)
    {
        var spots = new List<Vector3>();
        for (var layer = 0; spots.Count < bills; layer++)
        {
            var across = layer % 2 == 0 ? 3 : 2;
            for (var k = 0; k < across && spots.Count < bills; k++) spots.Add(new Vector3((k - (across - 1) / 2f) * 0.18f, 0.03f + layer * 0.055f, 0));
        }
        for (var i = 0; i < spots.Count; i++) Bundle(pack, "Bill" + i, spots[spots.Count - 1 - i], 90 + (i % 3 - 1) * 4);
    }

    private static void Bundle(Transform pack, string name, Vector3 at, float turn)
    {
        var bundle = pack.GameObject.CreateChild(name).Transform;
        (bundle.LocalPosition, bundle.LocalEulerAngles) = (at, new Vector3(0, turn, 0));
        Patterned(ParkProps.Prop(bundle, "Notes", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.34f, 0.05f, 0.16f), Color.FromHex("#8FD18A")), SurfacePattern.Stripes, Color.FromHex("#B7E3A8"), 8);
        ParkProps.Prop(bundle, "Print", PrimitiveShape.Box, new Vector3(0, 0.026f, 0), new Vector3(0.26f, 0.002f, 0.11f), Color.FromHex("#5BAA4F"));
        ParkProps.Prop(bundle, "Portrait", PrimitiveShape.Cylinder, new Vector3(0.06f, 0.028f, 0), new Vector3(0.07f, 0.002f, 0.07f), Color.FromHex("#B7E3A8"));
        ParkProps.Prop(bundle, "Band", PrimitiveShape.Box, new Vector3(-0.06f, 0, 0), new Vector3(0.06f, 0.056f, 0.166f), Color.FromHex("#F4F1EA"));
    }
}
