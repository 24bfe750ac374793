using Engine;

namespace Famvella.Bench;

/// <summary>
/// The laptop-cleaning mini-game in its trial level, once the dirty screen is being painted: the frame's cost
/// and what it allocates (the painting used to copy the mesh's arrays on every painted frame).
/// </summary>
public sealed class PaintingBenchmark : IBenchmark
{
    private const string Trial = MiniGameTrials.Prefix + "laptopcleaning";

    public string Name => "painting";

    public IEnumerable<string> Run()
    {
        using var run = GameRun.OnMidpath(eventCursor: 0);
        run.Host.Scenes.LoadScene(Trial);
        CleanComputer? screen = null;
        run.StepUntil(() => run.Host.Scenes.ActiveScene.Name == Trial && (screen = run.Host.Scenes.FindObjectOfType<CleanComputer>()) is { IsActiveAndEnabled: true });
        var vertices = screen!.mMesh?.VertexCount ?? 0;
        yield return $"laptop cleaning, {vertices} vertices painted every second frame: {FrameMeter.Measure(run.Host)}";
    }
}
