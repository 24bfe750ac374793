using System.Diagnostics;
using System.Reflection;

namespace Famvella.Bench;

/// <summary>
/// Process start to the first frame written, for the game (a returning player's start: its data folder made by
/// the warm-up's starts) beside <see cref="BareWindowProgram"/>, both under the virtual screen the bench runs
/// in; and the game started from a working folder with 20,000 subfolders beside one started from an empty one.
/// A start is timed from just before the process is created to the last write of its first frame's PNG.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int CrowdedSubfolders = 20_000;

    public string Name => "startup";

    public IEnumerable<string> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return "skipped: needs a screen (run the bench under xvfb-run -a -s \"-screen 0 1280x1024x24\")";
            yield break;
        }
        var game = GameProgram();
        var root = Directory.CreateTempSubdirectory("famvella-bench-startup-").FullName;
        try
        {
            var empty = Directory.CreateDirectory(Path.Combine(root, "empty")).FullName;
            var data = Path.Combine(root, "data");
            var options = new SampleOptions { Samples = 11, MinWarmupSeconds = 3, MaxWarmupSeconds = 30, MaxSampleSeconds = 40, CollectBetweenSamples = false };

            var window = Sampler.Compare("ms",
                () => FirstFrame(root, empty, "dotnet", game, "--frames", "1", "--data-dir", data, "--screenshot"),
                () => FirstFrame(root, empty, "dotnet", Assembly.GetEntryAssembly()!.Location, BareWindowProgram.Option),
                options);
            yield return "first frame: " + window.Describe("game", "bare Raylib-cs window");

            var crowded = Directory.CreateDirectory(Path.Combine(root, "crowded")).FullName;
            for (var i = 0; i < CrowdedSubfolders; i++) Directory.CreateDirectory(Path.Combine(crowded, (i / 100).ToString(), i.ToString()));
            var folders = Sampler.Compare("ms",
                () => FirstFrame(root, crowded, "dotnet", game, "--frames", "1", "--data-dir", data, "--screenshot"),
                () => FirstFrame(root, empty, "dotnet", game, "--frames", "1", "--data-dir", data, "--screenshot"),
                options with { Samples = 7, MinWarmupSeconds = 0, MaxWarmupSeconds = 0 });
            yield return $"first frame from a working folder with {CrowdedSubfolders:N0} subfolders: " + folders.Describe("crowded", "empty");
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>Milliseconds from starting <paramref name="program"/> in <paramref name="workingFolder"/> to its screenshot's last write; the screenshot path is the last argument.</summary>
    private static double FirstFrame(string root, string workingFolder, string program, params string[] args)
    {
        var screenshot = Path.Combine(root, $"frame-{Guid.NewGuid():N}.png");
        var start = new ProcessStartInfo(program) { WorkingDirectory = workingFolder, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add(screenshot);
        var started = DateTime.UtcNow;
        using (var process = Process.Start(start)!)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            _ = output.Result;
            if (process.ExitCode != 0 || !File.Exists(screenshot))
                throw new InvalidOperationException($"'{string.Join(' ', args)}' ended with {process.ExitCode} and no frame: {errors}");
        }
        var written = File.GetLastWriteTimeUtc(screenshot);
        File.Delete(screenshot);
        return (written - started).TotalMilliseconds;
    }

    /// <summary>The game program built beside the bench, in the bench's configuration.</summary>
    private static string GameProgram() =>
        typeof(StartupBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameProgram").Value!;
}
