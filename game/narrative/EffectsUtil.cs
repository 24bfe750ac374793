using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The narrative mode's small interface effects: a button's press bounce and a wobbling shake.</summary>
public static class EffectsUtil
{
    public const float ClickFactor = 1.1f;
    /// <summary>The shake's swing never goes past this many degrees either way.</summary>
    public const float ShakeLimit = 15;

    public static Tween ButtonClickEffect(Transform target, Action? done, float duration) => ButtonClickEffect(target, ClickFactor, done, duration);

    /// <summary>Grows the target by <paramref name="factor"/> at once and eases it back to its scale; <paramref name="done"/> runs at the end.</summary>
    public static Tween ButtonClickEffect(Transform target, float factor, Action? done, float duration)
    {
        var scale = target.LocalScale;
        target.LocalScale = scale * factor;
        var tween = target.ScaleTo(scale, duration, Ease.InOutBack);
        if (done is not null) tween.OnComplete(done);
        return tween;
    }

    /// <summary>After <paramref name="delay"/> real seconds, swings the target about z for <paramref name="time"/> seconds, then puts it back.</summary>
    public static IEnumerator<Wait> ShakeOjectEffect(Transform transform, float delay, float time, Action? done)
    {
        yield return Wait.RealSeconds(delay);
        var rest = transform.LocalRotation;
        for (var p = 0f; p < 1; p += transform.GameObject.Host.Time.DeltaTime / time)
        {
            transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ShakeAngle(p) * MathF.PI / 180);
            yield return Wait.NextFrame;
        }
        yield return Wait.NextFrame;
        transform.LocalRotation = rest;
        done?.Invoke();
    }

    /// <summary>The swing at progress <paramref name="p"/>, in degrees: half a radian's worth of cos(20 p), clamped.</summary>
    public static float ShakeAngle(float p) => Math.Clamp(MathF.Cos(20 * p) * 0.5f * 180 / MathF.PI, -ShakeLimit, ShakeLimit);
}
