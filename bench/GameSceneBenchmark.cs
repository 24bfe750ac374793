using System.Numerics;
using Engine;

namespace Famvella.Bench;

/// <summary>
/// Steady frames of the real game's scenes, booted headless from a fresh data folder as a returning player:
/// the midpath while the mother walks, the home screen at the walk's end, the closet over it, and the first
/// story level. Each is measured once its figure has settled (see <see cref="Sampler"/>).
/// </summary>
public sealed class GameSceneBenchmark : IBenchmark
{
    public string Name => "game scene";

    public IEnumerable<string> Run()
    {
        using (var walking = GameRun.OnMidpath(eventCursor: 0))
        {
            walking.Input.Press(new Vector2(40, 40));
            yield return $"midpath walking: {FrameMeter.Measure(walking.Host)}";
        }
        using (var home = GameRun.OnMidpath(eventCursor: int.MaxValue / 2))
        {
            home.StepUntil(() => UIManager.Instance!.homescreenUI.isHomeScreenReach);
            yield return $"home: {FrameMeter.Measure(home.Host)}";
            UIManager.Instance!.homescreenUI.OnClickCloset();
            yield return $"closet: {FrameMeter.Measure(home.Host)}";
        }
        using (var level = GameRun.OnMidpath(eventCursor: 0))
        {
            level.Host.Scenes.LoadScene("BabyBirth 1");
            level.StepUntil(() => level.Host.Scenes.ActiveScene.Name == "BabyBirth 1");
            yield return $"story level: {FrameMeter.Measure(level.Host)}";
        }
    }
}
