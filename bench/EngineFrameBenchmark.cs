/*
 * Measures what the engine spends per frame on calling updates and resuming routines. Run boots a
 * headless host with the workers in its scene and has FrameMeter step it; a worker's own work is
 * one addition and one increment, so little of the figure is theirs.
 */
using Engine;

namespace Famvella.Bench;

/// <summary>1,000 active components, each with an update and a routine that waits a frame at a time.</summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    public string Name => "engine frame, 1000 components with routines";

    public IEnumerable<string> Run()
    {
        using var host = FrameMeter.HeadlessHost(scene =>
        {
            for (var i = 0; i < 1000; i++) scene.CreateObject($"worker {i}").AddComponent<Worker>();
        });
        yield return FrameMeter.Measure(host).ToString();
    }

    private sealed class Worker : Component
    {
        private float _accumulated;
        public int Ticks { get; private set; }

        protected override void Start() => StartRoutine(Tick());
        protected override void Update() => _accumulated += Time.DeltaTime;

        private IEnumerator<Wait> Tick()
        {
            // The routine has no end, so the number of live routines stays constant through
            // warm-up and measurement. The yield is what hands control back to the engine in each
            // round.
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }
}
