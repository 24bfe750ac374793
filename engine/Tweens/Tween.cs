namespace Engine;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended, adding the same change again.</summary>
    Incremental,
}

/// <summary>
/// Handle of one running tween. Made by the shape <c>target.ScaleTo(1f, 0.5f, Ease.OutBack)</c> (see
/// <see cref="TweenRunner"/>) and configured by chaining <see cref="Delay"/>, <see cref="Loop"/>,
/// <see cref="OnComplete"/>, <see cref="Then"/>. Times are absolute: a tween knows when it started on its
/// clock (game or real time) and evaluates itself from that clock, so it ends on the frame its end time is
/// reached whatever the frame rate. The start value is taken when the tween starts, after its delay.
/// </summary>
public abstract class Tween
{
    // Frames are float deltas summed in doubles; a tween due at 0.5 s must not miss the frame at 0.49999997.
    private const double TimeEpsilon = 1e-5;

    private Action? _onComplete, _onUpdate;
    private Tween? _next;
    private int _loops = 1;
    private bool _startedOnce;

    protected Tween(TweenRunner runner, object? target, float duration, Ease ease)
    {
        Runner = runner;
        Target = target;
        Duration = Math.Max(0f, duration);
        EaseKind = ease;
    }

    public TweenRunner Runner { get; }
    /// <summary>What the tween animates; kills by target match it, and a destroyed target kills the tween.</summary>
    public object? Target { get; }
    public object? Id { get; private set; }
    /// <summary>Name of the animated property of <see cref="Target"/>, for the later-tween-wins rule.</summary>
    public string? Property { get; init; }
    public float Duration { get; protected set; }
    public Ease EaseKind { get; }
    public float DelaySeconds { get; private set; }
    public int Loops => _loops;
    public LoopType LoopType { get; private set; }
    public bool UsesRealTime { get; private set; }
    public int FlashCount { get; private set; } = 1;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;
    /// <summary>Waiting for another tween's <see cref="Then"/> or inside a sequence: not stepped by the runner itself.</summary>
    internal bool IsHeld { get; set; }
    internal Sequence? Parent { get; set; }
    /// <summary>Runner clock time (game or real) at which the tween's delay began.</summary>
    internal double StartTime { get; set; }
    /// <summary>Completed inside the call that made it (zero duration), so a following <see cref="Delay"/> re-arms it.</summary>
    private bool _completedOnCreation;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double TotalDuration => _loops < 0 ? double.PositiveInfinity : DelaySeconds + (double)Duration * _loops;

    public Tween Delay(float seconds)
    {
        DelaySeconds = Math.Max(0f, seconds);
        if (_completedOnCreation && DelaySeconds > 0)
        {
            _completedOnCreation = false;
            IsComplete = false;
            _startedOnce = false;
            RestoreStart();
            Runner.Track(this);
        }
        return this;
    }

    /// <summary>Repeats the tween <paramref name="count"/> times in all (-1: without end).</summary>
    public Tween Loop(int count = -1, LoopType type = LoopType.Restart)
    {
        _loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    public Tween WithId(object id) { Id = id; return this; }

    /// <summary>Counts real (unscaled) time, so a time scale of 0 does not hold the tween.</summary>
    public Tween RealTime(bool realTime = true)
    {
        if (UsesRealTime == realTime) return this;
        var elapsed = Runner.Now(UsesRealTime) - StartTime;
        UsesRealTime = realTime;
        StartTime = Runner.Now(realTime) - elapsed;
        return this;
    }

    /// <summary>Legs of the flash eases: odd counts end at the end value.</summary>
    public Tween Flashes(int count) { FlashCount = Math.Max(1, count); return this; }

    /// <summary>Runs when the tween completes; at once when it already has (a zero-duration tween).</summary>
    public Tween OnComplete(Action action)
    {
        if (IsComplete && !IsKilled) action();
        else _onComplete += action;
        return this;
    }

    /// <summary>Runs after every step that changed the value.</summary>
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }

    /// <summary>Holds <paramref name="next"/> until this tween completes, then starts it; returns <paramref name="next"/>.</summary>
    public Tween Then(Tween next)
    {
        if (next == this) throw new ArgumentException("A tween cannot follow itself.", nameof(next));
        if (IsComplete) return next;
        if (next._completedOnCreation) next.Rewind(); // a zero-duration follower waits for its turn too
        next.IsHeld = true;
        _next = next;
        return next;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && _loops >= 0) Goto(TotalDuration);
        if (!IsActive) return;
        IsKilled = true;
        _next?.Kill();
    }

    /// <summary>Puts the tween at <paramref name="time"/> seconds after its delay began, completing it when past its end.</summary>
    internal void Goto(double time)
    {
        if (!IsActive || time < DelaySeconds - TimeEpsilon && !_startedOnce) return;
        if (!_startedOnce)
        {
            _startedOnce = true;
            Runner.Claim(this);
            CaptureStart();
        }
        var (loop, u, finished) = Locate(time);
        if (finished)
        {
            Finish();
            return;
        }
        Apply(loop, u, forward: true);
        _onUpdate?.Invoke();
    }

    /// <summary>Shows the tween at <paramref name="time"/> without running callbacks (a sequence playing backwards).</summary>
    internal void Seek(double time)
    {
        if (!_startedOnce) return;
        var (loop, u, _) = Locate(Math.Max(time, DelaySeconds));
        Apply(loop, u, forward: false);
    }

    private (int Loop, float U, bool Finished) Locate(double time)
    {
        var elapsed = Math.Max(0, time - DelaySeconds);
        if (Duration <= 0f || _loops >= 0 && elapsed >= Duration * (double)_loops - TimeEpsilon)
            return (Math.Max(0, _loops - 1), 1f, true);
        var loop = (int)Math.Floor(elapsed / Duration);
        if (_loops >= 0) loop = Math.Min(loop, _loops - 1);
        return (loop, (float)Math.Clamp((elapsed - loop * (double)Duration) / Duration, 0, 1), false);
    }

    /// <summary>Called once by the runner's factory methods: a zero-duration tween completes in the call.</summary>
    internal void Begin(double now)
    {
        StartTime = now;
        if (Duration > 0f || !CompletesWhenEmpty) return;
        Goto(0);
        _completedOnCreation = IsComplete;
    }

    /// <summary>False for a sequence, which is still empty when it is made.</summary>
    protected virtual bool CompletesWhenEmpty => true;

    private void Finish()
    {
        Apply(Math.Max(0, _loops - 1), 1f, forward: true);
        _onUpdate?.Invoke();
        IsComplete = true;
        _onComplete?.Invoke();
        if (_next is { IsActive: true } next)
        {
            next.IsHeld = false;
            var sameClock = next.UsesRealTime == UsesRealTime && Parent is null;
            next.StartTime = sameClock ? StartTime + TotalDuration : Runner.Now(next.UsesRealTime);
            Runner.Track(next);
        }
    }

    /// <summary>
    /// Shows loop <paramref name="loop"/> at linear progress <paramref name="u"/> (0..1), honouring loop type and
    /// ease. <paramref name="forward"/> is false while a parent sequence plays backwards (no callbacks then).
    /// </summary>
    protected virtual void Apply(int loop, float u, bool forward)
    {
        var backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        var eased = Easing.Evaluate(EaseKind, backwards ? 1f - u : u, FlashCount);
        Evaluate(LoopType == LoopType.Incremental ? loop + eased : eased);
    }

    /// <summary>Sets the animated value at eased progress <paramref name="progress"/> (0 start, 1 end, beyond for incremental loops).</summary>
    protected abstract void Evaluate(float progress);
    protected abstract void CaptureStart();
    /// <summary>Puts the value back to where it was captured (a tween re-armed after completing in its creation call).</summary>
    protected abstract void RestoreStart();

    /// <summary>Back to before its start, for a sequence that restarts a loop.</summary>
    internal virtual void Rewind()
    {
        if (_startedOnce) Evaluate(0f);
        IsComplete = false;
        _completedOnCreation = false;
    }
}
