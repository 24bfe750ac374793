using System.Numerics;
using Engine;
using static Famvella.PropShapes;

namespace Famvella;

/// <summary>
/// How the mini-games' own objects look. Here, what the painting and cleaning games handle: the cat whose face is
/// painted, the face-paint sponge, the cleaning cloth, rubber gloves and the laptop's keys.
/// </summary>
internal static partial class MiniGameLooks
{
    private static readonly Color Fur = Color.FromHex("#3D3550"), Pink = Color.FromHex("#F59AB5"), Whisker = Color.FromHex("#F4F1EA");

    /// <summary>
    /// A cat sitting on its cushion facing -X (the camera), its round <paramref name="face"/> the painted part: a body,
    /// front paws, a curled tail, pointed ears, eyes, a nose, a muzzle and whiskers.
    /// </summary>
    public static void Cat(Transform world, MeshRenderer face)
    {
        var at = face.Transform.LocalPosition;
        ParkProps.Prop(world, "Body", PrimitiveShape.Sphere, new Vector3(0.12f, 0.86f, 0), new Vector3(0.42f, 0.46f, 0.4f), Fur);
        ParkProps.Prop(world, "Chest", PrimitiveShape.Sphere, new Vector3(-0.06f, 0.86f, 0), new Vector3(0.2f, 0.3f, 0.26f), Color.FromHex("#F4F1EA"));
        foreach (var side in new[] { -1f, 1f })
        {
            ParkProps.Prop(world, "Paw", PrimitiveShape.Capsule, new Vector3(-0.06f, 0.76f, side * 0.09f), new Vector3(0.08f, 0.1f, 0.08f), Fur);
            ParkProps.Prop(world, "Toes", PrimitiveShape.Sphere, new Vector3(-0.12f, 0.68f, side * 0.09f), new Vector3(0.1f, 0.06f, 0.09f), Color.FromHex("#F4F1EA"));
            ParkProps.Prop(world, "Ear", Primitives.Frustum(0.5f, 0, 1, 12), at + new Vector3(0.04f, 0.38f, side * 0.25f), new Vector3(0.12f, 0.28f, 0.22f), Fur, new Vector3(side * 22, 0, 0));
            ParkProps.Prop(world, "InnerEar", Primitives.Frustum(0.5f, 0, 1, 12), at + new Vector3(-0.02f, 0.37f, side * 0.245f), new Vector3(0.05f, 0.2f, 0.13f), Pink, new Vector3(side * 22, 0, 0));
            ParkProps.Prop(world, "Eye", PrimitiveShape.Sphere, at + new Vector3(-0.23f, 0.06f, side * 0.12f), new Vector3(0.05f, 0.08f, 0.06f), Color.FromHex("#F2D35E"), unlit: true);
            ParkProps.Prop(world, "Pupil", PrimitiveShape.Sphere, at + new Vector3(-0.255f, 0.06f, side * 0.12f), new Vector3(0.02f, 0.06f, 0.025f), Color.FromHex("#2B2233"));
            ParkProps.Prop(world, "Cheek", PrimitiveShape.Sphere, at + new Vector3(-0.2f, -0.07f, side * 0.06f), new Vector3(0.09f, 0.07f, 0.08f), Color.FromHex("#F4F1EA"));
            for (var w = -1; w <= 1; w++)
                ParkProps.Prop(world, "Whisker", PrimitiveShape.Cylinder, at + new Vector3(-0.24f, -0.06f + w * 0.025f, side * 0.18f), new Vector3(0.005f, 0.1f, 0.005f), Whisker, new Vector3(90 + w * 10, 0, 0) * side);
        }
        ParkProps.Prop(world, "Nose", PrimitiveShape.Sphere, at + new Vector3(-0.26f, -0.03f, 0), new Vector3(0.035f, 0.03f, 0.045f), Pink);
        // The tail curls up beside the body from its base.
        for (var i = 0; i < 7; i++)
        {
            var t = i / 6f;
            var p = new Vector3(0.36f - t * 0.12f, 0.7f + MathF.Sin(t * MathF.PI * 0.9f) * 0.42f, 0.2f + t * 0.08f);
            ParkProps.Prop(world, "Tail", PrimitiveShape.Sphere, p, new Vector3(0.08f - t * 0.02f), Fur);
        }
    }

    /// <summary>A soft folded cleaning cloth under <paramref name="parent"/>: a rippled square with a turned-over corner.</summary>
    public static MeshRenderer Cloth(Transform parent, Color color)
    {
        var mesh = Primitives.Plane(0.26f, 0.22f, 12, 10);
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            vertices[i] = v with { Y = MathF.Sin(v.X * 38) * 0.008f + MathF.Cos(v.Z * 31 + v.X * 9) * 0.006f + MathF.Max(0, v.X + v.Z - 0.12f) * 0.5f };
        }
        mesh.Vertices = vertices;
        var cloth = ParkProps.Prop(parent, "ClothLook", mesh, Vector3.Zero, Vector3.One, Color.Lerp(color, Color.White, 0.2f), new Vector3(15, 0, 90));
        cloth.Material.Pattern = SurfacePattern.Gingham;
        cloth.Material.PatternColor = Color.White;
        cloth.Material.PatternScale = 1.5f;
        return cloth;
    }

    /// <summary>
    /// A rubber glove under <paramref name="parent"/>, palm down and fingers towards +Z: palm, four fingers, a thumb
    /// and the rolled cuff. Returns its object, so it can be put away when the work is done.
    /// </summary>
    public static GameObject Glove(Transform parent, Vector3 at, float size, Color color)
    {
        var glove = parent.GameObject.CreateChild("Glove");
        (glove.Transform.LocalPosition, glove.Transform.LocalScale) = (at, new Vector3(size));
        var rubber = Color.Lerp(color, Color.White, 0.1f);
        Shiny(ParkProps.Prop(glove.Transform, "Palm", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.9f, 0.4f, 0.9f), rubber), 0.5f);
        for (var i = 0; i < 4; i++)
        {
            var x = -0.3f + i * 0.2f;
            Shiny(ParkProps.Prop(glove.Transform, "Finger", PrimitiveShape.Capsule, new Vector3(x, 0, 0.55f - MathF.Abs(x) * 0.3f), new Vector3(0.18f, 0.28f, 0.18f), rubber, new Vector3(90, 0, 0)), 0.5f);
        }
        Shiny(ParkProps.Prop(glove.Transform, "Thumb", PrimitiveShape.Capsule, new Vector3(-0.5f, 0, 0.1f), new Vector3(0.2f, 0.22f, 0.2f), rubber, new Vector3(90, -50, 0)), 0.5f);
        ParkProps.Prop(glove.Transform, "Cuff", PrimitiveShape.Cylinder, new Vector3(0, 0, -0.5f), new Vector3(0.8f, 0.14f, 0.5f), Color.Lerp(color, Color.Black, 0.12f), new Vector3(90, 0, 0));
        return glove;
    }

    /// <summary>The laptop's keyboard and touch pad on its base, whose top is at <paramref name="top"/>; the keys face the camera at -X.</summary>
    public static void Keyboard(Transform parent, Vector3 top)
    {
        var keys = ParkProps.Prop(parent, "Keys", PrimitiveShape.Box, top + new Vector3(0.12f, 0.003f, 0), new Vector3(0.26f, 0.006f, 0.86f), Color.FromHex("#3D3550"));
        Patterned(keys, SurfacePattern.Tiles, Color.FromHex("#8A94A0"), 6);
        ParkProps.Prop(parent, "TouchPad", PrimitiveShape.Box, top + new Vector3(-0.14f, 0.002f, 0), new Vector3(0.16f, 0.004f, 0.3f), Color.FromHex("#A9B3BE"));
    }

    /// <summary>
    /// A face-paint sponge under the brush <paramref name="reach"/> (whatever its scale), <paramref name="towardsCamera"/>
    /// world units along X from the reach's centre: a soft pitted block with its painted face towards +X.
    /// </summary>
    public static void Sponge(Transform reach, float towardsCamera)
    {
        var look = reach.GameObject.CreateChild("SpongeLook").Transform;
        var scale = reach.LocalScale;
        (look.LocalPosition, look.LocalScale) = (new Vector3(towardsCamera / scale.X, 0, 0), new Vector3(1 / scale.X, 1 / scale.Y, 1 / scale.Z));
        Patterned(ParkProps.Prop(look, "Block", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.1f, 0.16f, 0.22f), ScreenPalette.Sun), SurfacePattern.Dots, Color.FromHex("#F0B429"), 4).Material.Rim = 0.35f;
        ParkProps.Prop(look, "Paint", PrimitiveShape.Box, new Vector3(0.055f, 0, 0), new Vector3(0.012f, 0.15f, 0.21f), ScreenPalette.Rose);
    }
}
