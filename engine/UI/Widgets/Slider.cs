/*
 * Turns a pointer position or an assigned number into a bounded value and lays out the fill and
 * handle to match. Pointer input becomes a 0..1 fraction mapped onto the range by NormalizedValue;
 * every change ends in Set, which stores, redraws, then notifies. The visuals are placed by
 * anchors, as fractions of their parents.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, left to right. The fill stretches from the
/// left edge to the value and the handle sits at it; pressing or dragging sets the value under the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(MinValue, MaxValue, _value);
        set => Value = MathUtil.Lerp(MinValue, MaxValue, MathUtil.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        // Ordering the bounds first lets MinValue exceed MaxValue; Math.Clamp throws when its
        // minimum is above its maximum.
        var clamped = Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        // Halves round to the even neighbour: 2.5 gives 2, 7.5 gives 8.
        if (WholeNumbers) clamped = MathF.Round(clamped);
        var changed = clamped != _value;
        _value = clamped;
        // Runs even for an unchanged value, so assigning it again redraws after the range or the
        // rects change.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(clamped);
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(n, 1);
            // With no extra width, the fill spans exactly its anchors; its height offset is kept.
            fill.SizeDelta = fill.SizeDelta with { X = 0 };
            fill.AnchoredPosition = fill.AnchoredPosition with { X = 0 };
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = handle.AnchorMax = new Vector2(n, 0.5f);
            handle.AnchoredPosition = handle.AnchoredPosition with { X = 0 };
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable || RectTransform.ScreenToLocal(e.Position) is not { } local) return;
        var rect = RectTransform.Rect;
        // With rect.X -100 and width 200, local.X 50 gives 0.75; positions past either end are
        // clamped by the setter.
        if (rect.Width > 0) NormalizedValue = (local.X - rect.X) / rect.Width;
    }
}
