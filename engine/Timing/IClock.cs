namespace Engine;

/// <summary>Source of real (wall) time in seconds. The host reads it once per frame.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>Real time from a monotonic stopwatch.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that only moves when told to; tests and benchmarks step frames with it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        Now += seconds;
    }
}
