using System.Numerics;

namespace Engine;

public enum PrimitiveShape { Box, Sphere, Capsule, Cylinder, Plane }

/// <summary>
/// Unit primitive meshes centred on the origin: a box of side 1, a sphere of diameter 1, a capsule of height 2 and
/// diameter 1 along Y, a cylinder of height 2 and diameter 1 along Y, and a 10 × 10 plane facing up. The shared
/// instances must not be changed; take a <see cref="Mesh.Clone"/> (or <see cref="MeshRenderer.Mesh"/>) to paint one.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh>[] Shared =
    [
        new(() => Box(Vector3.One)),
        new(() => Sphere(0.5f, 16, 24)),
        new(() => Capsule(0.5f, 2f, 16, 24)),
        new(() => Cylinder(0.5f, 2f, 24)),
        new(() => Plane(10, 10, 10, 10)),
    ];

    public static Mesh Get(PrimitiveShape shape) => Shared[(int)shape].Value;

    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        var h = size / 2;
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * h; var dv = v * h;
            var i = builder.Count;
            builder.Add(c - du - dv, n, new(0, 1));
            builder.Add(c + du - dv, n, new(1, 1));
            builder.Add(c + du + dv, n, new(1, 0));
            builder.Add(c - du + dv, n, new(0, 0));
            builder.Quad(i, i + 1, i + 2, i + 3);
        }
        return builder.Build("Box");
    }

    public static Mesh Sphere(float radius, int rings, int slices) => Lathe("Sphere", rings, slices, r =>
    {
        var angle = MathF.PI * r / rings;
        return (-MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, new Vector2(MathF.Sin(angle), -MathF.Cos(angle)));
    });

    /// <summary>A capsule <paramref name="height"/> from end to end along Y.</summary>
    public static Mesh Capsule(float radius, float height, int rings, int slices)
    {
        var half = MathF.Max(0, height / 2 - radius);
        var capRings = Math.Max(2, rings / 2);
        // Rings 0..capRings make the bottom cap up to the equator, the rest the top cap from it; the band between is the side.
        return Lathe("Capsule", 2 * capRings + 1, slices, r =>
        {
            var upper = r > capRings;
            var angle = MathF.PI / 2 * (upper ? 1 + (float)(r - capRings - 1) / capRings : (float)r / capRings);
            var y = -MathF.Cos(angle) * radius + (upper ? half : -half);
            return (y, MathF.Sin(angle) * radius, new Vector2(MathF.Sin(angle), -MathF.Cos(angle)));
        });
    }

    public static Mesh Cylinder(float radius, float height, int slices)
    {
        var builder = new MeshBuilder();
        var h = height / 2;
        for (var s = 0; s <= slices; s++)
        {
            var a = 2 * MathF.PI * s / slices;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            builder.Add(n * radius + new Vector3(0, -h, 0), n, new((float)s / slices, 1));
            builder.Add(n * radius + new Vector3(0, h, 0), n, new((float)s / slices, 0));
        }
        for (var s = 0; s < slices; s++) builder.Quad(s * 2, s * 2 + 2, s * 2 + 3, s * 2 + 1);
        foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            var centre = builder.Count;
            var n = new Vector3(0, sign, 0);
            builder.Add(new Vector3(0, sign * h, 0), n, new(0.5f, 0.5f));
            for (var s = 0; s <= slices; s++)
            {
                var a = 2 * MathF.PI * s / slices;
                builder.Add(new Vector3(MathF.Cos(a) * radius, sign * h, MathF.Sin(a) * radius), n, new(0.5f + MathF.Cos(a) / 2, 0.5f + MathF.Sin(a) / 2));
            }
            for (var s = 0; s < slices; s++) builder.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
        return builder.Build("Cylinder");
    }

    /// <summary>A closed truncated cone along Y, <paramref name="height"/> high, centred on the origin (a skirt, a lamp shade, a pine).</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int slices)
    {
        var h = height / 2;
        var slope = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        // Rings: bottom centre, bottom rim (twice: cap and side normals), top rim (twice), top centre.
        (float Y, float Radius, Vector2 Normal)[] rings =
        [
            (-h, 0, new(0, -1)), (-h, bottomRadius, new(0, -1)), (-h, bottomRadius, slope),
            (h, topRadius, slope), (h, topRadius, new(0, 1)), (h, 0, new(0, 1)),
        ];
        return Lathe("Frustum", rings.Length - 1, slices, r => rings[r]);
    }

    /// <summary>A flat grid facing +Y, <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells (more cells: more vertices to paint).</summary>
    public static Mesh Plane(float width, float depth, int cellsX, int cellsZ)
    {
        var builder = new MeshBuilder();
        for (var z = 0; z <= cellsZ; z++)
            for (var x = 0; x <= cellsX; x++)
            {
                float u = (float)x / cellsX, v = (float)z / cellsZ;
                builder.Add(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new(u, 1 - v));
            }
        builder.GridQuads(cellsX, cellsZ);
        return builder.Build("Plane");
    }

    /// <summary>
    /// A smooth surface of revolution about Y through <paramref name="profile"/> points (height, radius), bottom to top,
    /// rounded between them (<paramref name="steps"/> per span); a radius of 0 at an end closes it. Texture v runs along the profile.
    /// </summary>
    public static Mesh Revolve(string name, ReadOnlySpan<Vector2> profile, int slices = 24, int steps = 3)
    {
        if (profile.Length < 2) throw new ArgumentException("A profile needs two points or more.", nameof(profile));
        var points = new List<Vector2>();
        for (var i = 0; i < profile.Length - 1; i++)
        {
            var (p0, p1, p2, p3) = (profile[Math.Max(0, i - 1)], profile[i], profile[i + 1], profile[Math.Min(profile.Length - 1, i + 2)]);
            for (var k = 0; k < steps; k++) points.Add(CatmullRom(p0, p1, p2, p3, (float)k / steps));
        }
        points.Add(profile[^1]);
        var rings = points.Select((p, i) =>
        {
            var tangent = points[Math.Min(points.Count - 1, i + 1)] - points[Math.Max(0, i - 1)];
            var normal = Vector2.Normalize(new Vector2(tangent.X, -tangent.Y));
            return (p.X, MathF.Max(0, p.Y), normal);
        }).ToArray();
        return Lathe(name, rings.Length - 1, slices, r => rings[r]);
    }

    /// <summary>A ring about Y of diameter 1 (to the tube's centre) whose tube is <paramref name="tube"/> thick.</summary>
    public static Mesh Torus(float tube, int slices = 32, int sides = 12)
    {
        var profile = new Vector2[sides + 1];
        for (var i = 0; i <= sides; i++)
        {
            var t = 2 * MathF.PI * i / sides;
            profile[i] = new Vector2(MathF.Sin(t) * tube / 2, 0.5f + MathF.Cos(t) * tube / 2);
        }
        return Revolve("Torus", profile, slices, 1);
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t2 * t);
    }

    /// <summary>A surface of revolution about Y: <paramref name="profile"/> maps ring 0..rings to (height, radius, normal in the profile plane).</summary>
    private static Mesh Lathe(string name, int rings, int slices, Func<int, (float Y, float Radius, Vector2 Normal)> profile)
    {
        var builder = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var (y, radius, normal) = profile(r);
            for (var s = 0; s <= slices; s++)
            {
                var a = 2 * MathF.PI * s / slices;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                builder.Add(dir * radius + new Vector3(0, y, 0), Vector3.Normalize(dir * normal.X + Vector3.UnitY * normal.Y), new((float)s / slices, 1 - (float)r / rings));
            }
        }
        builder.GridQuads(slices, rings);
        return builder.Build(name);
    }
}

/// <summary>Collects vertices and triangles for generated meshes.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [], _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];

    public int Count => _vertices.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color ?? Color.White);
        return _vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c) => _triangles.AddRange([a, b, c]);

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Joins the last (<paramref name="columns"/> + 1) × (<paramref name="rows"/> + 1) vertices added, laid out row by
    /// row, into a grid of quads.
    /// </summary>
    public void GridQuads(int columns, int rows)
    {
        var first = Count - (columns + 1) * (rows + 1);
        var stride = columns + 1;
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                var k = first + j * stride + i;
                Quad(k, k + 1, k + stride + 1, k + stride);
            }
    }

    public Mesh Build(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _triangles.ToArray(), _colors.ToArray());
}
