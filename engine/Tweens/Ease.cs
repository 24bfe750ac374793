/*
 * Names the easing curves and computes them as pure functions of progress. Easing.Evaluate clamps
 * progress, sends the flash family through Flash and Triangle, and works out the other curves
 * directly. The In and InOut forms of elastic and bounce are mirrored or halved copies of the Out
 * form, so changing OutElastic or OutBounce changes all three.
 */
namespace Engine;

/// <summary>Shapes of a tween's progress over time. <see cref="Default"/> is what a tween uses when none is named.</summary>
public enum Ease
{
    /// <summary>
    /// Timeline files spell these member names, which TimelineParser reads with Enum.TryParse, so
    /// renaming one breaks files that use it.
    /// </summary>
    Default,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Flashes between start and end (see <see cref="Tween.Flashes"/>), evenly.</summary>
    Flash,
    InFlash, OutFlash, InOutFlash,
}

/// <summary>Maps linear progress 0..1 to eased progress (which may leave 0..1 for back and elastic).</summary>
public static class Easing
{
    /// <summary>What <see cref="Ease.Default"/> stands for.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>
    /// Sets how far the back curves overrun: InBack dips to about -0.1 near t = 0.42, and OutBack
    /// mirrors that by peaking near 1.1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack runs each half at half height, so it needs the larger factor to overrun by about
    /// 0.1 as well.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t, int flashes = 1)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Must come before the shortcut for 0 and 1: with an even flash count, progress 1 has to
        // give 0.
        if (ease is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash) return Flash(ease, t, flashes);
        // Makes the ends exact. OutElastic's formula gives about 1.0005 at 1, which would leave a
        // tween slightly off its target.
        if (t is 0f or 1f) return t;
        return ease switch
        {
            Ease.Default => Evaluate(DefaultEase, t),
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * MathF.Pow(t - 1f, 3f) + BackOvershoot * MathF.Pow(t - 1f, 2f),
            Ease.InOutBack => t < 0.5f
                ? MathF.Pow(2f * t, 2f) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                : (MathF.Pow(2f * t - 2f, 2f) * ((BackOvershootInOut + 1f) * (t * 2f - 2f) + BackOvershootInOut) + 2f) / 2f,
            Ease.InElastic => 1f - OutElastic(1f - t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => t < 0.5f ? (1f - OutElastic(1f - 2f * t)) / 2f : (1f + OutElastic(2f * t - 1f)) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    private static float Flash(Ease ease, float t, int flashes)
    {
        // Bends time before the legs are cut, so InFlash starts slowly and speeds up. With two
        // flashes at t = 0.5, Flash is at its peak of 1, while InFlash has shaped 0.25 and returns
        // 0.5.
        var shaped = ease switch
        {
            Ease.InFlash => t * t,
            Ease.OutFlash => 1f - (1f - t) * (1f - t),
            Ease.InOutFlash => t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) / 2f,
            _ => t,
        };
        return Triangle(shaped, flashes);
    }

    /// <summary>
    /// The quarter-period shift puts the sine at -1 when t is 0, so the curve starts at 0 and then
    /// swings around 1 with shrinking amplitude.
    /// </summary>
    private static float OutElastic(float t) =>
        MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod) + 1f;

    /// <summary>
    /// Four parabolas of equal curvature meet at the value 1. Each later branch shifts t to the
    /// middle of its arc, where the curve dips to 0.75, 0.9375 and 0.984375 in turn.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Goes 0 → 1 → 0 … as <paramref name="t"/> runs over 0..1, <paramref name="flashes"/> legs in all. An odd
    /// count ends at the end value, an even one back at the start.
    /// </summary>
    private static float Triangle(float t, int flashes)
    {
        // A count below 1 is treated as one leg. For three flashes at t = 0.5, x is 1.5: leg 1 is
        // odd and runs backwards, giving 0.5.
        var x = t * Math.Max(1, flashes);
        var leg = (int)MathF.Floor(x);
        var within = x - leg;
        return leg % 2 == 0 ? within : 1f - within;
    }
}
