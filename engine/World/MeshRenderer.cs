using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a mesh at its object's transform. <see cref="SharedMesh"/> may be shared between renderers;
/// <see cref="Mesh"/> gives this renderer its own copy on first use, so painting it changes only this one.
/// The weights (0..100) of the mesh's blend shapes are this renderer's: while any is above 0 it draws a blended
/// copy, made once and written again only when a weight or the mesh changes, so a still figure costs nothing per frame.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _shared;
    private bool _ownsMesh;
    private float[] _weights = [];
    private Mesh? _blended;
    private Mesh? _blendedFrom;
    private int _blendedVersion = -1;
    private bool _weightsChanged;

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

    public int BlendShapeCount => _shared?.BlendShapeCount ?? 0;

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0;

    /// <summary>Sets shape <paramref name="index"/> of the mesh to <paramref name="weight"/>, clamped to 0..100; a shape the mesh lacks is warned about.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= BlendShapeCount)
        {
            Host.Console.Warning($"Mesh renderer on '{Name}' has no blend shape {index}.");
            return;
        }
        if (_weights.Length != BlendShapeCount) Array.Resize(ref _weights, BlendShapeCount);
        weight = Math.Clamp(weight, 0, 100);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        _weightsChanged = true;
    }

    /// <summary>The mesh as drawn: the mesh itself, or its blended copy while a blend shape has weight.</summary>
    public Mesh? DrawnMesh
    {
        get
        {
            if (_shared is not { } source || source.BlendShapeCount == 0 || !AnyWeight()) return _shared;
            if (_blended is null || _blendedFrom != source || _blended.VertexCount != source.VertexCount)
            {
                _blended = source.Clone(source.Name + " (blended)");
                _blendedFrom = source;
                _blendedVersion = -1;
            }
            if (_weightsChanged || _blendedVersion != source.Version)
            {
                _blended.WriteBlended(source, _weights);
                _blendedVersion = source.Version;
                _weightsChanged = false;
            }
            return _blended;
        }
    }

    /// <summary>World-space bounds of the drawn mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            if (DrawnMesh is not { } drawn) return new Bounds(Transform.Position, Transform.Position);
            var local = drawn.LocalBounds;
            var m = Transform.LocalToWorld;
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

    private bool AnyWeight()
    {
        foreach (var w in _weights)
            if (w > 0) return true;
        return false;
    }
}
