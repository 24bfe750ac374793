using System.Diagnostics;

namespace Famvella.Bench;

/// <summary>
/// Takes samples of a figure after a warm-up. The stated warm-up policy: run the sample until the median of the
/// last five samples is within 3 % of the median of the five before them, for at least
/// <see cref="SampleOptions.MinWarmupSeconds"/> (the JIT promotes hot methods to their optimised tier on a
/// background thread, some 100 ms after they are first called often) and at most
/// <see cref="SampleOptions.MaxWarmupSeconds"/>; a figure that did not settle says so. Then
/// <see cref="SampleOptions.Samples"/> samples are taken, fewer when they would run past
/// <see cref="SampleOptions.MaxSampleSeconds"/> (never fewer than three, or one for a sample that alone takes that long).
/// </summary>
public static class Sampler
{
    private const int Window = 5;
    private const double SettledWithin = 0.03;

    /// <summary>A figure from <paramref name="sample"/>, which runs the work once and returns its value in <paramref name="unit"/>.</summary>
    public static Figure Measure(string unit, Func<double> sample, SampleOptions? options = null)
    {
        options ??= SampleOptions.Default;
        var warmup = WarmUp([sample], options);
        var samples = new List<double>();
        var watch = Stopwatch.StartNew();
        while (samples.Count < options.Samples && !OutOfTime(samples.Count, watch, options))
        {
            Settle(options);
            samples.Add(sample());
        }
        return Figure.Of(samples, unit, warmup);
    }

    /// <summary>
    /// A figure and its reference, warmed up together and then sampled in turn, so a busy moment of the machine
    /// falls on both; the ratio is the median of the ratios of each pair of samples.
    /// </summary>
    public static Comparison Compare(string unit, Func<double> subject, Func<double> reference, SampleOptions? options = null)
    {
        options ??= SampleOptions.Default;
        var warmup = WarmUp([subject, reference], options);
        List<double> subjects = [], references = [], ratios = [];
        var watch = Stopwatch.StartNew();
        while (subjects.Count < options.Samples && !OutOfTime(subjects.Count, watch, options))
        {
            // Alternate which of the two goes first, so neither always runs on the other's leftovers.
            Settle(options);
            double s, r;
            if (subjects.Count % 2 == 0) { s = subject(); Settle(options); r = reference(); }
            else { r = reference(); Settle(options); s = subject(); }
            subjects.Add(s);
            references.Add(r);
            ratios.Add(r == 0 ? double.PositiveInfinity : s / r);
        }
        return new Comparison(Figure.Of(subjects, unit, warmup), Figure.Of(references, unit, warmup), Figure.Of(ratios, "x", warmup));
    }

    /// <summary>Milliseconds that <paramref name="action"/> takes once.</summary>
    public static Func<double> Milliseconds(Action action) => () =>
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    };

    /// <summary>
    /// Bytes the process allocates, on any thread, while <paramref name="action"/> runs once: work the action hands
    /// to the thread pool (a background write, a stand-in answering from a worker) counts too. The runtime's own
    /// background threads allocate a few bytes now and then, which shows only over very few runs.
    /// </summary>
    public static long AllocatedBytes(Action action)
    {
        var before = GC.GetTotalAllocatedBytes(precise: true);
        action();
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }

    private static Warmup WarmUp(IReadOnlyList<Func<double>> samples, SampleOptions options)
    {
        if (options.MaxWarmupSeconds <= 0) return Warmup.None;
        var history = samples.Select(_ => new List<double>()).ToArray();
        var watch = Stopwatch.StartNew();
        while (true)
        {
            for (var i = 0; i < samples.Count; i++) history[i].Add(samples[i]());
            var elapsed = watch.Elapsed.TotalSeconds;
            if (elapsed >= options.MinWarmupSeconds && history.All(IsSettled)) return new Warmup(elapsed, Settled: true);
            if (elapsed >= options.MaxWarmupSeconds) return new Warmup(elapsed, Settled: false);
        }
    }

    private static bool IsSettled(List<double> history)
    {
        if (history.Count < 2 * Window) return false;
        var last = Median(history.Skip(history.Count - Window));
        var before = Median(history.Skip(history.Count - 2 * Window).Take(Window));
        return before > 0 && Math.Abs(last - before) / before <= SettledWithin;
    }

    private static double Median(IEnumerable<double> values) => Figure.MedianOf(values.Order().ToArray());

    private static bool OutOfTime(int taken, Stopwatch watch, SampleOptions options) =>
        watch.Elapsed.TotalSeconds >= options.MaxSampleSeconds && (taken >= 3 || taken >= 1 && watch.Elapsed.TotalSeconds >= options.MaxSampleSeconds * taken);

    private static void Settle(SampleOptions options)
    {
        if (!options.CollectBetweenSamples) return;
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}

/// <summary>How many samples a figure takes and how long its warm-up may run.</summary>
public sealed record SampleOptions
{
    public static SampleOptions Default { get; } = new();

    public int Samples { get; init; } = 15;
    public double MinWarmupSeconds { get; init; } = 1;
    public double MaxWarmupSeconds { get; init; } = 20;
    public double MaxSampleSeconds { get; init; } = 20;
    /// <summary>A full collection before each sample, so one sample does not pay for the garbage of the one before.</summary>
    public bool CollectBetweenSamples { get; init; } = true;
}
