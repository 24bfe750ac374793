namespace Engine;

/// <summary>
/// Per-frame time as game code sees it. Scaled time stops at a time scale of 0; unscaled time never does.
/// A long frame is clamped to <see cref="MaximumDeltaTime"/> so a stall does not jump the game.
/// </summary>
public sealed class FrameTime
{
    private readonly double _startReal;
    private double _lastReal;

    internal FrameTime(double realNow)
    {
        _startReal = realNow;
        _lastReal = realNow;
    }

    public float TimeScale
    {
        get;
        set => field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    } = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Scaled seconds since the first frame.</summary>
    public double Time { get; private set; }
    /// <summary>Unscaled seconds since the first frame.</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Real seconds since the host started, unclamped.</summary>
    public double RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }

    internal void BeginFrame(double realNow)
    {
        var raw = (float)(realNow - _lastReal);
        _lastReal = realNow;
        RealtimeSinceStartup = realNow - _startReal;
        UnscaledDeltaTime = Math.Min(raw, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
