namespace Engine;

/// <summary>
/// Something a canvas draws: an image, a raw image or a label. <see cref="Color"/> is the authored colour
/// (fades change its alpha); <see cref="Tint"/> is what a button or slider multiplies onto it for its state.
/// With <see cref="RaycastTarget"/> it takes the pointer and covers what is drawn below it.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public Color Tint { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has a {GetType().Name} but was not made with a RectTransform.");

    /// <summary>The colour drawn: authored colour, state tint and the canvas groups' alpha.</summary>
    protected Color DrawColor(in UiDrawContext context)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * context.Alpha);
    }

    protected internal abstract void Draw(in UiDrawContext context);
}

/// <summary>Fades, disables and lets the pointer through a whole subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set => field = MathUtil.Clamp01(value); } = 1f;
    public bool Interactable { get; set; } = true;
    /// <summary>When off, the pointer passes through every graphic below this object.</summary>
    public bool BlocksPointer { get; set; } = true;
}

/// <summary>Clips the drawing and hit-testing of its children to its own rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component;
