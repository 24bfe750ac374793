using Engine;

namespace Famvella;

/// <summary>
/// A shine that sweeps across an image or a button: a slanted light bar clipped by the element it sits on.
/// On its own it sweeps from <see cref="startPosX"/> to <see cref="endPosX"/> every <see cref="effectTime"/> +
/// <see cref="delay"/> seconds; the button form sweeps a fixed width and rests 3 s between sweeps.
/// </summary>
public sealed class ImageEffectScript : Component
{
    /// <summary>The button form's sweep runs between -x and x, wide enough for any button.</summary>
    public const float ButtonSweepX = 520f, ButtonRestSeconds = 3f;

    /// <summary>Anchored x of the shine at the start and end of a sweep.</summary>
    public float startPosX, endPosX;
    public RectTransform imageEffect = null!;
    public float effectTime = 0.6f, delay = 2f;
    public System.Numerics.Vector2 pos;
    // The sweeps are one endless sequence, made once: a new tween per sweep would leave garbage every few seconds
    // for as long as the shine is on screen. Once a button sweep is bound, it owns the shine.
    private Sequence? _sweeps;

    protected override void Start()
    {
        if (_sweeps is not null) return;
        _sweeps = Host.Tweens().Sequence().Append(ShineEffect()).AppendInterval(delay);
        _sweeps.Loop();
    }

    protected override void OnDestroy() => _sweeps?.Kill();

    /// <summary>One sweep: the shine is placed at <see cref="startPosX"/> (its y kept) and moves to <see cref="endPosX"/>.</summary>
    [Callable]
    public Tween ShineEffect()
    {
        imageEffect.AnchoredX = startPosX;
        pos = imageEffect.AnchoredPosition;
        return imageEffect.AnchorPosXTo(endPosX, effectTime, Ease.Linear);
    }

    /// <summary>The scene's binding for a button: sweeps this script's own shine over its own time.</summary>
    [Callable]
    public void ButtonShineEffect() => ButtonShineEffect(startPosX, endPosX, imageEffect, effectTime, null);

    /// <summary>Start x, end x and the callback are taken but not used: the button sweep is always the same width and never ends.</summary>
    public void ButtonShineEffect(float startX, float endX, RectTransform rect, float duration, Action? onComplete)
    {
        _sweeps?.Kill();
        rect.AnchoredX = -ButtonSweepX;
        _sweeps = Host.Tweens().Sequence()
            .AppendInterval(ButtonRestSeconds)
            .Append(LoopShineEffect1(ButtonSweepX, rect, duration))
            .AppendCallback(() => LoopShineEffect2(-ButtonSweepX, rect, duration));
        _sweeps.Loop();
    }

    /// <summary>One sweep of <paramref name="rect"/> to <paramref name="endX"/>.</summary>
    public Tween LoopShineEffect1(float endX, RectTransform rect, float duration) => rect.AnchorPosXTo(endX, duration, Ease.Linear);

    /// <summary>The jump back to <paramref name="endX"/>, where the next sweep starts.</summary>
    public void LoopShineEffect2(float endX, RectTransform rect, float duration) => rect.AnchoredX = endX;
}
