namespace Engine;

/// <summary>
/// Tweens one value reached through a getter and a setter, so anything with get and set can be a target.
/// The start value is read when the tween starts (after its delay) unless <see cref="From"/> fixed it.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start, _end;
    private bool _startFixed;

    internal Tweener(TweenRunner runner, object? target, Func<T> getter, Action<T> setter, T end, float duration, Ease ease,
        Func<T, T, float, T> lerp) : base(runner, target, duration, ease)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    /// <summary>Starts from <paramref name="start"/> instead of the current value, and shows it at once.</summary>
    public Tweener<T> From(T start)
    {
        _start = start;
        _startFixed = true;
        if (IsActive) _setter(start);
        return this;
    }

    protected override void CaptureStart()
    {
        if (!_startFixed) _start = _getter();
    }

    protected override void RestoreStart() => _setter(_start);

    protected override void Evaluate(float progress) => _setter(_lerp(_start, _end, progress));
}

/// <summary>Calls an action after a delay: the tween library's delayed call.</summary>
internal sealed class CallbackTween(TweenRunner runner, object? target) : Tween(runner, target, 0f, Ease.Linear)
{
    protected override void CaptureStart() { }
    protected override void RestoreStart() { }
    protected override void Evaluate(float progress) { }
}
