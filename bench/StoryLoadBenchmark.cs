using System.Diagnostics;
using Engine;

namespace Famvella.Bench;

/// <summary>
/// The worst frame while a story level loads the way the game loads it (the loading overlay fades in, the level
/// loads asynchronously, the overlay fades out), from the midpath of a returning player: the frame thread's CPU
/// time and its wall time. The first load of a process runs cold code and is given alone; the loads after it,
/// back and forth between the midpath and the level, are sampled.
/// </summary>
public sealed class StoryLoadBenchmark : IBenchmark
{
    private const string Level = "BabyBirth 1", Midpath = "MIDPATH_1";

    public string Name => "story level load";

    public IEnumerable<string> Run()
    {
        using var run = GameRun.OnMidpath(eventCursor: 0);
        var cold = Load(run, Level);
        yield return $"first load of '{Level}' in the process: worst frame {cold.CpuMs:F1} ms CPU, {cold.WallMs:F1} ms wall, over {cold.Frames} frames";
        var wall = new List<double>();
        var cpu = Sampler.Measure("ms CPU", () =>
        {
            Load(run, Midpath);
            var load = Load(run, Level);
            wall.Add(load.WallMs);
            return load.CpuMs;
        }, new SampleOptions { Samples = 9, MaxWarmupSeconds = 0 });
        yield return $"later loads of '{Level}': worst frame {cpu}; wall {Figure.Of(wall.Skip(wall.Count - cpu.Samples).ToArray(), "ms", Warmup.None)}";
    }

    private static (double CpuMs, double WallMs, int Frames) Load(GameRun run, string scene)
    {
        LevelController.instance!.LoadingScene(scene, false);
        var overlay = UIManager.Instance!.loadingUI;
        double worstCpu = 0, worstWall = 0;
        var frames = 0;
        // Until the level is the active scene and the overlay has faded out again.
        for (var settled = 0; settled < 30; frames++)
        {
            if (frames > 60 * 60) throw new InvalidOperationException($"'{scene}' did not load within a minute of frames.");
            var cpu = ThreadCpu.Milliseconds();
            var watch = Stopwatch.StartNew();
            run.Host.StepFrames(1);
            worstWall = Math.Max(worstWall, watch.Elapsed.TotalMilliseconds);
            worstCpu = Math.Max(worstCpu, ThreadCpu.Milliseconds() - cpu);
            var done = run.Host.Scenes.ActiveScene.Name == scene && overlay.bgImage.Alpha <= 0;
            settled = done ? settled + 1 : 0;
        }
        return (worstCpu, worstWall, frames);
    }
}
