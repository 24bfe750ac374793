using System.Numerics;

namespace Engine;

/// <summary>
/// Steps every tween once per frame, after components' Update. Game-time tweens follow the time scale (0
/// holds them); real-time tweens count unscaled time. Tweens made later step later, so when two drive the
/// same value the newer one wins. A tween whose target (object, component or transform) is destroyed is
/// killed; tweens keep running on inactive objects.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly GameHost _host;
    private readonly List<Tween> _tweens = [];
    private readonly HashSet<Tween> _tracked = [];
    private readonly GroupIndex<object, Tween> _byTarget = new();
    private readonly Predicate<Tween> _untrack;
    private readonly Dictionary<(object Target, string Property), Tween> _owners = [];

    public TweenRunner(GameHost host)
    {
        _host = host;
        _untrack = Untrack;
    }

    public int Order => -100;

    internal double Now(bool realTime) => realTime ? _host.Time.UnscaledTime : _host.Time.Time;

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Update) return;
        // Tweens made by callbacks during this pass are stepped in it too, so chained timings stay exact.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.IsHeld) continue;
            if (IsGone(tween.Target)) { tween.Kill(); continue; }
            try { tween.Goto(Now(tween.UsesRealTime) - tween.StartTime); }
            catch (Exception e)
            {
                _host.Console.Error($"Tween on '{tween.Target}' threw and was killed: {e}");
                tween.Kill();
            }
        }
        _tweens.RemoveAll(_untrack);
    }

    private bool Untrack(Tween tween)
    {
        if (tween.IsActive && !tween.IsHeld) return false;
        _tracked.Remove(tween);
        if (tween.Target is { } tweened) _byTarget.Remove(tweened, tween);
        if (tween is { Property: { } property, Target: { } target } && _owners.TryGetValue((target, property), out var owner) && owner == tween)
            _owners.Remove((target, property));
        return true;
    }

    internal void Track(Tween tween)
    {
        if (!_tracked.Add(tween)) return;
        _tweens.Add(tween);
        if (tween.Target is { } target) _byTarget.Add(target, tween);
    }

    /// <summary>
    /// A stand-alone tween that starts on a property takes it over: the older stand-alone tween on the same
    /// target and property is killed, so re-targeting a value every frame leaves the newest in control.
    /// </summary>
    internal void Claim(Tween tween)
    {
        if (tween is not { Property: { } property, Target: { } target } || tween.Parent is not null) return;
        // A tween held back by Then has not had its turn yet; it is not replaced but waits.
        if (_owners.TryGetValue((target, property), out var previous) && previous != tween && previous is { Parent: null, IsHeld: false })
            previous.Kill();
        _owners[(target, property)] = tween;
    }

    private static bool IsGone(object? target) => target switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.GameObject is { IsDestroyed: true },
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    // Making tweens ------------------------------------------------------------------------------------

    /// <summary>
    /// Tweens any value with a getter and a setter. With <paramref name="property"/> named, a later tween on the same
    /// target and property takes over when it starts.
    /// </summary>
    public Tweener<T> To<T>(object? target, Func<T> getter, Action<T> setter, T end, float duration, Ease ease,
        Func<T, T, float, T> lerp, string? property = null) where T : struct
    {
        var tween = new Tweener<T>(this, target, getter, setter, end, duration, ease, lerp) { Property = property };
        Start(tween);
        return tween;
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, Ease ease = Ease.Default,
        object? target = null, string? property = null) => To(target, getter, setter, end, duration, ease, TweenLerp.Float, property);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> on every step.</summary>
    public Tweener<float> Value(float from, float to, float duration, Action<float> onUpdate, Ease ease = Ease.Default,
        object? target = null) => To(target, () => from, onUpdate, to, duration, ease, TweenLerp.Float);

    public Sequence Sequence(object? id = null)
    {
        var sequence = new Sequence(this);
        if (id is not null) sequence.WithId(id);
        Start(sequence);
        return sequence;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds (real seconds with <paramref name="realTime"/>); at once for 0.</summary>
    public Tween DelayedCall(float delay, Action action, bool realTime = false, object? target = null)
    {
        var tween = new CallbackTween(this, target);
        tween.Delay(delay).RealTime(realTime).OnComplete(action);
        Start(tween);
        return tween;
    }

    private void Start(Tween tween)
    {
        Track(tween);
        tween.Begin(Now(tween.UsesRealTime));
    }

    // Finding and killing ------------------------------------------------------------------------------

    /// <summary>Kills the tweens of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) => KillEach(_byTarget.Of(target), complete);

    public int KillById(object id, bool complete = false)
    {
        var killed = 0;
        // Tweens started by a completion callback are added after the end and are not walked.
        for (int i = 0, count = _tweens.Count; i < count; i++)
            if (Equals(_tweens[i].Id, id) && KillOne(_tweens[i], complete)) killed++;
        return killed;
    }

    public void KillAll()
    {
        for (int i = 0, count = _tweens.Count; i < count; i++) KillOne(_tweens[i], complete: false);
    }

    public bool IsTweening(object target) => _byTarget.Any(target, t => t.IsActive);

    private static int KillEach(Tween[] tweens, bool complete)
    {
        var killed = 0;
        foreach (var tween in tweens)
            if (KillOne(tween, complete)) killed++;
        return killed;
    }

    /// <summary>Kills a running stand-alone tween (a sequence's members go with their sequence).</summary>
    private static bool KillOne(Tween tween, bool complete)
    {
        if (!tween.IsActive || tween.Parent is not null) return false;
        tween.Kill(complete);
        return true;
    }
}

/// <summary>Unclamped interpolation for tweened value types (incremental loops go past 1).</summary>
public static class TweenLerp
{
    public static float Float(float a, float b, float t) => a + (b - a) * t;
    public static Vector2 Vector2(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector3 Vector3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Color Color(Color a, Color b, float t) => Engine.Color.Lerp(a, b, t);
}

public static class TweenHostExtensions
{
    public static TweenRunner Tweens(this GameHost host) => host.GetSystem<TweenRunner>();
}
