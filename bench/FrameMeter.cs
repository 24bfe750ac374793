using System.Diagnostics;
using Engine;

namespace Famvella.Bench;

/// <summary>Steps a headless host and reports the cost of one frame in time (median of batches) and bytes allocated on all threads.</summary>
public static class FrameMeter
{
    /// <summary>A minute of frames at 60 per second: a timer that allocates every few seconds shows in the count.</summary>
    public const int AllocationFrames = 3600;

    public sealed record Result(Figure MicrosecondsPerFrame, long AllocatedBytes, int Frames)
    {
        public double BytesPerFrame => (double)AllocatedBytes / Frames;

        public override string ToString() =>
            $"{MicrosecondsPerFrame}, {BytesPerFrame:F0} B allocated/frame ({AllocatedBytes} B in {Frames} frames, all threads)";
    }

    /// <summary>
    /// Each sample is the mean frame time of <paramref name="framesPerSample"/> frames; the warm-up steps the host
    /// until that figure settles (see <see cref="Sampler"/>). Allocation is counted afterwards, over
    /// <see cref="AllocationFrames"/> frames or five samples' worth, whichever is more.
    /// </summary>
    public static Result Measure(GameHost host, int framesPerSample = 200, SampleOptions? options = null)
    {
        var figure = Sampler.Measure("us/frame", () =>
        {
            var watch = Stopwatch.StartNew();
            host.StepFrames(framesPerSample);
            return watch.Elapsed.TotalMicroseconds / framesPerSample;
        }, options);
        var frames = Math.Max(AllocationFrames, framesPerSample * 5);
        var bytes = Sampler.AllocatedBytes(() => host.StepFrames(frames));
        return new Result(figure, bytes, frames);
    }

    public static GameHost HeadlessHost(Action<Scene> build)
    {
        var host = new GameHost(new HostOptions { Clock = new ManualClock(), Scenes = new SceneRegistry().Add("Bench", 0, build) });
        host.Boot();
        return host;
    }
}
