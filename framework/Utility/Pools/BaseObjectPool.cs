using System;
using System.Collections.Generic;

namespace Velmora.Utility;

/// <summary>
/// Keeps released objects for reuse. Objects beyond <see cref="MaximumInactiveElements"/> are destroyed on
/// release; releasing an object this pool did not hand out is refused, so one object is never handed out twice.
/// </summary>
public abstract class BaseObjectPool<T> where T : class
{
    private readonly Stack<T> _stack = new();
    private readonly List<T> _objectsInUse = [];

    /// <summary>Inactive objects waiting in the pool.</summary>
    public int Count => _stack.Count;

    public int CountInUse => _objectsInUse.Count;

    public uint MaximumInactiveElements { get; set; } = uint.MaxValue;

    public T Get()
    {
        var item = _stack.Count > 0 ? _stack.Pop() : CreateObject();
        _objectsInUse.Add(item);
        OnObjectTaken(item);
        return item;
    }

    public void Release(T item)
    {
        if (!_objectsInUse.Remove(item))
        {
            Exceptions.Throw(new InvalidOperationException("The released object was not taken from this pool."));
            return;
        }
        OnObjectReturned(item);
        if (_stack.Count >= MaximumInactiveElements) DestroyObject(item);
        else _stack.Push(item);
    }

    /// <summary>Creates inactive objects until <paramref name="count"/> wait in the pool.</summary>
    public void Populate(int count)
    {
        while (_stack.Count < count) _stack.Push(CreateObject());
    }

    /// <summary>Destroys the inactive objects; those in use stay theirs.</summary>
    public void Clear()
    {
        while (_stack.Count > 0) DestroyObject(_stack.Pop());
    }

    protected abstract T CreateObject();

    protected abstract void DestroyObject(T item);

    protected virtual void OnObjectTaken(T item) { }

    protected virtual void OnObjectReturned(T item) { }
}

/// <summary>A pool over callbacks: how to create, destroy and reset (on return) an object.</summary>
public sealed class ObjectPool<T>(Func<T> creator, Action<T>? destructor = null, Action<T>? resetter = null) : BaseObjectPool<T>
    where T : class
{
    protected override T CreateObject() => creator();

    protected override void DestroyObject(T item) => destructor?.Invoke(item);

    protected override void OnObjectReturned(T item) => resetter?.Invoke(item);
}
