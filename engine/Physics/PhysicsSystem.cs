/*
 * Keeps the list of enabled colliders, which add and remove themselves, and turns their positions
 * into events and query answers. In the fixed-step phase Step takes a snapshot of the shapes,
 * finds overlapping pairs, compares them with the pairs of the previous step and sends the
 * differences through Raise and Send. In the update phase RoutePointer casts a ray from the main
 * camera and remembers the pressed object until release. Step and Remove share _touching, the set
 * of current overlaps. Ray casts and sphere queries compute shapes when called, so they see
 * transforms moved since the last step.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Finds overlaps between enabled colliders once per fixed step (objects are moved by their transforms; nothing
/// is simulated), answers ray casts, and routes pointer presses to the collider under the pointer.
/// </summary>
public sealed class PhysicsSystem(GameHost host) : IFrameSystem
{
    private readonly List<Collider> _colliders = [];
    /// <summary>
    /// Pairs are stored in the order given by Key. The two sets swap roles after each step, so
    /// neither is allocated again.
    /// </summary>
    private HashSet<(Collider, Collider)> _touching = [], _next = [];
    private List<(Collider A, Collider B, bool Trigger, Phase Phase)> _events = [], _raising = [];
    /// <summary>
    /// Used as a stack: each Send works on its own stretch at the end and cuts it off when done.
    /// </summary>
    private readonly List<Component> _receivers = [];
    private Bounds[] _bounds = [];
    private ColliderShape[] _shapes = [];
    /// <summary>
    /// The snapshot, shapes and bounds share one index per collider; _sweep holds those indices in
    /// order of the keys beside it.
    /// </summary>
    private Collider[] _snapshot = [];
    private int[] _sweep = [];
    private float[] _sweepKeys = [];
    private GameObject? _pressed;

    private enum Phase { Enter, Stay, Exit }

    public int Order => 50;
    public int ColliderCount => _colliders.Count;
    /// <summary>Whether ray casts hit trigger colliders (they do unless switched off).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider)
    {
        // Leaves the list first, so the next step no longer sees this collider. The loop below
        // runs over a copy because it removes from _touching itself.
        _colliders.Remove(collider);
        // A collider switched off ends its overlaps at once.
        foreach (var pair in _touching.Where(p => p.Item1 == collider || p.Item2 == collider).ToArray())
        {
            // Removed before the handlers run, so the next step does not find the pair missing and
            // raise a second exit.
            _touching.Remove(pair);
            Raise(pair.Item1, pair.Item2, pair.Item1.IsTrigger || pair.Item2.IsTrigger, Phase.Exit);
        }
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.FixedStep) Step();
        else if (phase == FramePhase.Update) RoutePointer();
    }

    /// <summary>Checks every pair now and raises enter, stay and exit; the host does this once per fixed step.</summary>
    public void Step()
    {
        var count = _colliders.Count;
        // The arrays grow together, at least doubling, and are not shrunk, so a steady number of
        // colliders allocates none of them anew. With room for 4 and 5 colliders, the new length
        // is 8.
        if (_snapshot.Length < count)
        {
            _snapshot = new Collider[Math.Max(count, _snapshot.Length * 2)];
            _shapes = new ColliderShape[_snapshot.Length];
            _bounds = new Bounds[_snapshot.Length];
            _sweep = new int[_snapshot.Length];
            _sweepKeys = new float[_snapshot.Length];
        }
        _colliders.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            // Each shape is computed once per step here, not once per compared pair.
            _shapes[i] = _snapshot[i].WorldShape();
            _bounds[i] = _shapes[i].Bounds;
            (_sweep[i], _sweepKeys[i]) = (i, _bounds[i].Min.X);
        }
        // Sweep along x: only colliders whose x ranges overlap are compared.
        Array.Sort(_sweepKeys, _sweep, 0, count);
        _next.Clear();
        _events.Clear();
        for (var si = 0; si < count; si++)
        {
            var i = _sweep[si];
            // Keys ascend, so the first one beyond this collider's right edge ends its search.
            // With x ranges 0-2, 1-3 and 5-6, the first is compared with the second and stops at
            // the third.
            for (var sj = si + 1; sj < count && _sweepKeys[sj] <= _bounds[i].Max.X; sj++)
            {
                var j = _sweep[sj];
                // The sweep settles only x; this also rejects pairs apart in y or z before the
                // costlier exact test.
                if (!_bounds[i].Intersects(_bounds[j])) continue;
                Collider a = _snapshot[i], b = _snapshot[j];
                // Colliders of the same object are not reported against each other.
                if (a.GameObject == b.GameObject || !_shapes[i].Overlaps(_shapes[j])) continue;
                var pair = Key(a, b);
                _next.Add(pair);
                // A pair already touching after the previous step stays; otherwise it has just
                // entered.
                _events.Add((pair.Item1, pair.Item2, a.IsTrigger || b.IsTrigger, _touching.Contains(pair) ? Phase.Stay : Phase.Enter));
            }
        }
        // Pairs that touched before and were not found again have ended. This must run before the
        // sets are swapped.
        foreach (var pair in _touching)
            if (!_next.Contains(pair)) _events.Add((pair.Item1, pair.Item2, pair.Item1.IsTrigger || pair.Item2.IsTrigger, Phase.Exit));
        (_touching, _next) = (_next, _touching);
        // Drops the references so that the reused array does not keep removed colliders alive.
        for (var i = 0; i < count; i++) _snapshot[i] = null!;
        // Handlers may switch colliders off, which raises exits at once; raise from a list of our own.
        (_events, _raising) = (_raising, _events);
        // Handlers run last, when _touching already holds this step's pairs, so a Remove called
        // from one works on the current set and no longer disturbs the sweep.
        foreach (var e in _raising) Raise(e.A, e.B, e.Trigger, e.Phase);
        _raising.Clear();
    }

    /// <summary>
    /// Orders a pair by identity hash, which stays fixed for an object's lifetime. Two colliders
    /// with different hashes give the same tuple whichever comes first, so the sweep's changing
    /// order does not turn a stay into an exit and an enter.
    /// </summary>
    private static (Collider, Collider) Key(Collider a, Collider b) =>
        System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a) <= System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b) ? (a, b) : (b, a);

    private void Raise(Collider a, Collider b, bool trigger, Phase phase)
    {
        Send(a, b, trigger, phase);
        Send(b, a, trigger, phase);
    }

    private void Send(Collider self, Collider other, bool trigger, Phase phase)
    {
        var go = self.GameObject;
        if (go.IsDestroyed) return;
        var start = _receivers.Count; // nested sends (a handler switching a collider off) stack above ours
        // Copying the components lets a handler add or remove some without upsetting this loop.
        _receivers.AddRange(go.Components);
        var end = _receivers.Count;
        // Indexing is needed here, since a nested send changes the list and would break an
        // enumerator. With 3 components copied at 0, a nested send uses 3 onwards and cuts back to
        // 3 before returning.
        for (var i = start; i < end; i++)
        {
            var component = _receivers[i];
            // Checked just before each call, because an earlier handler may have switched this
            // component off.
            if (!component.IsActiveAndEnabled) continue;
            // An exception is logged and the loop goes on, so the other receivers still hear the
            // event and the stack is still cut back.
            try
            {
                if (trigger && component is ITriggerReceiver t)
                {
                    if (phase == Phase.Enter) t.OnTriggerEnter(other);
                    else if (phase == Phase.Stay) t.OnTriggerStay(other);
                    else t.OnTriggerExit(other);
                }
                else if (!trigger && component is ICollisionReceiver c)
                {
                    if (phase == Phase.Enter) c.OnCollisionEnter(other);
                    else if (phase == Phase.Stay) c.OnCollisionStay(other);
                    else c.OnCollisionExit(other);
                }
            }
            catch (Exception e)
            {
                host.Console.Error($"{(trigger ? "Trigger" : "Collision")} {phase} handler on '{go.Name}' threw: {e}");
            }
        }
        _receivers.RemoveRange(start, end - start);
    }

    // Queries ------------------------------------------------------------------------------------

    /// <summary>The nearest collider on layers in <paramref name="layerMask"/> along <paramref name="ray"/> within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        var found = false;
        // Tests each collider in turn without using the sweep, so the cost grows with their
        // number.
        foreach (var collider in _colliders)
        {
            if (!LayerMask.Contains(layerMask, collider.GameObject.Layer) || (collider.IsTrigger && !QueriesHitTriggers)) continue;
            var shape = collider.WorldShape();
            // A hit exactly at the maximum distance counts, and of two equally near colliders the
            // one earlier in the list wins.
            if (shape.Raycast(ray) is not { } distance || distance > maxDistance || (found && distance >= hit.Distance)) continue;
            var point = ray.GetPoint(distance);
            hit = new RaycastHit(collider, point, shape.NormalAt(point), distance);
            found = true;
        }
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>A ray from <paramref name="camera"/> through <paramref name="screenPoint"/> (view pixels, y up).</summary>
    public bool Raycast(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask);

    /// <summary>Every enabled collider whose volume overlaps the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything)
    {
        // A capsule whose ends coincide is a sphere, so the ordinary overlap test serves. Trigger
        // colliders are included whatever QueriesHitTriggers says.
        var probe = ColliderShape.Capsule(center, center, radius);
        return _colliders.Where(c => LayerMask.Contains(layerMask, c.GameObject.Layer) && c.WorldShape().Overlaps(probe)).ToArray();
    }

    // Pointer -------------------------------------------------------------------------------------

    private void RoutePointer()
    {
        var input = host.Input;
        // Without a main camera or a collider under the pointer, nothing is pressed. This ray cast
        // covers all layers and follows QueriesHitTriggers.
        if (input.PointerDown && Camera.Main(host) is { } camera && Raycast(camera, input.PointerPosition, out var hit))
        {
            _pressed = hit.GameObject;
            Notify(_pressed, pressed: true);
        }
        // Tested after the press, so a press and release within one frame arrive in that order. A
        // release with no remembered press is ignored.
        if (input.PointerUp && _pressed is { } pressed)
        {
            // Cleared before the handlers run, so this press is released only once.
            _pressed = null;
            Notify(pressed, pressed: false);
        }
    }

    private void Notify(GameObject target, bool pressed)
    {
        if (target.IsDestroyed) return;
        // Loops over a copy, as a handler may add or remove components.
        foreach (var component in target.Components.ToArray())
        {
            if (component is not IPointerPressReceiver receiver || !component.IsActiveAndEnabled) continue;
            try
            {
                if (pressed) receiver.OnPointerPressed();
                else receiver.OnPointerReleased();
            }
            catch (Exception e) { host.Console.Error($"Pointer handler on '{target.Name}' threw: {e}"); }
        }
    }
}
