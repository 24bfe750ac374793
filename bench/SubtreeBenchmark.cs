using System.Numerics;
using Engine;

namespace Famvella.Bench;

/// <summary>
/// Large subtrees, at 1,000 and 64,000 children of one parent that each carry an updating component with a routine
/// and a delayed call: switching the parent off, destroying it after that, destroying it live, destroying the
/// children one call each (beside the live destroy of the whole subtree), and killing their tweens target by target.
/// Every figure should grow about 64-fold between the two sizes, not by its square.
/// </summary>
public sealed class SubtreeBenchmark : IBenchmark
{
    private static readonly SampleOptions Options = new() { Samples = 7, MaxWarmupSeconds = 5 };

    public string Name => "subtree";

    public IEnumerable<string> Run()
    {
        foreach (var n in new[] { 1000, 64000 })
        {
            yield return $"{n} children: switch off {Sampler.Measure("ms", () => SwitchOff(n).Off, Options)}";
            yield return $"{n} children: destroy after switch off {Sampler.Measure("ms", () => SwitchOff(n).Destroy, Options)}";
            var destroy = Sampler.Compare("ms", () => DestroyOneByOne(n), () => DestroyLive(n), Options);
            yield return $"{n} children: destroyed one call each beside the live subtree at once: {destroy.Describe("one by one", "subtree")}";
            yield return $"{n} tweens killed target by target: {Sampler.Measure("ms", () => KillOneByOne(n), Options)}";
        }
    }

    private static (double Off, double Destroy) SwitchOff(int children)
    {
        using var host = Host(children);
        var parent = host.Scenes.ActiveScene.RootObjects[0];
        var off = Sampler.Milliseconds(() => parent.SetActive(false))();
        var destroy = Sampler.Milliseconds(() => DestroyAndStep(host, parent))();
        return (off, destroy);
    }

    private static double DestroyLive(int children)
    {
        using var host = Host(children);
        var parent = host.Scenes.ActiveScene.RootObjects[0];
        return Sampler.Milliseconds(() => DestroyAndStep(host, parent))();
    }

    private static double DestroyOneByOne(int children)
    {
        using var host = Host(children);
        var all = host.Scenes.ActiveScene.RootObjects[0].Transform.Children.Select(t => t.GameObject).ToArray();
        return Sampler.Milliseconds(() =>
        {
            foreach (var child in all) EngineObjects.Destroy(child);
            host.StepFrames(1);
        })();
    }

    private static double KillOneByOne(int targets)
    {
        using var host = Host(targets);
        var children = host.Scenes.ActiveScene.RootObjects[0].Transform.Children.ToArray();
        foreach (var t in children) t.MoveTo(new Vector3(1, 0, 0), 10f);
        var tweens = host.Tweens();
        return Sampler.Milliseconds(() => { foreach (var t in children) tweens.Kill(t); })();
    }

    // The queued destruction runs at the end of the next frame's phase: that frame is part of the figure.
    private static void DestroyAndStep(GameHost host, GameObject target)
    {
        EngineObjects.Destroy(target);
        host.StepFrames(1);
    }

    private static GameHost Host(int children)
    {
        var host = FrameMeter.HeadlessHost(scene =>
        {
            var parent = scene.CreateObject("Parent");
            for (var i = 0; i < children; i++) scene.CreateObject($"child {i}", parent.Transform).AddComponent<Busy>();
        });
        host.StepFrames(2);
        return host;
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
