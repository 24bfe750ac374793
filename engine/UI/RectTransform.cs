using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of a canvas element inside its parent's rectangle, in canvas units with y up: anchors (fractions
/// of the parent), a pivot (fraction of itself), the pivot's offset from the anchors and a size delta (the size
/// itself when both anchors coincide). Scale and z-rotation come from the transform. The canvas lays elements
/// out every frame; a move of the plain local or world position is taken into the anchored position then. Until
/// its first layout an element sits at its parent's origin, so move new elements by their anchored position.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _syncedLocal;
    // What the canvas looks up on this element every frame, kept until the object's components change.
    private int _lookupVersion = -1;
    private CanvasGroup? _group;
    private Graphic? _graphic;
    private RectMask? _mask;
    // The inputs of the last canvas matrix; it is recomputed only when one of them changes.
    private (Vector3 Scale, Quaternion Rotation, Vector2 Pivot, Matrix3x2 Parent) _matrixInputs;
    private bool _hasMatrix;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The element's rectangle around its pivot, as of the last layout.</summary>
    public Rect Rect { get; private set; }
    public Vector2 Size => new(Rect.Width, Rect.Height);
    /// <summary>Rotation about the screen axis in degrees.</summary>
    public float ZRotation
    {
        get => MathUtil.NormalizeAngle(2f * MathF.Atan2(LocalRotation.Z, LocalRotation.W) * MathUtil.Rad2Deg);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }

    public float AnchoredX { get => AnchoredPosition.X; set => AnchoredPosition = AnchoredPosition with { X = value }; }
    public float AnchoredY { get => AnchoredPosition.Y; set => AnchoredPosition = AnchoredPosition with { Y = value }; }

    /// <summary>Local space to canvas space, as of the last layout.</summary>
    internal Matrix3x2 CanvasMatrix { get; private set; } = Matrix3x2.Identity;
    internal Canvas? Canvas { get; set; }
    /// <summary>Product of the canvas groups above, and whether they let the pointer through and allow interaction.</summary>
    internal float GroupAlpha { get; set; } = 1f;
    internal bool GroupInteractable { get; set; } = true;
    internal bool GroupBlocksPointer { get; set; } = true;
    /// <summary>Clip in canvas units (from scroll-view masks above), or null.</summary>
    internal Rect? Clip { get; set; }

    /// <summary>Fixed size at the anchors' point.</summary>
    public void SetSize(float width, float height) => SizeDelta = new Vector2(width, height);

    /// <summary>Stretches over the parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset);
    }

    /// <summary>Anchors and pivot at the same fraction of the parent (0,1 top-left, 0.5,0.5 centre, 1,0 bottom-right).</summary>
    public void AnchorAt(float x, float y)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(x, y);
    }

    /// <summary>Lays out against the parent's rectangle; <paramref name="parentMatrix"/> maps the parent's local space to the canvas.</summary>
    internal void Layout(Rect parentRect, Matrix3x2 parentMatrix)
    {
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (local != _syncedLocal) AnchoredPosition += local - _syncedLocal;

        var parentMin = new Vector2(parentRect.X, parentRect.Y);
        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        var min = parentMin + parentSize * AnchorMin;
        var max = parentMin + parentSize * AnchorMax;
        var size = max - min + SizeDelta;
        var pivotPosition = min + (max - min) * Pivot + AnchoredPosition;
        Rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

        _syncedLocal = pivotPosition;
        LocalPosition = new Vector3(pivotPosition, LocalPosition.Z);
        var inputs = (LocalScale, LocalRotation, pivotPosition, parentMatrix);
        if (_hasMatrix && inputs == _matrixInputs) return;
        _matrixInputs = inputs;
        _hasMatrix = true;
        CanvasMatrix = LocalMatrix(pivotPosition) * parentMatrix;
    }

    /// <summary>The element's canvas group, graphic and mask, whether enabled or not.</summary>
    internal (CanvasGroup? Group, Graphic? Graphic, RectMask? Mask) UiComponents
    {
        get
        {
            if (_lookupVersion != GameObject.ComponentVersion)
            {
                _group = GameObject.GetComponent<CanvasGroup>();
                _graphic = GameObject.GetComponent<Graphic>();
                _mask = GameObject.GetComponent<RectMask>();
                _lookupVersion = GameObject.ComponentVersion;
            }
            return (_group, _graphic, _mask);
        }
    }

    /// <summary>A canvas root fills the canvas: its pivot at the canvas centre.</summary>
    internal void LayoutAsRoot(Vector2 canvasSize)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(0.5f);
        SizeDelta = canvasSize;
        AnchoredPosition = Vector2.Zero;
        Rect = new Rect(-canvasSize.X / 2, -canvasSize.Y / 2, canvasSize.X, canvasSize.Y);
        _syncedLocal = canvasSize / 2;
        LocalPosition = new Vector3(_syncedLocal, 0);
        LocalScale = Vector3.One;
        LocalRotation = Quaternion.Identity;
        CanvasMatrix = Matrix3x2.CreateTranslation(_syncedLocal);
        _hasMatrix = false;
    }

    private Matrix3x2 LocalMatrix(Vector2 pivotPosition) =>
        Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y) * Matrix3x2.CreateRotation(ZRotation * MathUtil.Deg2Rad) *
        Matrix3x2.CreateTranslation(pivotPosition);

    /// <summary>Canvas point (y up) in this element's local space, or null when the element is collapsed to nothing.</summary>
    public Vector2? CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(CanvasMatrix, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : null;

    /// <summary>Screen point (view pixels, y up) in this element's local space, or null off any canvas.</summary>
    public Vector2? ScreenToLocal(Vector2 screenPoint) =>
        Canvas is { } canvas ? CanvasToLocal(canvas.ScreenToCanvas(screenPoint)) : null;

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocal(screenPoint) is { } p && Rect.Contains(p);

    /// <summary>The element's centre in screen pixels (y up).</summary>
    public Vector2 ScreenCenter => Canvas is { } canvas ? canvas.CanvasToScreen(Vector2.Transform(Rect.Center, CanvasMatrix)) : Vector2.Zero;

    internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is not RectTransform r) return;
        AnchorMin = r.AnchorMin; AnchorMax = r.AnchorMax; Pivot = r.Pivot;
        AnchoredPosition = r.AnchoredPosition; SizeDelta = r.SizeDelta; _syncedLocal = r._syncedLocal;
    }

    internal override Transform CreateEmptyLike() => new RectTransform();
}
