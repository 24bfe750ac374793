using System.Diagnostics;
using Engine;

namespace Famvella.Bench;

/// <summary>Steps a headless host and reports the cost of one frame in time (median of batches) and allocated bytes.</summary>
public static class FrameMeter
{
    public sealed record Result(Figure MicrosecondsPerFrame, double BytesPerFrame)
    {
        public override string ToString() => $"{MicrosecondsPerFrame}, {BytesPerFrame:F0} B allocated/frame";
    }

    /// <summary>
    /// Each sample is the mean frame time of <paramref name="framesPerSample"/> frames; the warm-up steps the host
    /// until that figure settles (see <see cref="Sampler"/>). Allocation is counted afterwards, over as many frames
    /// again as one sample steps, five times.
    /// </summary>
    public static Result Measure(GameHost host, int framesPerSample = 200, SampleOptions? options = null)
    {
        var figure = Sampler.Measure("us/frame", () =>
        {
            var watch = Stopwatch.StartNew();
            host.StepFrames(framesPerSample);
            return watch.Elapsed.TotalMicroseconds / framesPerSample;
        }, options);
        var bytes = Sampler.AllocatedBytes(() => host.StepFrames(framesPerSample * 5));
        return new Result(figure, (double)bytes / (framesPerSample * 5));
    }

    public static GameHost HeadlessHost(Action<Scene> build)
    {
        var host = new GameHost(new HostOptions { Clock = new ManualClock(), Scenes = new SceneRegistry().Add("Bench", 0, build) });
        host.Boot();
        return host;
    }
}
