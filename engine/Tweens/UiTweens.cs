/*
 * Each extension method wraps one property of a UI element in a getter and a setter and hands them
 * to the host's TweenRunner, which tracks the tween at once and steps it in the update phase. The
 * start value is read on the first step after any delay, not at the call. The element is passed as
 * target, so destroying it kills the tween, and the property string is the key by which a later
 * stand-alone tween replaces an older one.
 */
using System.Numerics;

namespace Engine;

/// <summary>Canvas tweens: anchored position and size, fades and colours, fills, slider values and the typewriter.</summary>
public static class UiTweens
{
    private static TweenRunner Runner(Component c) => c.Host.Tweens();

    public static Tweener<Vector2> AnchorPosTo(this RectTransform t, Vector2 position, float duration, Ease ease = Ease.Default) =>
        t.GameObject.Host.Tweens().To(t, () => t.AnchoredPosition, v => t.AnchoredPosition = v, position, duration, ease, TweenLerp.Vector2, "anchoredPosition");

    /// <summary>
    /// Keyed apart from the y axis, so an x and a y tween on one element run side by side.
    /// </summary>
    public static Tweener<float> AnchorPosXTo(this RectTransform t, float x, float duration, Ease ease = Ease.Default) =>
        t.GameObject.Host.Tweens().To(() => t.AnchoredX, v => t.AnchoredX = v, x, duration, ease, t, "anchoredPosition.x");

    public static Tweener<float> AnchorPosYTo(this RectTransform t, float y, float duration, Ease ease = Ease.Default) =>
        t.GameObject.Host.Tweens().To(() => t.AnchoredY, v => t.AnchoredY = v, y, duration, ease, t, "anchoredPosition.y");

    public static Tweener<Vector2> SizeTo(this RectTransform t, Vector2 size, float duration, Ease ease = Ease.Default) =>
        t.GameObject.Host.Tweens().To(t, () => t.SizeDelta, v => t.SizeDelta = v, size, duration, ease, TweenLerp.Vector2, "sizeDelta");

    /// <summary>Fades the graphic's alpha (image, raw image, label).</summary>
    public static Tweener<float> FadeTo(this Graphic g, float alpha, float duration, Ease ease = Ease.Default) =>
        Runner(g).To(() => g.Alpha, v => g.Alpha = v, alpha, duration, ease, g, "alpha");

    public static Tweener<Color> ColorTo(this Graphic g, Color color, float duration, Ease ease = Ease.Default) =>
        Runner(g).To(g, () => g.Color, v => g.Color = v, color, duration, ease, TweenLerp.Color, "color");

    /// <summary>
    /// The group's alpha multiplies down to its children at layout. At 0 they are not drawn, but
    /// Raycast goes by BlocksPointer, not alpha.
    /// </summary>
    public static Tweener<float> FadeTo(this CanvasGroup group, float alpha, float duration, Ease ease = Ease.Default) =>
        Runner(group).To(() => group.Alpha, v => group.Alpha = v, alpha, duration, ease, group, "alpha");

    public static Tweener<float> FillTo(this Image image, float amount, float duration, Ease ease = Ease.Default) =>
        Runner(image).To(() => image.FillAmount, v => image.FillAmount = v, amount, duration, ease, image, "fillAmount");

    public static Tweener<float> ValueTo(this Slider slider, float value, float duration, Ease ease = Ease.Default) =>
        Runner(slider).To(() => slider.Value, v => slider.Value = v, value, duration, ease, slider, "value");

    /// <summary>
    /// Shows <paramref name="text"/> letter by letter over <paramref name="duration"/>. Rich-text tags count in the
    /// length (so they take their share of the time) but are never shown.
    /// </summary>
    public static Tweener<float> TypeText(this Label label, string text, float duration, Ease ease = Ease.Linear)
    {
        label.Text = text;
        label.MaxVisibleCharacters = 0;
        // The small offset keeps float error from holding a letter back: 2.99995 floors to 3, not
        // 2.
        var tween = Runner(label).To(() => 0f, v => label.MaxVisibleCharacters = (int)MathF.Floor(v + 1e-4f), text.Length, duration, ease,
            label, "visibleCharacters").From(0f);
        // A plain kill skips this, leaving the count where it stopped. With zero duration the
        // tween is already complete, so it runs at once.
        tween.OnComplete(() => label.MaxVisibleCharacters = -1);
        return tween;
    }
}
