using System;

namespace Velmora.Configuration;

/// <summary>The untyped view of a <see cref="SmartProperty{T}"/>, for code that handles cells of any value type.</summary>
public interface ISmartProperty
{
    object? Value { get; set; }
    event Action<object?>? ValueChanged;
}
