using System.Numerics;
using Engine;

namespace Famvella.Bench;

/// <summary>
/// Steady frames of the real game's scenes, booted headless from a fresh data folder as a returning player:
/// the midpath while the mother walks, the home screen at the walk's end, the closet over it, and the first
/// story level. Each is measured after a warm-up long enough for the JIT's optimised tiers.
/// </summary>
public sealed class GameSceneBenchmark : IBenchmark
{
    private const int WarmupFrames = 1500, Frames = 600;

    public string Name => "game scene";

    public IEnumerable<string> Run()
    {
        using (var walking = GameRun.OnMidpath(eventCursor: 0))
        {
            walking.Input.Press(new Vector2(40, 40));
            yield return $"midpath walking: {FrameMeter.Measure(walking.Host, WarmupFrames, Frames)}";
        }
        using (var home = GameRun.OnMidpath(eventCursor: int.MaxValue / 2))
        {
            home.StepUntil(() => UIManager.Instance!.homescreenUI.isHomeScreenReach);
            yield return $"home: {FrameMeter.Measure(home.Host, WarmupFrames, Frames)}";
            UIManager.Instance!.homescreenUI.OnClickCloset();
            yield return $"closet: {FrameMeter.Measure(home.Host, WarmupFrames, Frames)}";
        }
        using (var level = GameRun.OnMidpath(eventCursor: 0))
        {
            level.Host.Scenes.LoadScene("BabyBirth 1");
            level.StepUntil(() => level.Host.Scenes.ActiveScene.Name == "BabyBirth 1");
            yield return $"story level: {FrameMeter.Measure(level.Host, WarmupFrames, Frames)}";
        }
    }
}
