using System.Numerics;

namespace Engine;

/// <summary>
/// A scroll view: <see cref="Content"/> (a child of <see cref="Viewport"/>, which clips it with a
/// <see cref="RectMask"/>) is dragged, flicked or wheeled within its bounds. Normalised positions run 0..1:
/// vertical 1 at the top, horizontal 0 at the left. A drag that starts on a button inside cancels its click.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }
    /// <summary>The clipping area; this object when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the flick speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float VerticalNormalizedPosition
    {
        get => Range().Y <= 0 ? 1f : 1f - Offset().Y / Range().Y;
        set => ScrollTo(Offset() with { Y = (1f - MathUtil.Clamp01(value)) * MathF.Max(0, Range().Y) });
    }

    public float HorizontalNormalizedPosition
    {
        get => Range().X <= 0 ? 0f : Offset().X / Range().X;
        set => ScrollTo(Offset() with { X = MathUtil.Clamp01(value) * MathF.Max(0, Range().X) });
    }

    /// <summary>How far the content can travel, per axis.</summary>
    private Vector2 Range()
    {
        if (Content is null) return Vector2.Zero;
        Relayout();
        return Content.Size - View.Size;
    }

    /// <summary>How far the content is scrolled: right from its left edge and down from its top edge.</summary>
    private Vector2 Offset()
    {
        if (Content is null) return Vector2.Zero;
        Relayout();
        var content = Content.Rect;
        var view = View.Rect;
        var position = new Vector2(Content.LocalPosition.X, Content.LocalPosition.Y);
        return new Vector2(view.X - (position.X + content.X), position.Y + content.YMax - view.YMax);
    }

    private void Relayout()
    {
        if (Content?.Parent is RectTransform parent) Content.Layout(parent.Rect, parent.CanvasMatrix);
    }

    private void ScrollTo(Vector2 offset)
    {
        if (Content is null) return;
        var range = Vector2.Max(Vector2.Zero, Range());
        var clamped = Vector2.Clamp(offset, Vector2.Zero, range);
        var change = clamped - Offset();
        if (!Horizontal) change.X = 0;
        if (!Vertical) change.Y = 0;
        if (change == Vector2.Zero) return;
        Content.AnchoredPosition += new Vector2(-change.X, change.Y);
        Relayout();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content?.Canvas is not { } canvas) return;
        var delta = e.Delta / canvas.ScaleFactor;
        ScrollTo(Offset() + new Vector2(-delta.X, delta.Y));
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0) _velocity = Vector2.Lerp(_velocity, new Vector2(-delta.X, delta.Y) / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e) => ScrollTo(Offset() + new Vector2(0, -e.ScrollDelta * ScrollSensitivity));

    protected override void Update()
    {
        if (_dragging || !Inertia || _velocity == Vector2.Zero) return;
        var dt = Time.UnscaledDeltaTime;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.Length() < 1f) { _velocity = Vector2.Zero; return; }
        ScrollTo(Offset() + _velocity * dt);
    }
}
