namespace Famvella.Bench;

/// <summary>Runs every benchmark, or those whose name contains the first argument, printing one line per figure.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var filter = args.FirstOrDefault();
        foreach (var benchmark in Benchmarks.All)
        {
            if (filter is not null && !benchmark.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            foreach (var line in benchmark.Run()) Console.WriteLine($"{benchmark.Name}: {line}");
        }
        return 0;
    }
}

public interface IBenchmark
{
    string Name { get; }
    IEnumerable<string> Run();
}

public static class Benchmarks
{
    public static IReadOnlyList<IBenchmark> All { get; } =
    [
        new EngineFrameBenchmark(),
        new PreferenceWriteBenchmark(),
        new CanvasBenchmark(),
        new RewardCountBenchmark(),
        new JsonBenchmark(),
        new WalkingWorldBenchmark(),
        new GameSceneBenchmark(),
        new SubtreeBenchmark(),
    ];
}
