using Engine;

namespace Famvella.Bench;

/// <summary>
/// Building a large scene: 100,000 objects made at the scene's root, beside the same number made under 10
/// parents. Both should cost about the same; a root list that searches itself on every add makes the first quadratic.
/// </summary>
public sealed class HierarchyBenchmark : IBenchmark
{
    private const int Objects = 100_000;

    public string Name => "hierarchy";

    public IEnumerable<string> Run()
    {
        var options = new SampleOptions { Samples = 7, MaxWarmupSeconds = 5, MaxSampleSeconds = 10 };
        var build = Sampler.Compare("ms", () => Build(parents: 0), () => Build(parents: 10), options);
        yield return $"{Objects} objects made: {build.Describe("at the root", "under 10 parents")}";
    }

    private static double Build(int parents)
    {
        using var host = FrameMeter.HeadlessHost(_ => { });
        var scene = host.Scenes.ActiveScene;
        var under = Enumerable.Range(0, parents).Select(i => scene.CreateObject($"parent {i}").Transform).ToArray();
        return Sampler.Milliseconds(() =>
        {
            for (var i = 0; i < Objects; i++) scene.CreateObject("object", under.Length == 0 ? null : under[i % under.Length]);
        })();
    }
}
