using System.Numerics;

namespace Engine;

/// <summary>
/// A volume attached to an object and moved by its transform. Triggers report enter, stay and exit to the
/// <see cref="ITriggerReceiver"/>s of both objects; two solid colliders report <see cref="ICollisionReceiver"/>
/// contacts. There is no simulation: nothing pushes anything.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get; set; }

    protected override void OnEnable() => Host.GetSystem<PhysicsSystem>().Add(this);
    protected override void OnDisable() => Host.GetSystem<PhysicsSystem>().Remove(this);

    /// <summary>The world-space shape this frame.</summary>
    internal abstract ColliderShape WorldShape();

    /// <summary>World-space axis-aligned bounds.</summary>
    public Bounds Bounds => WorldShape().Bounds;
}

/// <summary>A box of <see cref="Size"/> (local units), turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// Sizes the box to hold every mesh drawn under its object (in the object's own axes), so a press anywhere on
    /// what is drawn hits it. Keeps the box as it is when nothing is drawn there.
    /// </summary>
    public void FitToRenderers()
    {
        var toLocal = Matrix4x4.Invert(Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        Bounds? fitted = null;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.DrawnMesh is not { } mesh) continue;
            var local = mesh.LocalBounds;
            var m = renderer.Transform.LocalToWorld * toLocal;
            for (var i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z), m);
                fitted = fitted?.Encapsulate(corner) ?? new Bounds(corner, corner);
            }
        }
        if (fitted is not { } box) return;
        (Center, Size) = (box.Center, box.Size);
    }

    internal override ColliderShape WorldShape()
    {
        var world = Transform.LocalToWorld;
        var scale = Transform.LossyScale;
        return ColliderShape.Box(Vector3.Transform(Center, world), Transform.Rotation, Vector3.Abs(Size * scale) / 2);
    }
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override ColliderShape WorldShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var c = Vector3.Transform(Center, Transform.LocalToWorld);
        return ColliderShape.Capsule(c, c, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}

/// <summary>A capsule along the object's local Y axis: <see cref="Height"/> from end to end, hemispheres included.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    internal override ColliderShape WorldShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = Radius * MathF.Max(scale.X, scale.Z);
        var half = MathF.Max(0, Height * scale.Y / 2 - radius);
        var world = Transform.LocalToWorld;
        var c = Vector3.Transform(Center, world);
        var axis = Vector3.Transform(Vector3.UnitY, Transform.Rotation) * half;
        return ColliderShape.Capsule(c - axis, c + axis, radius);
    }
}

/// <summary>World-space axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2;
    public Vector3 Size => Max - Min;
    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
    public bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));
}

/// <summary>Layer masks: bit n set means layer n is included; -1 is every layer.</summary>
public static class LayerMask
{
    public const int Everything = -1;
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
