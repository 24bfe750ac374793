namespace Engine;

/// <summary>
/// A widget's event: listeners added and removed in code, plus calls bound from content by method name (only
/// <see cref="CallableAttribute"/> methods) with one fixed argument. Bound calls run first, then listeners, in
/// the order they were added; a listener may remove itself while the event runs. A cloned widget gets the
/// bound calls (aimed at the clone's own objects where the target was inside the template), not the listeners.
/// </summary>
public sealed class UiEvent : ICopiedOnClone
{
    private readonly List<(Component Target, string Method, object? Argument)> _bound = [];
    private readonly List<Action> _listeners = [];
    private Action[]? _snapshot;

    public void AddListener(Action listener) { _listeners.Add(listener); _snapshot = null; }
    public void RemoveListener(Action listener) { _listeners.Remove(listener); _snapshot = null; }
    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }

    /// <summary>Binds <paramref name="method"/> of <paramref name="target"/>, called with <paramref name="argument"/> (an int or a string from content).</summary>
    public void Bind(Component target, string method, object? argument = null)
    {
        if (!CallableMethods.Has(target.GetType(), method))
            throw new ArgumentException($"'{target.GetType().Name}' has no callable method '{method}'.", nameof(method));
        _bound.Add((target, method, argument));
    }

    public object CopyForClone(Func<object, object> remap)
    {
        var copy = new UiEvent();
        foreach (var (target, method, argument) in _bound) copy._bound.Add(((Component)remap(target), method, argument));
        return copy;
    }

    public void Invoke()
    {
        foreach (var (target, method, argument) in _bound)
            if (target.IsAlive()) CallableMethods.TryInvoke(target, method, argument);
        _snapshot ??= _listeners.ToArray();
        foreach (var listener in _snapshot) listener();
    }
}

/// <summary>A widget's event carrying its new value (slider value, input text, scroll position). Clones start without listeners.</summary>
public sealed class UiEvent<T> : ICopiedOnClone
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[]? _snapshot;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _snapshot = null; }
    public void RemoveListener(Action<T> listener) { _listeners.Remove(listener); _snapshot = null; }
    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }

    public object CopyForClone(Func<object, object> remap) => new UiEvent<T>();

    public void Invoke(T value)
    {
        _snapshot ??= _listeners.ToArray();
        foreach (var listener in _snapshot) listener(value);
    }
}
