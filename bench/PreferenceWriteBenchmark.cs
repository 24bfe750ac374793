/*
 * Fills a headless host's preferences with 40 filler entries, then times batches of frames that
 * each store a new integer, and takes the difference in the store's write counter to set file
 * writes beside frame cost.
 */
using System.Diagnostics;
using Engine;

namespace Famvella.Bench;

/// <summary>180 consecutive frames each setting a key, as a 3-s reward count does; coalesced writes are counted after a final flush.</summary>
public sealed class PreferenceWriteBenchmark : IBenchmark
{
    private const int Frames = 180;

    public string Name => "preferences, 180 frames each setting a key";

    public IEnumerable<string> Run()
    {
        using var host = FrameMeter.HeadlessHost(_ => { });
        for (var i = 0; i < 40; i++) host.Preferences.SetString($"filler{i}", new string('x', 200));
        host.StepFrames(1);
        // Flushed before the counter is read, so the filler entries' write stays out of the
        // result.
        host.Preferences.Flush();
        var writesBefore = host.Preferences.WriteCount;
        var sets = 0;
        var frame = Sampler.Measure("us/frame", () =>
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < Frames; i++)
            {
                // Rising across samples, sets makes each value differ from the last.
                host.Preferences.SetInt("cash", 1000 + sets++);
                host.StepFrames(1);
            }
            return watch.Elapsed.TotalMicroseconds / Frames;
        });
        host.Preferences.Flush();
        var writes = host.Preferences.WriteCount - writesBefore;
        yield return $"{frame} on the frame thread, the writes in the background: {writes} file writes over {sets} frames";
    }
}
