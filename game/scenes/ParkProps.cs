/*
 * Builds outdoor scenery from simple meshes, each piece an object with its own renderer made by
 * Prop. Positions are local to the given parent; Tree, Bench and Horizon group their pieces under
 * a child object, while the others add them straight to the parent. The lazily built meshes and
 * those cached by Flat are shared, so changing one changes it wherever it is used, whereas each
 * prop gets its own material. Bush and Flowers draw from the caller's Random, so the order of
 * those calls decides the layout.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The park's scenery, from primitives: ground, the walking path, a pond, trees, bushes, flowers, benches and lamps.</summary>
public static class ParkProps
{
    /// <summary>
    /// Returns the renderer so that a caller can adjust the material afterwards, as Ground and
    /// PathRibbon do. Without euler the new object's rotation is left untouched.
    /// </summary>
    public static MeshRenderer Prop(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Vector3? euler = null, bool unlit = false)
    {
        var go = parent.GameObject.CreateChild(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Material = new Material(name, color) { Unlit = unlit };
        return renderer;
    }

    public static MeshRenderer Prop(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Vector3? euler = null, bool unlit = false) =>
        Prop(parent, name, Primitives.Get(shape), position, scale, color, euler, unlit);

    // Built once: the park and every outdoor set share the field and the trees' cones.
    private static readonly Lazy<Mesh> Field = new(GrassField);
    private static readonly Lazy<Mesh> PineLow = new(() => Primitives.Frustum(1.35f, 0.35f, 1.5f, 16));
    private static readonly Lazy<Mesh> PineMid = new(() => Primitives.Frustum(1.05f, 0.2f, 1.3f, 16));
    private static readonly Lazy<Mesh> PineTop = new(() => Primitives.Frustum(0.75f, 0.02f, 1.2f, 16));
    private static readonly Lazy<Mesh> LampCap = new(() => Primitives.Frustum(0.32f, 0.08f, 0.2f, 16));

    /// <summary>
    /// Keyed by exact width and depth. Nothing is removed, so each distinct size stays in memory;
    /// calls racing for a new size may build it twice, but all receive the one that was stored.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(float, float), Mesh> Flats = new();

    /// <summary>A flat top-facing quad <paramref name="width"/> × <paramref name="depth"/> m whose texture coordinates run in metres, so a pattern keeps its size on it.</summary>
    public static Mesh Flat(float width, float depth) => Flats.GetOrAdd((width, depth), size =>
    {
        var (w, d) = size;
        var builder = new MeshBuilder();
        // The quad is centred on its origin, so it is placed by its middle. A 3 by 2 quad runs
        // from -1.5 to 1.5 in x and from -1 to 1 in z, with texture coordinates from (0, 0) to (3,
        // 2).
        builder.Add(new Vector3(-w / 2, 0, -d / 2), Vector3.UnitY, new Vector2(0, 0));
        builder.Add(new Vector3(w / 2, 0, -d / 2), Vector3.UnitY, new Vector2(w, 0));
        builder.Add(new Vector3(w / 2, 0, d / 2), Vector3.UnitY, new Vector2(w, d));
        builder.Add(new Vector3(-w / 2, 0, d / 2), Vector3.UnitY, new Vector2(0, d));
        builder.Quad(0, 3, 2, 1);
        return builder.Build("Flat");
    });

    /// <summary>A wide grass field whose vertex colours vary in soft patches, with blades drawn over it (the pattern colour tints the patches' own green).</summary>
    public static void Ground(Transform parent)
    {
        var ground = Prop(parent, "Ground", Field.Value, Vector3.Zero, Vector3.One, Color.White);
        (ground.Material.Rim, ground.Material.Pattern, ground.Material.PatternColor, ground.Material.PatternScale) = (0, SurfacePattern.Grass, Color.FromHex("#BFD9A6"), 90);
    }

    private static Mesh GrassField()
    {
        var mesh = Primitives.Plane(140, 140, 70, 70);
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        for (var i = 0; i < colors.Length; i++)
        {
            var v = vertices[i];
            // Each wave term stays within 0.25 of zero, so patch stays between 0 and 1 and the
            // blend between its two greens. At the origin both sines are 0, which gives 0.5, the
            // halfway green.
            var patch = 0.5f + 0.25f * MathF.Sin(v.X * 0.23f) * MathF.Cos(v.Z * 0.19f) + 0.25f * MathF.Sin((v.X + v.Z) * 0.07f);
            colors[i] = Color.Lerp(Color.FromHex("#7DBB5A"), Color.FromHex("#A8D46F"), patch);
        }
        mesh.Colors = colors;
        return mesh;
    }

    /// <summary>
    /// What closes an outdoor set's view: rolling hills fading into the sky's haze, and a line of far trees and
    /// hedges in front of them, so the grass meets no flat edge.
    /// </summary>
    public static void Horizon(Transform parent)
    {
        var far = parent.GameObject.CreateChild("Horizon").Transform;
        // The fixed seed gives the same horizon on every build. Hills and trees share this
        // sequence, four draws apiece, so adding or removing a draw shifts everything after it.
        var random = new Random(5);
        for (var i = 0; i < 9; i++)
        {
            var x = -64 + i * 16 + random.NextSingle() * 6;
            var size = 26 + random.NextSingle() * 18;
            // With a sphere one unit across, sinking the centre by 0.32 of the size leaves 0.18 of
            // it above ground: about 4.7 for a size of 26 and 7.9 for 44. Hills and trees stand
            // only on the positive z side, so they close the view in that direction alone.
            Prop(far, "Hill", PrimitiveShape.Sphere, new Vector3(x, -size * 0.32f, 62 + random.NextSingle() * 10), new Vector3(size * 1.6f, size, size * 0.6f),
                Color.Lerp(Color.FromHex("#8DBF8A"), Color.FromHex("#A9CDB0"), random.NextSingle()));
        }
        for (var i = 0; i < 26; i++)
        {
            var x = -50 + i * 4 + random.NextSingle() * 2;
            var size = 3.2f + random.NextSingle() * 2.4f;
            Prop(far, "FarTree", PrimitiveShape.Sphere, new Vector3(x, size * 0.35f, 34 + random.NextSingle() * 6), new Vector3(size * 1.2f, size, size),
                Color.Lerp(Color.FromHex("#4F8F4E"), Color.FromHex("#6DA85E"), random.NextSingle()));
        }
    }

    /// <summary>A sandy ribbon along <paramref name="path"/>, slightly above the grass.</summary>
    public static void PathRibbon(Transform parent, BezierPath path, float width)
    {
        var builder = new MeshBuilder();
        // Rounded down, so the steps come out at 0.4 or slightly longer: a path of 10.1 gives 25
        // steps of 0.404 and 26 pairs of vertices. The path must be long enough for at least one
        // step.
        var steps = (int)(path.Length / 0.4f);
        for (var i = 0; i <= steps; i++)
        {
            var d = path.Length * i / steps;
            var p = path.GetPointAtDistance(d);
            // Level and square to the path: a direction along z gives x. The direction must not be
            // vertical, or the cross product has no length to normalise.
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, path.GetDirectionAtDistance(d)));
            // The sine runs on the step number, so the sand lightens and darkens about every seven
            // steps.
            var shade = Color.Lerp(Color.FromHex("#EBD3A4"), Color.FromHex("#F4E2BC"), 0.5f + 0.5f * MathF.Sin(i * 0.9f));
            builder.Add(p - right * width / 2 + new Vector3(0, 0.02f, 0), Vector3.UnitY, new(0, d), shade);
            builder.Add(p + right * width / 2 + new Vector3(0, 0.02f, 0), Vector3.UnitY, new(1, d), shade);
            // Each step adds its left vertex as 2i and its right as 2i + 1, so the quad joins the
            // previous pair to this one; step 3 uses 4, 5, 7 and 6. The first step has no previous
            // pair.
            if (i > 0) builder.Quad(2 * i - 2, 2 * i - 1, 2 * i + 1, 2 * i);
        }
        // The vertices already hold path positions, so the object stays at the parent's origin,
        // unscaled.
        Prop(parent, "Path", builder.Build("Path"), Vector3.Zero, Vector3.One, Color.White).Material.Rim = 0;
    }

    public static void Pond(Transform parent, Vector3 at, Vector3 size)
    {
        // Rim, water and shine are centred at rising heights (0.02, 0.05, 0.08), and the rim is
        // 1.2 wider than the water so that it shows all round.
        Prop(parent, "PondRim", PrimitiveShape.Cylinder, at + new Vector3(0, 0.02f, 0), new Vector3(size.X + 1.2f, 0.04f, size.Z + 1.2f), Color.FromHex("#D9CBB0"));
        Prop(parent, "Pond", PrimitiveShape.Cylinder, at + new Vector3(0, 0.05f, 0), new Vector3(size.X, 0.04f, size.Z), Color.FromHex("#5FB4D9"));
        Prop(parent, "Shine", PrimitiveShape.Cylinder, at + new Vector3(size.X * 0.15f, 0.08f, size.Z * 0.1f), new Vector3(size.X * 0.35f, 0.01f, size.Z * 0.2f), Color.FromHex("#A9DDF0"), unlit: true);
    }

    /// <summary>
    /// Variants 2, 5, 8 and so on are pines; the rest are leafy trees whose main clump takes green
    /// 0 for an even variant and 1 for an odd one. The variant must not be negative, as it also
    /// picks from the greens. Sizes below are for a scale of 1.
    /// </summary>
    public static void Tree(Transform parent, Vector3 at, float scale, int variant)
    {
        var tree = parent.GameObject.CreateChild("Tree").Transform;
        tree.LocalPosition = at;
        tree.LocalScale = new Vector3(scale);
        var bark = Color.FromHex("#8A5A3C");
        var greens = new[] { Color.FromHex("#4E9A4A"), Color.FromHex("#63B35A"), Color.FromHex("#3F8A45"), Color.FromHex("#7CC35E") };
        if (variant % 3 == 2)
        {
            Prop(tree, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.3f, 0.6f, 0.3f), bark);
            // Three tiers, each darker at the bottom, so the pine reads as layered boughs rather than one cone.
            Prop(tree, "Pine", PineLow.Value, new Vector3(0, 1.75f, 0), Vector3.One, greens[2]);
            // The tiers stand 1.0 and 0.95 apart, less than the heights of the two lower ones (1.5
            // and 1.3), so they overlap without gaps.
            Prop(tree, "PineMid", PineMid.Value, new Vector3(0, 2.75f, 0), Vector3.One, greens[0]);
            Prop(tree, "PineTop", PineTop.Value, new Vector3(0, 3.7f, 0), Vector3.One, greens[1]);
            return;
        }
        Prop(tree, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(0.35f, 0.9f, 0.35f), bark);
        // Mirrored by the sign of side: each branch sits off the trunk on its own side and tilts
        // 40 degrees outwards.
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            Prop(tree, "Branch", PrimitiveShape.Cylinder, new Vector3(side * 0.28f, 1.75f, 0), new Vector3(0.14f, 0.4f, 0.14f), bark, new Vector3(0, 0, -side * 40));
        // A crown of overlapping clumps, lighter on top where the sun falls.
        (Vector3 At, float Size, int Green)[] clumps =
        [
            (new(0, 2.5f, 0), 2.1f, variant % 2), (new(-0.75f, 2.15f, 0.25f), 1.4f, 2), (new(0.8f, 2.25f, -0.1f), 1.45f, 0),
            (new(-0.3f, 3.05f, -0.2f), 1.35f, 3), (new(0.45f, 3.0f, 0.3f), 1.2f, 1), (new(0.1f, 2.0f, 0.7f), 1.2f, 2),
        ];
        foreach (var (p, size, green) in clumps) Prop(tree, "Crown", PrimitiveShape.Sphere, p, new Vector3(size, size * 0.9f, size), greens[green]);
    }

    /// <summary>
    /// Three clumps in one shared colour, each up to 0.45 from the centre in x and z. A bush takes
    /// ten draws from random: one for the colour and three for each clump.
    /// </summary>
    public static void Bush(Transform parent, Vector3 at, Random random)
    {
        var color = Color.Lerp(Color.FromHex("#5BAA4F"), Color.FromHex("#7CC35E"), random.NextSingle());
        for (var i = 0; i < 3; i++)
        {
            var offset = new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 0.9f;
            var size = 0.6f + random.NextSingle() * 0.5f;
            Prop(parent, "Bush", PrimitiveShape.Sphere, at + offset + new Vector3(0, size * 0.35f, 0), new Vector3(size, size * 0.8f, size), color);
        }
    }

    public static void Flowers(Transform parent, Vector3 at, Random random)
    {
        var petals = new[] { Color.FromHex("#F59AB5"), Color.FromHex("#F9E07F"), Color.FromHex("#FFFFFF"), Color.FromHex("#E86A5C"), Color.FromHex("#B67CD1") };
        for (var i = 0; i < 7; i++)
        {
            // Spreads the flowers up to 0.8 from the centre in x and z; stem and bloom share the
            // point so they stay together.
            var p = at + new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 1.6f;
            Prop(parent, "Stem", PrimitiveShape.Cylinder, p + new Vector3(0, 0.12f, 0), new Vector3(0.03f, 0.12f, 0.03f), Color.FromHex("#4E9A4A"));
            Prop(parent, "Bloom", PrimitiveShape.Sphere, p + new Vector3(0, 0.27f, 0), new Vector3(0.14f), petals[random.Next(petals.Length)]);
        }
    }

    public static void Bench(Transform parent, Vector3 at, float yaw)
    {
        var bench = parent.GameObject.CreateChild("Bench").Transform;
        bench.LocalPosition = at;
        // At a yaw of 0 the back rest is on the negative z side, so the bench faces positive z.
        bench.LocalEulerAngles = new Vector3(0, yaw, 0);
        var wood = Color.FromHex("#C98B4F");
        var iron = Color.FromHex("#3D3550");
        Prop(bench, "Seat", PrimitiveShape.Box, new Vector3(0, 0.45f, 0), new Vector3(1.6f, 0.08f, 0.45f), wood);
        Prop(bench, "Back", PrimitiveShape.Box, new Vector3(0, 0.8f, -0.2f), new Vector3(1.6f, 0.3f, 0.06f), wood, new Vector3(-10, 0, 0));
        foreach (var x in (ReadOnlySpan<float>)[-0.7f, 0.7f])
            Prop(bench, "Leg", PrimitiveShape.Box, new Vector3(x, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.4f), iron);
    }

    public static void Lamp(Transform parent, Vector3 at)
    {
        Prop(parent, "Post", PrimitiveShape.Cylinder, at + new Vector3(0, 1.3f, 0), new Vector3(0.12f, 1.3f, 0.12f), Color.FromHex("#3D3550"));
        // Unlit, so the globe keeps its full colour whatever the lighting; no light source is
        // added with it.
        Prop(parent, "Lamp", PrimitiveShape.Sphere, at + new Vector3(0, 2.75f, 0), new Vector3(0.42f), Color.FromHex("#FFF1C4"), unlit: true);
        Prop(parent, "Cap", LampCap.Value, at + new Vector3(0, 3.02f, 0), Vector3.One, Color.FromHex("#3D3550"));
    }

    public static void Cloud(Transform parent, Vector3 at, float size)
    {
        // Four puffs centred on the given point, every second one raised. For a size of 2 they sit
        // at x -1.8, -0.6, 0.6 and 1.8, closer than their width of 2, so they merge into one
        // shape.
        for (var i = 0; i < 4; i++)
            Prop(parent, "Cloud", PrimitiveShape.Sphere, at + new Vector3((i - 1.5f) * size * 0.6f, (i % 2) * size * 0.2f, 0), new Vector3(size, size * 0.6f, size * 0.7f),
                Color.FromHex("#FFFFFF"), unlit: true);
    }
}
