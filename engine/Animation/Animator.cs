using System.Reflection;

namespace Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one object: bool, int and trigger parameters, the current state and
/// its clip time, and the clip's events, which call <see cref="CallableAttribute"/> methods of the object's
/// components by name. Swapping the controller resets parameters and state to the new controller's defaults.
/// A disabled animator keeps its parameters but does not advance.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private float _clipTime;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values.Clear();
            foreach (var p in value?.Parameters ?? []) _values[p.Name] = p.Default;
            EnterState(value?.DefaultState);
        }
    }

    public float Speed { get; set; } = 1f;
    public AnimatorState? CurrentState { get; private set; }
    public string? CurrentStateName => CurrentState?.Name;
    /// <summary>Seconds spent in the current state, scaled by <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => Get(name, AnimatorParameterType.Int);
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);
    /// <summary>True while a trigger is set and no transition has consumed it.</summary>
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    public bool HasParameter(string name) => _controller?.FindParameter(name) is not null;

    /// <summary>Switches to <paramref name="state"/> at once, from its start.</summary>
    public void Play(string state)
    {
        var target = _controller?.FindState(state);
        if (target is null) Host.Console.Warning($"Animator on '{Name}': state '{state}' could not be found.");
        else EnterState(target);
    }

    protected override void Update()
    {
        if (_controller is null) return;
        TakeTransition();
        Advance(Time.DeltaTime * Speed);
    }

    // Indexed loops over the lists: runs every frame for every walking figure, so it must not allocate.
    private void TakeTransition()
    {
        var transitions = _controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.From is not null && transition.From != CurrentState?.Name) continue;
            if (transition.From is null && transition.To == CurrentState?.Name) continue;
            if (!AllHold(transition.Conditions)) continue;
            for (var c = 0; c < transition.Conditions.Count; c++)
            {
                var parameter = transition.Conditions[c].Parameter;
                if (_controller.FindParameter(parameter)?.Type == AnimatorParameterType.Trigger) _values[parameter] = 0;
            }
            EnterState(_controller.FindState(transition.To));
            return;
        }
    }

    private bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        var v = _values.GetValueOrDefault(c.Parameter);
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0,
            AnimatorConditionMode.IfNot => v == 0,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            _ => false,
        };
    }

    private void EnterState(AnimatorState? state)
    {
        CurrentState = state;
        StateTime = 0;
        _clipTime = 0;
        // Events at the very start of a clip fire on entering it.
        if (state?.Clip is { } clip) FireEvents(clip, -1f, 0f);
    }

    private void Advance(float delta)
    {
        if (delta <= 0) return;
        StateTime += delta;
        if (CurrentState?.Clip is not { } clip || clip.Length <= 0) return;
        var remaining = delta;
        for (var pass = 0; pass < 8 && remaining > 0; pass++)
        {
            var toEnd = clip.Length - _clipTime;
            if (remaining < toEnd || !clip.Loop)
            {
                var to = Math.Min(clip.Length, _clipTime + remaining);
                if (to > _clipTime) FireEvents(clip, _clipTime, to);
                _clipTime = to;
                return;
            }
            FireEvents(clip, _clipTime, clip.Length);
            if (CurrentState?.Clip != clip) return; // an event changed state
            remaining -= toEnd;
            _clipTime = 0;
            FireEvents(clip, -1f, 0f);
        }
    }

    /// <summary>Calls the events with time in (from, to]; a from of -1 includes events at 0.</summary>
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        foreach (var e in clip.Events)
        {
            if (e.Time <= from || e.Time > to) continue;
            var handled = false;
            foreach (var component in GameObject.Components.ToArray())
            {
                if (!component.IsActiveAndEnabled || !CallableMethods.Of(component.GetType()).ContainsKey(e.Method)) continue;
                try { CallableMethods.TryInvoke(component, e.Method, e.Argument); }
                catch (TargetInvocationException ex) { Host.Console.Error($"Animation event {e.Method} on '{Name}' threw: {ex.InnerException}"); }
                handled = true;
            }
            if (!handled) Host.Console.Warning($"Animation event '{e.Method}' of clip '{clip.Name}' has no receiver on '{Name}'.");
        }
    }

    private void Set(string name, AnimatorParameterType type, int value)
    {
        if (!Check(name, type)) return;
        _values[name] = value;
    }

    private int Get(string name, AnimatorParameterType type) => Check(name, type) ? _values[name] : 0;

    private bool Check(string name, AnimatorParameterType type)
    {
        var parameter = _controller?.FindParameter(name);
        if (parameter is null)
        {
            Host.Console.Warning($"Parameter '{name}' does not exist.");
            return false;
        }
        if (parameter.Type != type)
        {
            Host.Console.Warning($"Parameter type '{type}' does not match '{parameter.Type}' for '{name}'.");
            return false;
        }
        return true;
    }
}
