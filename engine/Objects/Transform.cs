using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived on read,
/// so moving a parent moves its children without bookkeeping.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];

    public GameObject GameObject { get; internal set; } = null!;
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform Root => Parent is null ? this : Parent.Root;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
                        Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>Euler angles in degrees (pitch X, yaw Y, roll Z), applied Z, then X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(LocalRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a '/'-separated path of child names, e.g. "Arm/Hand".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current._children.FirstOrDefault(c => c.GameObject.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var forward = worldTarget - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(forward), worldUp);
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: make it a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");
        var position = Position; var rotation = Rotation; var scale = LossyScale;
        if (Parent is null) GameObject.Scene?.RemoveRoot(GameObject);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) GameObject.Scene?.AddRoot(GameObject);
        else
        {
            parent._children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        if (worldPositionStays)
        {
            Position = position; Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        GameObject.OnParentChanged();
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    internal void DetachForDestroy()
    {
        if (Parent is not null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        Parent = null;
    }

    /// <summary>Called on a fresh clone's transform to copy the local pose of its template.</summary>
    internal virtual void CopyFrom(Transform source)
    {
        LocalPosition = source.LocalPosition;
        LocalRotation = source.LocalRotation;
        LocalScale = source.LocalScale;
    }

    /// <summary>Makes an empty transform of the same kind for a clone.</summary>
    internal virtual Transform CreateEmptyLike() => new();
}
