using System;
using System.Collections.Generic;

namespace Velmora.Configuration;

/// <summary>Marks a field whose configuration tools offer a fixed list of choices. No run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public class SelectorAttribute : Attribute
{
    private List<string>? _elements;

    /// <summary>The choices; an empty list until something fills it.</summary>
    public virtual List<string> Elements => _elements ??= [];
}

/// <summary>
/// Marks a field whose configuration tools offer the values of field <see cref="FieldName"/> of the entries
/// under configuration path <see cref="Path"/>. No run-time behaviour.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public class ConfigValueSelectorAttribute(string path, string fieldName) : Attribute
{
    public string Path { get; } = path;
    public string FieldName { get; } = fieldName;
}
