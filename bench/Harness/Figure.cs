namespace Famvella.Bench;

/// <summary>
/// One measured figure: the median of its samples with their lowest and highest value, and how the warm-up before
/// them ended. Spread is printed as the range, so a noisy figure shows itself instead of hiding in a mean.
/// </summary>
public sealed record Figure(double Median, double Low, double High, int Samples, string Unit, Warmup Warmup)
{
    public static Figure Of(IReadOnlyList<double> samples, string unit, Warmup warmup)
    {
        if (samples.Count == 0) throw new ArgumentException("A figure needs at least one sample.", nameof(samples));
        var sorted = samples.Order().ToArray();
        return new Figure(MedianOf(sorted), sorted[0], sorted[^1], sorted.Length, unit, warmup);
    }

    public static double MedianOf(IReadOnlyList<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    public override string ToString() =>
        $"{Format(Median)} {Unit} [{Format(Low)}-{Format(High)}, {Samples} samples, {Warmup}]";

    internal static string Format(double value) => Math.Abs(value) switch
    {
        >= 100 => value.ToString("F0"),
        >= 10 => value.ToString("F1"),
        _ => value.ToString("F2"),
    };
}

/// <summary>How the warm-up before a figure ended: settled after a time, not settled within its limit, or skipped.</summary>
public readonly record struct Warmup(double Seconds, bool Settled, bool Skipped = false)
{
    public static Warmup None => new(0, Settled: false, Skipped: true);

    public override string ToString() =>
        Skipped ? "no warm-up" : Settled ? $"settled after {Seconds:F1} s warm-up" : $"NOT settled after {Seconds:F1} s warm-up";
}

/// <summary>A figure beside its reference, with the median of the ratios of samples taken in turn and their range.</summary>
public sealed record Comparison(Figure Subject, Figure Reference, Figure Ratio)
{
    public string Describe(string subjectName, string referenceName) =>
        $"{subjectName} {Subject}; {referenceName} {Reference}; ratio {Figure.Format(Ratio.Median)}x [{Figure.Format(Ratio.Low)}-{Figure.Format(Ratio.High)}]";
}
