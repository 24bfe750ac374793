/*
 * Builds a scene of walkers and trigger boxes on two closed loops, then has the frame meter time
 * it. Build lays the loops first, because both the followers and the volumes take their positions
 * from them. The volumes share one counter object, which Run reads once the measurement is over.
 */
using System.Numerics;
using Engine;

namespace Famvella.Bench;

/// <summary>
/// A park world: 50 figures (mothers, children and dogs) walking two Bezier loops with colliders, 20 trigger
/// volumes along the loops, a sun and a camera, drawn by the headless renderer.
/// </summary>
public sealed class WalkingWorldBenchmark : IBenchmark
{
    public string Name => "world, 50 figures walking paths and 20 trigger volumes";

    public IEnumerable<string> Run()
    {
        var triggers = new TriggerCount();
        using var host = FrameMeter.HeadlessHost(scene => Build(scene, triggers));
        var result = FrameMeter.Measure(host);
        var renderers = host.GetSystem<WorldSystem>().LastFrameMeshCount;
        yield return $"{result}, {renderers} meshes/frame, {triggers.Enters} trigger enters";
    }

    private static void Build(Scene scene, TriggerCount triggers)
    {
        scene.CreateObject("Camera").AddComponent<Camera>();
        scene.CreateObject("Sun").AddComponent<DirectionalLight>();
        var loops = new[] { Ellipse(scene, "Outer", 18, 12), Ellipse(scene, "Inner", 9, 6) };
        for (var i = 0; i < 50; i++)
        {
            // Kinds rotate by index, giving 17 mothers, 17 children and 16 dogs; figure 4, for
            // example, is a girl.
            var figure = (i % 3) switch
            {
                0 => FigureBuilder.Mother(scene, $"Mother {i}"),
                1 => FigureBuilder.Child(scene, i % FigureBuilder.ChildAgeStages, girl: i % 2 == 0, $"Child {i}"),
                _ => FigureBuilder.Dog(scene, $"Dog {i}"),
            };
            // Even figures walk the outer loop at speed 1 or 1.4, odd ones the inner at 1.2 or
            // 1.6. Neighbours on a loop start 3.4 units apart.
            var follower = figure.AddComponent<PathFollower>();
            (follower.Source, follower.Distance, follower.Speed) = (loops[i % 2], i * 1.7f, 1f + i % 4 * 0.2f);
            figure.IsWalking = true;
            figure.AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.9f, 0);
        }
        for (var i = 0; i < 20; i++)
        {
            var loop = loops[i % 2].Path!;
            var volume = scene.CreateObject($"Volume {i}");
            // Ten volumes per loop, a tenth of its length apart: the outer loop's start at 0, the
            // inner's at one twentieth.
            volume.Transform.Position = loop.GetPointAtDistance(loop.Length * i / 20f);
            var box = volume.AddComponent<BoxCollider>();
            (box.IsTrigger, box.Size) = (true, new Vector3(2, 2, 1));
            volume.AddComponent<TriggerCounter>().Count = triggers;
        }
    }

    private static PathSource Ellipse(Scene scene, string name, float rx, float rz)
    {
        var source = scene.CreateObject(name).AddComponent<PathSource>();
        // Ten points 36 degrees apart; the closing point is not repeated, as closed joins the last
        // to the first.
        source.SetWaypoints(Enumerable.Range(0, 10).Select(k => new Vector3(MathF.Cos(k * MathF.Tau / 10) * rx, 0, MathF.Sin(k * MathF.Tau / 10) * rz)), closed: true);
        return source;
    }

    /// <summary>
    /// A class, so that the counters all raise the same total.
    /// </summary>
    private sealed class TriggerCount
    {
        public int Enters;
    }

    private sealed class TriggerCounter : Component, ITriggerReceiver
    {
        public TriggerCount Count { get; set; } = null!;
        public void OnTriggerEnter(Collider other) => Count.Enters++;
    }
}
