using System.Diagnostics;
using Engine;

namespace Famvella.Bench;

/// <summary>180 consecutive frames each setting a key, as a 3-s reward count does; coalesced writes are counted after a final flush.</summary>
public sealed class PreferenceWriteBenchmark : IBenchmark
{
    public string Name => "preferences, 180 frames each setting a key";

    public IEnumerable<string> Run()
    {
        using var host = FrameMeter.HeadlessHost(_ => { });
        for (var i = 0; i < 40; i++) host.Preferences.SetString($"filler{i}", new string('x', 200));
        host.StepFrames(1);
        var writesBefore = host.Preferences.WriteCount;
        var watch = Stopwatch.StartNew();
        for (var frame = 0; frame < 180; frame++)
        {
            host.Preferences.SetInt("cash", 1000 + frame);
            host.StepFrames(1);
        }
        watch.Stop();
        host.Preferences.Flush();
        var writes = host.Preferences.WriteCount - writesBefore;
        yield return $"{watch.Elapsed.TotalMicroseconds / 180:F1} us/frame on the frame thread, the writes in the background, {writes / 180.0:F2} file writes/frame";
    }
}
