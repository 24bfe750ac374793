using System.Numerics;
using Engine;
using static Famvella.PropShapes;

namespace Famvella;

// The household things of the mini-games: the toilet, the extinguisher, the toy box, the baby's play mat and ball,
// the homework's notebook and pencil, the wooden desks and the cat's pouffe.
internal static partial class MiniGameLooks
{
    /// <summary>
    /// A toilet standing on <paramref name="at"/> and facing -Z: the bowl on its foot with water in it, the seat, the
    /// lid raised against the tank, the flush button, a paper roll beside it and a mat in front.
    /// </summary>
    public static void Toilet(Transform at)
    {
        var (china, seat, chrome) = (Color.FromHex("#FBFCFD"), Color.FromHex("#BFE3F5"), Color.FromHex("#B8C2CC"));
        var mat = ParkProps.Prop(at, "Mat", PrimitiveShape.Cylinder, new Vector3(0, 0.006f, -0.5f), new Vector3(0.8f, 0.006f, 0.5f), Color.FromHex("#8FC9E8"));
        Patterned(mat, SurfacePattern.Knit, Color.FromHex("#BFE3F5"), 4).Material.Rim = 0;
        Shiny(ParkProps.Prop(at, "Bowl", Bowl, new Vector3(0, 0, -0.04f), new Vector3(0.42f, 0.42f, 0.54f), china));
        ParkProps.Prop(at, "Water", PrimitiveShape.Cylinder, new Vector3(0, 0.385f, -0.06f), new Vector3(0.2f, 0.004f, 0.28f), Color.FromHex("#9FD8F0"));
        Shiny(ParkProps.Prop(at, "Seat", Ring, new Vector3(0, 0.43f, -0.04f), new Vector3(0.38f, 0.3f, 0.48f), seat), 0.4f);
        Shiny(ParkProps.Prop(at, "Lid", PrimitiveShape.Cylinder, new Vector3(0, 0.7f, 0.22f), new Vector3(0.42f, 0.015f, 0.52f), seat, new Vector3(-80, 0, 0)), 0.4f);
        ParkProps.Prop(at, "Pipe", PrimitiveShape.Cylinder, new Vector3(0, 0.46f, 0.3f), new Vector3(0.1f, 0.06f, 0.1f), china);
        Shiny(ParkProps.Prop(at, "Tank", PrimitiveShape.Box, new Vector3(0, 0.75f, 0.36f), new Vector3(0.46f, 0.44f, 0.18f), china));
        Shiny(ParkProps.Prop(at, "TankLid", PrimitiveShape.Box, new Vector3(0, 0.995f, 0.36f), new Vector3(0.5f, 0.05f, 0.22f), china));
        Shiny(ParkProps.Prop(at, "Flush", PrimitiveShape.Cylinder, new Vector3(0, 1.03f, 0.36f), new Vector3(0.08f, 0.012f, 0.08f), chrome), 0.8f);
        Shiny(ParkProps.Prop(at, "Holder", PrimitiveShape.Cylinder, new Vector3(0.42f, 0.6f, 0.3f), new Vector3(0.02f, 0.08f, 0.02f), chrome, new Vector3(0, 0, 90)), 0.8f);
        ParkProps.Prop(at, "Roll", PrimitiveShape.Cylinder, new Vector3(0.42f, 0.6f, 0.3f), new Vector3(0.12f, 0.05f, 0.12f), Color.White, new Vector3(0, 0, 90));
    }

    /// <summary>
    /// An open toy chest standing on <paramref name="at"/>, 0.4 high: dotted walls round a hollow with toys in it,
    /// its lid raised at the back. Returns the marker over its opening (a pulsing ring and a bobbing arrow).
    /// </summary>
    public static GameObject ToyBox(Transform at)
    {
        var (paint, dots, trim) = (ScreenPalette.Lavender, ScreenPalette.Cream, Color.FromHex("#9C86E0"));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Patterned(ParkProps.Prop(at, "Wall", PrimitiveShape.Box, new Vector3(0, 0.2f, side * 0.225f), new Vector3(0.7f, 0.4f, 0.05f), paint), SurfacePattern.Dots, dots, 3);
            Patterned(ParkProps.Prop(at, "End", PrimitiveShape.Box, new Vector3(side * 0.325f, 0.2f, 0), new Vector3(0.05f, 0.4f, 0.4f), paint), SurfacePattern.Dots, dots, 3);
            ParkProps.Prop(at, "Rim", PrimitiveShape.Box, new Vector3(0, 0.405f, side * 0.225f), new Vector3(0.74f, 0.03f, 0.07f), trim);
            ParkProps.Prop(at, "Rim", PrimitiveShape.Box, new Vector3(side * 0.325f, 0.405f, 0), new Vector3(0.07f, 0.03f, 0.45f), trim);
        }
        ParkProps.Prop(at, "Inside", PrimitiveShape.Box, new Vector3(0, 0.03f, 0), new Vector3(0.6f, 0.04f, 0.4f), Color.FromHex("#7E69B8"));
        ParkProps.Prop(at, "Lid", PrimitiveShape.Box, new Vector3(0, 0.66f, 0.3f), new Vector3(0.74f, 0.04f, 0.5f), trim, new Vector3(-75, 0, 0));
        Patterned(ParkProps.Prop(at, "Ball", PrimitiveShape.Sphere, new Vector3(0.17f, 0.3f, 0.04f), new Vector3(0.2f), ScreenPalette.Mint), SurfacePattern.Stripes, Color.White, 2);
        ParkProps.Prop(at, "Block", PrimitiveShape.Box, new Vector3(-0.18f, 0.3f, -0.05f), new Vector3(0.14f), ScreenPalette.Sun, new Vector3(15, 30, 10));
        var marker = at.GameObject.CreateChild("Glow");
        var ring = ParkProps.Prop(marker.Transform, "Ring", Ring, new Vector3(0, 0.43f, 0), new Vector3(0.44f, 0.15f, 0.28f), ScreenPalette.Sun, unlit: true);
        ring.Transform.ScaleTo(new Vector3(0.52f, 0.15f, 0.34f), 0.6f, Ease.InOutSine).Loop(-1, LoopType.Yoyo);
        var arrow = marker.CreateChild("Arrow").Transform;
        arrow.LocalPosition = new Vector3(0, 1.05f, -0.15f);
        ParkProps.Prop(arrow, "Head", Arrowhead, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.16f), ScreenPalette.Sun, new Vector3(180, 0, 0), unlit: true);
        ParkProps.Prop(arrow, "Shaft", PrimitiveShape.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(0.06f, 0.08f, 0.06f), ScreenPalette.Sun, unlit: true);
        arrow.LocalMoveYTo(0.9f, 0.5f, Ease.InOutSine).Loop(-1, LoopType.Yoyo);
        return marker;
    }

    /// <summary>
    /// The fire extinguisher standing on <paramref name="body"/>'s origin, its nozzle towards +Z: a red tank with a
    /// rounded top and a label band, the valve head with its lever and gauge, and the black hose ending in a horn.
    /// </summary>
    public static void Extinguisher(Transform body)
    {
        var (red, black, steel) = (Color.FromHex("#E8514A"), Color.FromHex("#2B2233"), Color.FromHex("#C9CED6"));
        Shiny(ParkProps.Prop(body, "Tank", PrimitiveShape.Capsule, new Vector3(0, 0.36f, 0), new Vector3(0.2f, 0.36f, 0.2f), red), 0.5f);
        ParkProps.Prop(body, "Label", PrimitiveShape.Cylinder, new Vector3(0, 0.32f, 0), new Vector3(0.205f, 0.09f, 0.205f), ScreenPalette.Cream);
        ParkProps.Prop(body, "Stripe", PrimitiveShape.Cylinder, new Vector3(0, 0.32f, 0), new Vector3(0.207f, 0.02f, 0.207f), red);
        Shiny(ParkProps.Prop(body, "Valve", PrimitiveShape.Cylinder, new Vector3(0, 0.74f, 0), new Vector3(0.08f, 0.04f, 0.08f), steel), 0.8f);
        Shiny(ParkProps.Prop(body, "Lever", PrimitiveShape.Box, new Vector3(0, 0.8f, -0.06f), new Vector3(0.05f, 0.02f, 0.2f), black, new Vector3(-12, 0, 0)), 0.6f);
        Shiny(ParkProps.Prop(body, "Gauge", PrimitiveShape.Cylinder, new Vector3(0.06f, 0.74f, 0), new Vector3(0.05f, 0.01f, 0.05f), Color.White, new Vector3(0, 0, 90)), 0.8f);
        Stick(body, "Hose", new Vector3(0, 0.74f, 0.04f), new Vector3(0.02f, 0.7f, 0.14f), 0.03f, black);
        Stick(body, "Hose", new Vector3(0.02f, 0.7f, 0.14f), new Vector3(0.03f, 0.72f, 0.26f), 0.03f, black);
        ParkProps.Prop(body, "Horn", Cone, new Vector3(0.03f, 0.72f, 0.3f), new Vector3(0.07f, 0.1f, 0.07f), black, new Vector3(-90, 0, 0));
    }

    /// <summary>A round play mat, <paramref name="diameter"/> across, quilted, with a rose border.</summary>
    public static void PlayMat(Transform parent, Vector3 at, float diameter)
    {
        ParkProps.Prop(parent, "MatBorder", PrimitiveShape.Cylinder, at - new Vector3(0, 0.004f, 0), new Vector3(diameter * 1.08f, 0.006f, diameter * 1.08f), ScreenPalette.Rose).Material.Rim = 0;
        Patterned(ParkProps.Prop(parent, "Mat", PrimitiveShape.Cylinder, at, new Vector3(diameter, 0.01f, diameter), Color.FromHex("#F9C7D6")), SurfacePattern.Gingham, Color.White, 4).Material.Rim = 0;
    }

    /// <summary>A striped beach ball, <paramref name="size"/> across.</summary>
    public static void BeachBall(Transform parent, Vector3 at, float size)
    {
        var ball = Patterned(ParkProps.Prop(parent, "Ball", PrimitiveShape.Sphere, at, new Vector3(size), ScreenPalette.Mint, new Vector3(0, 0, 70)), SurfacePattern.Stripes, Color.White, 3);
        Shiny(ball, 0.5f);
        ParkProps.Prop(parent, "BallCap", PrimitiveShape.Sphere, at + new Vector3(size * 0.44f, size * 0.16f, 0), new Vector3(size * 0.16f, size * 0.16f, size * 0.16f), ScreenPalette.Sun);
    }

    /// <summary>An open exercise book lying on <paramref name="at"/>: ruled pages either side of its spine, turned <paramref name="turn"/> degrees.</summary>
    public static void Notebook(Transform parent, Vector3 at, float turn)
    {
        var book = parent.GameObject.CreateChild("Notebook").Transform;
        (book.LocalPosition, book.LocalEulerAngles) = (at, new Vector3(0, turn, 0));
        ParkProps.Prop(book, "Cover", PrimitiveShape.Box, new Vector3(0, 0.005f, 0), new Vector3(0.74f, 0.01f, 0.52f), Color.FromHex("#5C8FD6"));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var page = ParkProps.Prop(book, "Page", PrimitiveShape.Box, new Vector3(side * 0.175f, 0.016f, 0), new Vector3(0.34f, 0.012f, 0.49f), Color.White, new Vector3(0, 0, -side * 2));
            Patterned(page, SurfacePattern.Stripes, Color.FromHex("#CFE3F5"), 10).Material.Rim = 0;
        }
        ParkProps.Prop(book, "Spine", PrimitiveShape.Cylinder, new Vector3(0, 0.012f, 0), new Vector3(0.012f, 0.245f, 0.012f), Color.FromHex("#B8C2CC"), new Vector3(90, 0, 0));
    }

    /// <summary>A yellow pencil lying on <paramref name="at"/>, turned <paramref name="turn"/> degrees: its sharpened point, lead and pink eraser.</summary>
    public static void Pencil(Transform parent, Vector3 at, float turn)
    {
        var pencil = parent.GameObject.CreateChild("Pencil").Transform;
        (pencil.LocalPosition, pencil.LocalEulerAngles) = (at, new Vector3(0, turn, 0));
        ParkProps.Prop(pencil, "Shaft", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.022f, 0.13f, 0.022f), ScreenPalette.Sun, new Vector3(90, 0, 0));
        ParkProps.Prop(pencil, "Wood", Arrowhead, new Vector3(0, 0, 0.15f), new Vector3(0.022f, 0.04f, 0.022f), Color.FromHex("#F3D9B1"), new Vector3(90, 0, 0));
        ParkProps.Prop(pencil, "Lead", Arrowhead, new Vector3(0, 0, 0.163f), new Vector3(0.008f, 0.014f, 0.008f), Color.FromHex("#3D3550"), new Vector3(90, 0, 0));
        ParkProps.Prop(pencil, "Ferrule", PrimitiveShape.Cylinder, new Vector3(0, 0, -0.137f), new Vector3(0.024f, 0.008f, 0.024f), Color.FromHex("#C9CED6"), new Vector3(90, 0, 0));
        ParkProps.Prop(pencil, "Eraser", PrimitiveShape.Capsule, new Vector3(0, 0, -0.152f), new Vector3(0.022f, 0.012f, 0.022f), ScreenPalette.Rose, new Vector3(90, 0, 0));
    }

    /// <summary>A solid wooden desk, a block of <paramref name="size"/> centred on <paramref name="at"/>, its grain and a darker edge under the top.</summary>
    public static void WoodenDesk(Transform parent, Vector3 at, Vector3 size)
    {
        var wood = Color.FromHex("#B9825C");
        Patterned(ParkProps.Prop(parent, "Desk", PrimitiveShape.Box, at, size, wood), SurfacePattern.Wood, Color.FromHex("#A06D4A"), 3);
        ParkProps.Prop(parent, "DeskEdge", PrimitiveShape.Box, at + new Vector3(0, size.Y / 2 - 0.05f, 0), new Vector3(size.X + 0.02f, 0.03f, size.Z + 0.02f), Color.FromHex("#8A5A3C"));
    }

    /// <summary>A round padded pouffe standing on <paramref name="foot"/>: a knitted drum, piping round its edges and a soft domed top.</summary>
    public static void Pouffe(Transform parent, Vector3 foot, float diameter, float height, Color color)
    {
        var trim = Color.Lerp(color, Color.Black, 0.15f);
        Patterned(ParkProps.Prop(parent, "Cushion", PrimitiveShape.Cylinder, foot + new Vector3(0, height / 2 - 0.02f, 0), new Vector3(diameter, height / 2 - 0.02f, diameter), color), SurfacePattern.Knit, Color.Lerp(color, Color.White, 0.3f), 6);
        ParkProps.Prop(parent, "CushionTop", PrimitiveShape.Sphere, foot + new Vector3(0, height - 0.04f, 0), new Vector3(diameter * 0.98f, 0.12f, diameter * 0.98f), Color.Lerp(color, Color.White, 0.15f));
        foreach (var y in (ReadOnlySpan<float>)[0.02f, height - 0.04f])
            ParkProps.Prop(parent, "Piping", Ring, foot + new Vector3(0, y, 0), new Vector3(diameter, 0.2f, diameter), trim);
    }
}
