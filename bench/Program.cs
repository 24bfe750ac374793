using System.Diagnostics;
using System.Reflection;

namespace Famvella.Bench;

/// <summary>
/// Runs every benchmark, or those whose name contains the first argument, printing one line per figure. Each
/// benchmark runs in a process of its own, so what ran before it (the JIT's profile, the heap) does not shape its
/// figures; "--in-process" runs them all in this one.
/// </summary>
public static class Program
{
    private const string InProcess = "--in-process", Only = "--only";

    public static int Main(string[] args)
    {
        if (args is [BareWindowProgram.Option, var screenshot]) return BareWindowProgram.Run(screenshot);
        if (args is [Only, var only]) return RunHere(Benchmarks.All.Where(b => b.Name == only));
        var inProcess = args.Contains(InProcess);
        var filter = args.FirstOrDefault(a => a != InProcess);
        var selected = Benchmarks.All.Where(b => filter is null || b.Name.Contains(filter, StringComparison.OrdinalIgnoreCase));
        if (inProcess) return RunHere(selected);
        var failed = 0;
        foreach (var benchmark in selected)
            if (RunAlone(benchmark.Name) != 0) failed++;
        return failed == 0 ? 0 : 1;
    }

    private static int RunHere(IEnumerable<IBenchmark> benchmarks)
    {
        foreach (var benchmark in benchmarks)
        {
            foreach (var line in benchmark.Run())
            {
                Console.WriteLine($"{benchmark.Name}: {line}");
                Console.Out.Flush();
            }
        }
        return 0;
    }

    /// <summary>Runs this program again for the one benchmark named exactly, passing its lines through.</summary>
    private static int RunAlone(string name)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { UseShellExecute = false };
        // Started through the dotnet host, the program is its first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add(Only);
        start.ArgumentList.Add(name);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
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
        new HierarchyBenchmark(),
        new StoryLoadBenchmark(),
        new StartupBenchmark(),
        new PaintingBenchmark(),
    ];
}
