using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived on read,
/// so moving a parent moves its children without bookkeeping.
/// </summary>
public class Transform
{
    private readonly SiblingList _children = new();

    public GameObject GameObject { get; internal set; } = null!;
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    /// <summary>The parent's children or the scene's roots that list this transform, and its slot there.</summary>
    internal SiblingList? Siblings { get; set; }
    internal int SiblingSlot { get; set; }
    internal ReadOnlySpan<Transform> ChildSpan => _children.AsSpan();

    private Vector3 _localPosition, _localScale = Vector3.One;
    private Quaternion _localRotation = Quaternion.Identity;
    private Matrix4x4 _localToWorld;
    // A dirty transform has dirty descendants (computing a child cleans its parents first), so marking stops early.
    private bool _worldDirty = true;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkWorldDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = value; MarkWorldDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkWorldDirty(); } }

    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Local to world matrix, kept until this transform or one of its parents changes.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!_worldDirty) return _localToWorld;
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(_localPosition);
            _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
            _worldDirty = false;
            return _localToWorld;
        }
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var child in _children.AsSpan()) child.MarkWorldDirty();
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

    /// <summary>The place among the parent's children or the scene's roots; -1 once detached by destruction.</summary>
    public int SiblingIndex => Siblings?.IndexOf(this) ?? -1;

    public void SetSiblingIndex(int index) => Parent?._children.Move(this, index);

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
        MarkWorldDirty();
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
        MarkWorldDirty();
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
