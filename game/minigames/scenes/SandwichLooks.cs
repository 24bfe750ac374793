using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>What a sandwich piece is drawn as; a plain piece is its primitive shape in its colour.</summary>
public enum SandwichLook { Plain, Bread, Lettuce, Tomato, Cheese, Ham }

/// <summary>The sandwich's pieces drawn as the food they are, each filling the piece's width, thickness and depth.</summary>
internal static class SandwichLooks
{
    private static readonly Color Crust = Color.FromHex("#C98B4F"), Crumb = Color.FromHex("#F6DDA8");

    // A round leaf with a ruffled edge, darker towards it, one unit across.
    private static readonly Lazy<Mesh> Leaf = new(() =>
    {
        var mesh = Primitives.Plane(1, 1, 16, 16);
        var (vertices, colors) = (mesh.Vertices, mesh.Colors);
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var (edge, length) = (MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Z)) * 2, MathF.Sqrt(v.X * v.X + v.Z * v.Z));
            // The square's rings become circles, so the leaf is round.
            var round = length > 1e-5f ? new Vector3(v.X, 0, v.Z) * (edge * 0.5f / length) : Vector3.Zero;
            var angle = MathF.Atan2(v.Z, v.X);
            vertices[i] = round with { Y = edge * edge * MathF.Sin(angle * 9) * 0.035f };
            colors[i] = Color.Lerp(Color.White, Color.FromHex("#A9CF94"), edge);
        }
        (mesh.Vertices, mesh.Colors) = (vertices, colors);
        return mesh;
    });

    /// <summary>Draws <paramref name="look"/> under <paramref name="piece"/>, centred on it and <paramref name="size"/> big.</summary>
    public static void Build(Transform piece, string name, SandwichLook look, PrimitiveShape shape, Vector3 size, Color color)
    {
        var (w, t, d) = (size.X, size.Y, size.Z);
        switch (look)
        {
            case SandwichLook.Bread:
                // A slice: square at the bottom, two round lobes at the top, its crust round the crumb.
                foreach (var (layer, inset, lift) in new[] { (Crust, 1f, 0f), (Crumb, 0.86f, 0.002f) })
                {
                    ParkProps.Prop(piece, name, PrimitiveShape.Box, new Vector3(0, lift, -0.14f * d), new Vector3(w * inset, t, d * 0.7f * inset), layer);
                    foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                        ParkProps.Prop(piece, name, PrimitiveShape.Cylinder, new Vector3(side * 0.2f * w, lift, 0.2f * d), new Vector3(w * 0.6f * inset, t / 2, d * 0.56f * inset), layer);
                }
                break;
            case SandwichLook.Lettuce:
                ParkProps.Prop(piece, name, Leaf.Value, new Vector3(0, -t / 2, 0), new Vector3(w * 1.1f, 1, d * 1.1f), Color.Lerp(color, Color.White, 0.25f)).Material.Rim = 0.1f;
                ParkProps.Prop(piece, name, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(w * 0.7f, t / 2, d * 0.7f), color);
                break;
            case SandwichLook.Tomato:
                // A slice: red skin, paler flesh, seed pockets round a pale core.
                ParkProps.Prop(piece, name, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(w, t / 2, d), color);
                ParkProps.Prop(piece, name, PrimitiveShape.Cylinder, new Vector3(0, 0.002f, 0), new Vector3(w * 0.86f, t / 2, d * 0.86f), Color.Lerp(color, Color.White, 0.25f));
                ParkProps.Prop(piece, name, PrimitiveShape.Cylinder, new Vector3(0, 0.004f, 0), new Vector3(w * 0.22f, t / 2, d * 0.22f), Color.FromHex("#F7B3A8"));
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5;
                    ParkProps.Prop(piece, name, PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.26f * w, t / 2, MathF.Sin(a) * 0.26f * d), new Vector3(w * 0.18f, t * 0.4f, d * 0.12f), Color.FromHex("#F9D56E"), new Vector3(0, -a * 180 / MathF.PI, 0));
                }
                break;
            case SandwichLook.Cheese:
                ParkProps.Prop(piece, name, PrimitiveShape.Box, Vector3.Zero, size, color);
                foreach (var (x, z, r) in new[] { (-0.25f, -0.2f, 0.14f), (0.2f, 0.24f, 0.18f), (0.28f, -0.28f, 0.1f), (-0.18f, 0.3f, 0.08f) })
                    ParkProps.Prop(piece, name, PrimitiveShape.Cylinder, new Vector3(x * w, t / 2, z * d), new Vector3(r * w, 0.002f, r * d), Color.Lerp(color, Color.FromHex("#C98B1F"), 0.45f));
                break;
            case SandwichLook.Ham:
                // A round slice, its fat a paler rim, a little marbling.
                ParkProps.Prop(piece, name, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(w, t / 2, d), Color.FromHex("#FBD9DE"));
                ParkProps.Prop(piece, name, PrimitiveShape.Cylinder, new Vector3(0, 0.002f, 0), new Vector3(w * 0.84f, t / 2, d * 0.84f), color);
                ParkProps.Prop(piece, name, PrimitiveShape.Sphere, new Vector3(0.12f * w, t / 2, -0.1f * d), new Vector3(w * 0.3f, 0.004f, d * 0.08f), Color.Lerp(color, Color.White, 0.4f), new Vector3(0, 30, 0));
                break;
            default:
                ParkProps.Prop(piece, name, shape, Vector3.Zero, size, color);
                break;
        }
    }
}
