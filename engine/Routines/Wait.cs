namespace Engine;

/// <summary>Anything a routine can wait on until it reports done (scene loads, texture loads, requests).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

public enum WaitKind { NextFrame, Frames, EndOfFrame, Seconds, RealSeconds, Until, While, Routine, Waitable }

/// <summary>
/// What a routine waits for before it resumes. A value type, so yielding allocates nothing.
/// <code>yield return Wait.Seconds(1);</code>
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double amount = 0, object? target = null)
    {
        Kind = kind; Amount = amount; Target = target;
    }

    public WaitKind Kind { get; }
    public double Amount { get; }
    internal object? Target { get; }

    /// <summary>Resume after the next frame's update.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame);
    public static Wait Frames(int count) => new(WaitKind.Frames, count);
    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);
    /// <summary>Game seconds: stretched by the time scale, frozen at 0.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds);
    /// <summary>Real seconds, ignoring the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds);
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition);
    /// <summary>Start <paramref name="nested"/> on the same owner now and resume when it ends.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new(WaitKind.Routine, 0, nested);
    public static Wait For(Routine running) => new(WaitKind.Routine, 0, running);
    public static Wait For(IWaitable operation) => new(WaitKind.Waitable, 0, operation);
    public static Wait For(Task task) => new(WaitKind.Until, 0, (Func<bool>)(() => task.IsCompleted));
}
