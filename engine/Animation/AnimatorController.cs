namespace Engine;

public enum AnimatorParameterType { Bool, Int, Trigger }

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int Default);

public enum AnimatorConditionMode { If, IfNot, Equals, NotEqual, Greater, Less }

/// <summary>A test on one parameter: If/IfNot for bools and triggers, the comparisons for ints.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, int Threshold = 0)
{
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, AnimatorConditionMode.If);
    public static AnimatorCondition IsFalse(string parameter) => new(parameter, AnimatorConditionMode.IfNot);
    public static AnimatorCondition Equal(string parameter, int value) => new(parameter, AnimatorConditionMode.Equals, value);
}

/// <summary>A method called by name on the animator's object when a state's clip passes <see cref="Time"/>.</summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument = null);

/// <summary>A clip's timing and events; what it looks like is up to the drawing code.</summary>
public sealed record AnimationClip(string Name, float Length, bool Loop, IReadOnlyList<AnimationEvent> Events)
{
    public AnimationClip(string name, float length, bool loop = true, params AnimationEvent[] events) : this(name, length, loop, (IReadOnlyList<AnimationEvent>)events) { }
}

public sealed record AnimatorState(string Name, AnimationClip? Clip);

/// <summary>From <see cref="From"/> (null: from any state) to <see cref="To"/> once every condition holds; triggers it tests are consumed.</summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions);

/// <summary>
/// The parameters, states and transitions an <see cref="Animator"/> runs. Built in code:
/// <code>new AnimatorController("Mom").AddBool("Walk").AddState("Idle").AddState("Walk", walkClip)
///     .AddTransition("Idle", "Walk", AnimatorCondition.IsTrue("Walk"))</code>
/// The first state added is the default.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    public AnimatorController AddBool(string parameter, bool initial = false) => Add(new(parameter, AnimatorParameterType.Bool, initial ? 1 : 0));
    public AnimatorController AddInt(string parameter, int initial = 0) => Add(new(parameter, AnimatorParameterType.Int, initial));
    public AnimatorController AddTrigger(string parameter) => Add(new(parameter, AnimatorParameterType.Trigger, 0));

    public AnimatorController AddState(string state, AnimationClip? clip = null)
    {
        if (FindState(state) is not null) throw new ArgumentException($"State '{state}' is already in '{Name}'.", nameof(state));
        _states.Add(new AnimatorState(state, clip));
        return this;
    }

    public AnimatorController AddTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        if (from is not null && FindState(from) is null) throw new ArgumentException($"No state '{from}' in '{Name}'.", nameof(from));
        if (FindState(to) is null) throw new ArgumentException($"No state '{to}' in '{Name}'.", nameof(to));
        foreach (var c in conditions)
            if (FindParameter(c.Parameter) is null) throw new ArgumentException($"No parameter '{c.Parameter}' in '{Name}'.", nameof(conditions));
        _transitions.Add(new AnimatorTransition(from, to, conditions));
        return this;
    }

    // Plain loops: these run on every frame's transition check, where a predicate closure would allocate.
    public AnimatorState? FindState(string state)
    {
        foreach (var s in _states)
            if (s.Name == state) return s;
        return null;
    }

    public AnimatorParameter? FindParameter(string parameter)
    {
        foreach (var p in _parameters)
            if (p.Name == parameter) return p;
        return null;
    }

    private AnimatorController Add(AnimatorParameter parameter)
    {
        if (FindParameter(parameter.Name) is not null) throw new ArgumentException($"Parameter '{parameter.Name}' is already in '{Name}'.", nameof(parameter));
        _parameters.Add(parameter);
        return this;
    }
}
