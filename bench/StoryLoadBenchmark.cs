using System.Diagnostics;
using Engine;

namespace Famvella.Bench;

/// <summary>
/// The worst frame while a story level loads the way the game loads it (the loading overlay fades in, the level
/// loads asynchronously, the overlay fades out), from the midpath of a returning player: the frame thread's CPU
/// time and its wall time. The first load of a process runs cold code and is given alone, then the first load of
/// another level (the code has run once, the level's content is new); the loads after them, back and forth
/// between the midpath and the first level, are sampled.
/// </summary>
public sealed class StoryLoadBenchmark : IBenchmark
{
    private const string Level = "BabyBirth 1", OtherLevel = "BathTime", Midpath = "MIDPATH_1";

    public string Name => "story level load";

    public IEnumerable<string> Run()
    {
        using var run = GameRun.OnMidpath(eventCursor: 0);
        var cold = Load(run, Level);
        yield return $"first load of '{Level}' in the process: worst frame {cold.CpuMs:F1} ms CPU ({cold.JitMs:F1} ms of it compiling code), {cold.WallMs:F1} ms wall, over {cold.Frames} frames";
        Load(run, Midpath);
        var other = Load(run, OtherLevel);
        yield return $"first load of '{OtherLevel}' after it: worst frame {other.CpuMs:F1} ms CPU ({other.JitMs:F1} ms of it compiling code), {other.WallMs:F1} ms wall, over {other.Frames} frames";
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

    /// <summary>The worst frame's CPU time (with the time the JIT spent compiling in it) and the worst wall time.</summary>
    private static (double CpuMs, double JitMs, double WallMs, int Frames) Load(GameRun run, string scene)
    {
        LevelController.instance!.LoadingScene(scene, false);
        var overlay = UIManager.Instance!.loadingUI;
        double worstCpu = 0, worstJit = 0, worstWall = 0;
        var frames = 0;
        // Until the level is the active scene and the overlay has faded out again.
        for (var settled = 0; settled < 30; frames++)
        {
            if (frames > 60 * 60) throw new InvalidOperationException($"'{scene}' did not load within a minute of frames.");
            var cpu = ThreadCpu.Milliseconds();
            var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var watch = Stopwatch.StartNew();
            run.Host.StepFrames(1);
            worstWall = Math.Max(worstWall, watch.Elapsed.TotalMilliseconds);
            var frameCpu = ThreadCpu.Milliseconds() - cpu;
            if (frameCpu > worstCpu) (worstCpu, worstJit) = (frameCpu, (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds);
            var done = run.Host.Scenes.ActiveScene.Name == scene && overlay.bgImage.Alpha <= 0;
            settled = done ? settled + 1 : 0;
        }
        return (worstCpu, worstJit, worstWall, frames);
    }
}
