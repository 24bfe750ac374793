using System;
using System.Collections.Generic;
using Velmora.Utility;

namespace Velmora.Configuration;

/// <summary>
/// An observable value cell. Setting an equal value does nothing; a change raises <see cref="ValueChanged"/>,
/// then <see cref="ValueChangedFrom"/>, then <see cref="SmartPropertyValueChanged"/>.
/// </summary>
[FormerlyKnownAs("Velmora.SmartProperty, Famvella")]
[FormerlyKnownAs("Velmora.SmartProperty, Core")]
public class SmartProperty<T> : ISmartProperty
{
    private T? _storedValue;
    // Few cells are ever watched, and a read document makes one cell per value: the handlers live apart,
    // made with the first one.
    private Listeners? _listeners;

    private sealed class Listeners
    {
        public Action<T?>? Changed;
        public Action<object?>? UntypedChanged;
        public Action<T?, T?>? ChangedFrom;
        public Action<SmartProperty<T>>? CellChanged;
    }

    public SmartProperty() { }

    public SmartProperty(T? value) => _storedValue = value;

    public virtual event Action<T?>? ValueChanged
    {
        add => (_listeners ??= new()).Changed += value;
        remove { if (_listeners is { } l) l.Changed -= value; }
    }

    public virtual event Action<T?, T?>? ValueChangedFrom
    {
        add => (_listeners ??= new()).ChangedFrom += value;
        remove { if (_listeners is { } l) l.ChangedFrom -= value; }
    }

    public event Action<SmartProperty<T>>? SmartPropertyValueChanged
    {
        add => (_listeners ??= new()).CellChanged += value;
        remove { if (_listeners is { } l) l.CellChanged -= value; }
    }

    event Action<object?>? ISmartProperty.ValueChanged
    {
        add => (_listeners ??= new()).UntypedChanged += value;
        remove { if (_listeners is { } l) l.UntypedChanged -= value; }
    }

    public virtual T? Value
    {
        get => _storedValue;
        set
        {
            var previous = _storedValue;
            if (!SetValueSilently(value)) return;
            RaiseValueChanged(previous);
        }
    }

    object? ISmartProperty.Value
    {
        get => Value;
        set => Value = (T?)value;
    }

    public object? ContentObject
    {
        get => Value;
        set => Value = (T?)value;
    }

    public static explicit operator T?(SmartProperty<T>? property) => property is null ? default : property.Value;

    public static implicit operator SmartProperty<T>(T? value) => new(value);

    public override string ToString() => _storedValue?.ToString() ?? "null";

    /// <summary>Runs between storing a new value and raising the change events.</summary>
    protected virtual void ValueChange(T? previous) { }

    /// <summary>Stores the value without raising events; the merge raises them once every cell is set.</summary>
    internal bool SetValueSilently(T? value)
    {
        if (EqualityComparer<T>.Default.Equals(_storedValue!, value!)) return false;
        _storedValue = value;
        return true;
    }

    internal void RaiseValueChanged(T? previous)
    {
        ValueChange(previous);
        if (_listeners is not { } listeners) return;
        var current = _storedValue;
        listeners.Changed?.Invoke(current);
        listeners.UntypedChanged?.Invoke(current);
        listeners.ChangedFrom?.Invoke(current, previous);
        listeners.CellChanged?.Invoke(this);
    }
}
