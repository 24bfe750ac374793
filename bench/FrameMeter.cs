using System.Diagnostics;
using Engine;

namespace Famvella.Bench;

/// <summary>Steps a headless host and reports the mean cost of one frame in time and allocated bytes.</summary>
public static class FrameMeter
{
    public readonly record struct Result(double MicrosecondsPerFrame, double BytesPerFrame)
    {
        public override string ToString() => $"{MicrosecondsPerFrame:F1} us/frame, {BytesPerFrame:F0} B allocated/frame";
    }

    public static Result Measure(GameHost host, int warmupFrames = 120, int frames = 600)
    {
        host.StepFrames(warmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.StepFrames(frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Result(watch.Elapsed.TotalMicroseconds / frames, (double)bytes / frames);
    }

    public static GameHost HeadlessHost(Action<Scene> build)
    {
        var host = new GameHost(new HostOptions { Clock = new ManualClock(), Scenes = new SceneRegistry().Add("Bench", 0, build) });
        host.Boot();
        return host;
    }
}
