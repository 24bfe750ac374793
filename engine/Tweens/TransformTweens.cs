using System.Numerics;

namespace Engine;

/// <summary>Move, rotate and scale tweens of a transform, in the one shape <c>transform.ScaleTo(1f, 0.5f, Ease.OutBack)</c>.</summary>
public static class TransformTweens
{
    private static TweenRunner Runner(Transform t) => t.GameObject.Host.Tweens();

    private static Tweener<Vector3> Vector(Transform t, string property, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, Ease ease) =>
        Runner(t).To(t, get, set, end, duration, ease, TweenLerp.Vector3, property);

    private static Tweener<float> Scalar(Transform t, string property, Func<float> get, Action<float> set, float end, float duration, Ease ease) =>
        Runner(t).To(t, get, set, end, duration, ease, TweenLerp.Float, property);

    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 position, float duration, Ease ease = Ease.Default) =>
        Vector(t, "position", () => t.Position, v => t.Position = v, position, duration, ease);

    public static Tweener<float> MoveXTo(this Transform t, float x, float duration, Ease ease = Ease.Default) =>
        Scalar(t, "position.x", () => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration, ease);

    public static Tweener<float> MoveYTo(this Transform t, float y, float duration, Ease ease = Ease.Default) =>
        Scalar(t, "position.y", () => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration, ease);

    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 position, float duration, Ease ease = Ease.Default) =>
        Vector(t, "localPosition", () => t.LocalPosition, v => t.LocalPosition = v, position, duration, ease);

    public static Tweener<float> LocalMoveXTo(this Transform t, float x, float duration, Ease ease = Ease.Default) =>
        Scalar(t, "localPosition.x", () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration, ease);

    public static Tweener<float> LocalMoveYTo(this Transform t, float y, float duration, Ease ease = Ease.Default) =>
        Scalar(t, "localPosition.y", () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration, ease);

    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 scale, float duration, Ease ease = Ease.Default) =>
        Vector(t, "scale", () => t.LocalScale, v => t.LocalScale = v, scale, duration, ease);

    public static Tweener<Vector3> ScaleTo(this Transform t, float scale, float duration, Ease ease = Ease.Default) =>
        t.ScaleTo(new Vector3(scale), duration, ease);

    /// <summary>Turns to the world rotation <paramref name="euler"/> (degrees) the shortest way.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform t, Vector3 euler, float duration, Ease ease = Ease.Default) =>
        Runner(t).To(t, () => t.Rotation, q => t.Rotation = q, MathUtil.FromEulerDegrees(euler), duration, ease, ShortestPath, "rotation");

    /// <summary>Turns to the local rotation <paramref name="euler"/> (degrees) the shortest way.</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform t, Vector3 euler, float duration, Ease ease = Ease.Default) =>
        Runner(t).To(t, () => t.LocalRotation, q => t.LocalRotation = q, MathUtil.FromEulerDegrees(euler), duration, ease, ShortestPath, "localRotation");

    /// <summary>Adds <paramref name="euler"/> degrees to the local rotation, whole turns included (360 spins once).</summary>
    public static Tweener<Quaternion> LocalRotateBy(this Transform t, Vector3 euler, float duration, Ease ease = Ease.Default)
    {
        Quaternion Add(Quaternion start, Quaternion _, float p) => Quaternion.Normalize(start * MathUtil.FromEulerDegrees(euler * p));
        return Runner(t).To(t, () => t.LocalRotation, q => t.LocalRotation = q, Quaternion.Identity, duration, ease, Add, "localRotation");
    }

    /// <summary>
    /// From <paramref name="a"/> towards <paramref name="b"/> by the smaller angle, as a turn about one axis so that
    /// progress past 1 (incremental loops) keeps turning the same way.
    /// </summary>
    public static Quaternion ShortestPath(Quaternion a, Quaternion b, float progress)
    {
        var delta = Quaternion.Normalize(Quaternion.Inverse(a) * b);
        // Exactly half a turn has no shorter side; keep the direction the target was given in.
        if (delta.W < -1e-4f) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(MathF.Max(0, 1 - delta.W * delta.W));
        if (sinHalf < 1e-6f) return a;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        return Quaternion.Normalize(a * Quaternion.CreateFromAxisAngle(axis, angle * progress));
    }
}
