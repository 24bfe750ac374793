using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Famvella.Bench;

/// <summary>
/// Large subtrees: switching off and destroying a parent of N children that each carry an updating component
/// with a routine and a delayed call, and killing N objects' tweens target by target, at 1,000 and 16,000.
/// Each figure should grow about sixteenfold between the two sizes, not by its square.
/// </summary>
public sealed class SubtreeBenchmark : IBenchmark
{
    public string Name => "subtree";

    public IEnumerable<string> Run()
    {
        SwitchOffAndDestroy(1000); // warm-up, so the figures are of optimised code
        foreach (var n in new[] { 1000, 16000 })
        {
            var runs = Enumerable.Range(0, 5).Select(_ => SwitchOffAndDestroy(n)).ToArray();
            yield return $"{n} children: switch off {Median(runs.Select(r => r.Off)):F1} ms, destroy {Median(runs.Select(r => r.Destroy)):F1} ms (median of 5)";
        }
        KillOneByOne(1000);
        foreach (var n in new[] { 1000, 16000 })
            yield return $"{n} tweens killed target by target: {Median(Enumerable.Range(0, 5).Select(_ => KillOneByOne(n))):F1} ms (median of 5)";
    }

    private static (double Off, double Destroy) SwitchOffAndDestroy(int children)
    {
        using var host = FrameMeter.HeadlessHost(scene => Build(scene, children));
        host.StepFrames(2);
        var parent = host.Scenes.ActiveScene.RootObjects[0];
        GC.Collect();
        var off = Time(() => parent.SetActive(false));
        // The queued destruction runs at the end of the next frame's phase: that frame is the figure.
        var destroy = Time(() => { EngineObjects.Destroy(parent); host.StepFrames(1); });
        return (off, destroy);
    }

    private static double KillOneByOne(int targets)
    {
        using var host = FrameMeter.HeadlessHost(scene => Build(scene, targets));
        host.StepFrames(2);
        var children = host.Scenes.ActiveScene.RootObjects[0].Transform.Children.ToArray();
        foreach (var t in children) t.MoveTo(new Vector3(1, 0, 0), 10f);
        var tweens = host.Tweens();
        GC.Collect();
        return Time(() => { foreach (var t in children) tweens.Kill(t); });
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static void Build(Scene scene, int children)
    {
        var parent = scene.CreateObject("Parent");
        for (var i = 0; i < children; i++) scene.CreateObject($"child {i}", parent.Transform).AddComponent<Busy>();
    }

    private sealed class Busy : Component
    {
        private int _frames;

        protected override void Start()
        {
            StartRoutine(Idle());
            Invoke(nameof(Ping), 60f);
        }

        protected override void Update() => _frames++;

        [Callable] public void Ping() => _frames = 0;

        private static IEnumerator<Wait> Idle()
        {
            while (true) yield return Wait.Seconds(1);
        }
    }
}
