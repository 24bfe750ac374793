using System.Diagnostics;
using Engine;

namespace Famvella.Bench;

/// <summary>
/// The 3-s reward count of a level claim: 180 frames, each storing the whole progress record, in the real
/// game with the shipped default record, beside 180 frames of the same scene without a count; and one
/// <see cref="LevelController.SaveGameData"/> call on its own.
/// </summary>
public sealed class RewardCountBenchmark : IBenchmark
{
    private const int Frames = 180, SettleFrames = 300, Saves = 500;

    public string Name => "reward count, 180 frames each saving the record";

    public IEnumerable<string> Run()
    {
        // Past every stop, so the count runs over the plain walk and home screen.
        using var run = GameRun.OnMidpath(eventCursor: int.MaxValue / 2);
        var host = run.Host;
        var progress = LevelController.instance!;
        var writesBefore = host.Preferences.WriteCount;
        var counts = 0;
        var count = Sampler.Compare("us/frame", () =>
        {
            progress.OnclickClaimGameComplete(300);
            counts++;
            var timed = StepTimed(host);
            host.StepFrames(SettleFrames); // the claim's return to the midpath, 4 s after it, is not part of either figure
            return timed;
        }, () => StepTimed(host));
        host.Preferences.Flush();
        var writes = host.Preferences.WriteCount - writesBefore;
        var recordBytes = host.Preferences.GetString(progress.gamedata.SAVE_KEY).Length;
        yield return $"{count.Describe("counting", "without a count")}; {(double)writes / (counts * Frames):F2} preference-file writes per counted frame ({recordBytes} B record)";

        var save = Sampler.Measure("us/call", () =>
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < Saves; i++)
            {
                progress.cash++;
                progress.SaveGameData();
            }
            return watch.Elapsed.TotalMicroseconds / Saves;
        });
        var bytes = Sampler.AllocatedBytes(progress.SaveGameData);
        yield return $"SaveGameData: {save}, {bytes} B allocated/call";
    }

    private static double StepTimed(GameHost host)
    {
        var watch = Stopwatch.StartNew();
        host.StepFrames(Frames);
        return watch.Elapsed.TotalMicroseconds / Frames;
    }
}
