using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and colours, in local space. The array
/// properties return and take copies; the spans read in place. Every write bumps <see cref="Version"/> so the
/// renderer updates its copy; a change of colours alone (<see cref="SetColor"/>, <see cref="SetAllColors"/>) leaves
/// <see cref="ShapeVersion"/> as it was, so only the colours go to the renderer again. Painting games read
/// <see cref="ColorSpan"/> and set the colours they change.
/// Blend shapes (morph targets) are named sets of per-vertex offsets; a <see cref="MeshRenderer"/> weighs them and
/// draws the blended result.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices;
    private Vector3[] _normals;
    private Vector2[] _uvs;
    private Color[] _colors;
    private int[] _triangles;
    private readonly List<BlendShape> _blendShapes = [];

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': normals and texture coordinates need one entry per vertex.");
        if (vertices.Length > ushort.MaxValue) throw new ArgumentException($"Mesh '{name}' has more than {ushort.MaxValue} vertices.");
        Name = name;
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _triangles = CheckTriangles(triangles, vertices.Length);
        _colors = colors ?? Enumerable.Repeat(Color.White, vertices.Length).ToArray();
        if (_colors.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}': colours need one entry per vertex.");
        LocalBounds = Measure(vertices);
    }

    public string Name { get; set; }
    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;
    /// <summary>Bumped on every change, so renderers know their uploaded copy is stale.</summary>
    public int Version { get; private set; }
    /// <summary>Bumped when positions change; colours alone leave it.</summary>
    internal int ShapeVersion { get; private set; }
    public Bounds LocalBounds { get; private set; }

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            if (value.Length != _vertices.Length) throw new ArgumentException($"Mesh '{Name}' has {_vertices.Length} vertices; got {value.Length} positions.");
            _vertices = (Vector3[])value.Clone();
            LocalBounds = Measure(_vertices);
            Version++;
            ShapeVersion++;
        }
    }

    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set
        {
            if (value.Length != _colors.Length) throw new ArgumentException($"Mesh '{Name}' has {_colors.Length} vertices; got {value.Length} colours.");
            _colors = (Color[])value.Clone();
            Version++;
        }
    }

    public Vector3[] Normals => (Vector3[])_normals.Clone();
    public Vector2[] Uvs => (Vector2[])_uvs.Clone();
    public int[] Triangles => (int[])_triangles.Clone();

    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    public ReadOnlySpan<Color> ColorSpan => _colors;
    // Renderers read the rest in place too.
    internal ReadOnlySpan<Vector3> NormalSpan => _normals;
    internal ReadOnlySpan<Vector2> UvSpan => _uvs;
    internal ReadOnlySpan<int> TriangleSpan => _triangles;

    public void SetColor(int index, Color color)
    {
        _colors[index] = color;
        Version++;
    }

    /// <summary>Gives every vertex <paramref name="color"/>.</summary>
    public void SetAllColors(Color color)
    {
        Array.Fill(_colors, color);
        Version++;
    }

    public int BlendShapeCount => _blendShapes.Count;
    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    /// <summary>Adds a morph target: at weight 100 each vertex moves by its delta (and its normal turns by its normal delta).</summary>
    public int AddBlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        if (deltaVertices.Length != _vertices.Length || deltaNormals is not null && deltaNormals.Length != _vertices.Length)
            throw new ArgumentException($"Blend shape '{name}' of mesh '{Name}' needs one delta per vertex ({_vertices.Length}).");
        if (GetBlendShapeIndex(name) >= 0) throw new ArgumentException($"Mesh '{Name}' already has a blend shape '{name}'.");
        _blendShapes.Add(new BlendShape(name, (Vector3[])deltaVertices.Clone(), deltaNormals is null ? null : (Vector3[])deltaNormals.Clone()));
        return _blendShapes.Count - 1;
    }

    /// <summary>The index of the shape named <paramref name="name"/>, or -1.</summary>
    public int GetBlendShapeIndex(string name) => _blendShapes.FindIndex(s => s.Name == name);

    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name, (Vector3[])_vertices.Clone(), (Vector3[])_normals.Clone(), (Vector2[])_uvs.Clone(), (int[])_triangles.Clone(), (Color[])_colors.Clone());
        copy._blendShapes.AddRange(_blendShapes);
        return copy;
    }

    /// <summary>Writes <paramref name="source"/> with its blend shapes applied at <paramref name="weights"/> (0..100) into this mesh, which has its vertex count.</summary>
    internal void WriteBlended(Mesh source, ReadOnlySpan<float> weights)
    {
        source._vertices.CopyTo(_vertices, 0);
        source._normals.CopyTo(_normals, 0);
        source._colors.CopyTo(_colors, 0);
        var turned = false;
        for (var s = 0; s < source._blendShapes.Count && s < weights.Length; s++)
        {
            var w = weights[s] / 100f;
            if (w == 0) continue;
            var shape = source._blendShapes[s];
            for (var i = 0; i < _vertices.Length; i++) _vertices[i] += shape.DeltaVertices[i] * w;
            if (shape.DeltaNormals is not { } dn) continue;
            turned = true;
            for (var i = 0; i < _normals.Length; i++) _normals[i] += dn[i] * w;
        }
        if (turned)
            for (var i = 0; i < _normals.Length; i++)
                if (_normals[i].LengthSquared() > 1e-12f) _normals[i] = Vector3.Normalize(_normals[i]);
        LocalBounds = Measure(_vertices);
        Version++;
        ShapeVersion++;
    }

    /// <summary>One morph target: per-vertex position offsets and, optionally, normal offsets.</summary>
    public sealed class BlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals)
    {
        public string Name { get; } = name;
        internal Vector3[] DeltaVertices { get; } = deltaVertices;
        internal Vector3[]? DeltaNormals { get; } = deltaNormals;
    }

    private static int[] CheckTriangles(int[] triangles, int vertexCount)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices must come in threes.", nameof(triangles));
        foreach (var index in triangles)
            if (index < 0 || index >= vertexCount) throw new ArgumentException($"Triangle index {index} is outside the {vertexCount} vertices.", nameof(triangles));
        return triangles;
    }

    private static Bounds Measure(Vector3[] vertices)
    {
        if (vertices.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        var bounds = new Bounds(vertices[0], vertices[0]);
        foreach (var v in vertices) bounds = bounds.Encapsulate(v);
        return bounds;
    }
}
