using System.Diagnostics;
using Engine;

namespace Famvella.Bench;

/// <summary>
/// The 3-s reward count of a level claim: 180 frames, each storing the whole progress record, in the real
/// game with the shipped default record.
/// </summary>
public sealed class RewardCountBenchmark : IBenchmark
{
    private const int Frames = 180;

    public string Name => "reward count, 180 frames each saving the record";

    public IEnumerable<string> Run()
    {
        // Past every stop, so the count runs over the plain walk and home screen.
        using var run = GameRun.OnMidpath(eventCursor: int.MaxValue / 2);
        var host = run.Host;
        host.StepFrames(1500); // long enough for the JIT's optimised tiers

        var progress = LevelController.instance!;
        // One count first, so the measured one runs optimised code.
        progress.OnclickClaimGameComplete(300);
        host.StepFrames(Frames * 2);
        host.Preferences.Flush();
        var idle = Stopwatch.StartNew();
        host.StepFrames(Frames);
        idle.Stop();
        var writesBefore = host.Preferences.WriteCount;
        progress.OnclickClaimGameComplete(300);
        var watch = Stopwatch.StartNew();
        host.StepFrames(Frames);
        watch.Stop();
        host.Preferences.Flush();
        var writes = host.Preferences.WriteCount - writesBefore;
        var recordBytes = host.Preferences.GetString(progress.gamedata.SAVE_KEY).Length;
        yield return $"{watch.Elapsed.TotalMicroseconds / Frames:F1} us/frame on the frame thread against {idle.Elapsed.TotalMicroseconds / Frames:F1} us/frame for the same scene without a count, {(double)writes / Frames:F2} preference-file writes/frame ({recordBytes} B record)";

        const int saves = 2000;
        for (var i = 0; i < saves; i++) progress.SaveGameData(); // warm-up
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var i = 0; i < saves; i++)
        {
            progress.cash++;
            progress.SaveGameData();
        }
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        yield return $"SaveGameData: {watch.Elapsed.TotalMicroseconds / saves:F1} us/call, {bytes / saves} B allocated/call";
    }
}
