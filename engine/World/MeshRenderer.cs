using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a mesh at its object's transform. <see cref="SharedMesh"/> may be shared between renderers;
/// <see cref="Mesh"/> gives this renderer its own copy on first use, so painting it changes only this one.
/// Blend shapes are named proportion changes whose weights (0..100) scale the drawn mesh.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _shared;
    private bool _ownsMesh;
    private readonly List<BlendShape> _blendShapes = [];

    public Mesh? SharedMesh
    {
        get => _shared;
        set { _shared = value; _ownsMesh = false; }
    }

    /// <summary>This renderer's own mesh (copied from the shared one the first time it is asked for).</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_shared is not null && !_ownsMesh)
            {
                _shared = _shared.Clone(_shared.Name + " (instance)");
                _ownsMesh = true;
            }
            return _shared;
        }
        set { _shared = value; _ownsMesh = value is not null; }
    }

    public Material Material { get; set; } = new(Color.White);

    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;
    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>Adds a blend shape that, at weight 100, scales the drawn mesh by 1 + <paramref name="scaleChange"/> per axis.</summary>
    public int AddBlendShape(string name, Vector3 scaleChange)
    {
        _blendShapes.Add(new BlendShape(name, scaleChange));
        return _blendShapes.Count - 1;
    }

    public float GetBlendShapeWeight(int index) => _blendShapes[index].Weight;
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= _blendShapes.Count)
        {
            Host.Console.Warning($"Mesh renderer on '{Name}' has no blend shape {index}.");
            return;
        }
        _blendShapes[index].Weight = Math.Clamp(weight, 0, 100);
    }

    /// <summary>The per-axis scale the blend shapes apply now.</summary>
    public Vector3 BlendScale
    {
        get
        {
            var scale = Vector3.One;
            foreach (var shape in _blendShapes) scale += shape.ScaleChange * (shape.Weight / 100f);
            return Vector3.Max(scale, new Vector3(0.01f));
        }
    }

    public Matrix4x4 DrawMatrix => _blendShapes.Count == 0 ? Transform.LocalToWorld : Matrix4x4.CreateScale(BlendScale) * Transform.LocalToWorld;

    /// <summary>World-space bounds of the drawn mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_shared is null) return new Bounds(Transform.Position, Transform.Position);
            var local = _shared.LocalBounds;
            var m = DrawMatrix;
            var bounds = new Bounds(Vector3.Transform(local.Min, m), Vector3.Transform(local.Min, m));
            for (var i = 1; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
                bounds = bounds.Encapsulate(Vector3.Transform(corner, m));
            }
            return bounds;
        }
    }

    protected override void OnEnable() => Host.GetSystem<WorldSystem>().Renderers.Add(this);
    protected override void OnDisable() => Host.GetSystem<WorldSystem>().Renderers.Remove(this);

    public sealed class BlendShape(string name, Vector3 scaleChange)
    {
        public string Name { get; } = name;
        public Vector3 ScaleChange { get; } = scaleChange;
        public float Weight { get; internal set; }
    }
}
