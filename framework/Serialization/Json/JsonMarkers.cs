using System;
using System.Diagnostics;

namespace Velmora.Serialization.Json;

/// <summary>A non-public field is written and read; a public field marked not-serialized is written anyway.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeToJsonAttribute : Attribute;

/// <summary>The field is never written or read.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DontSerializeToJsonAttribute : Attribute;

/// <summary>The field's JSON key is <see cref="Alias"/> instead of its name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeToJsonAsAttribute(string alias) : Attribute
{
    public string Alias { get; } = alias;
}

/// <summary>Enumerations are written by name; numbers, booleans and characters are written quoted.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Enum)]
public sealed class SerializeToJsonAsStringAttribute : Attribute;

/// <summary>An enumerable class is written as an object with its fields instead of as an array.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SerializeToJsonDirectlyAttribute : Attribute;

/// <summary>Always write "core_InstanceType" for this value.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public sealed class EncodeInstanceTypeToJsonAttribute : Attribute;

/// <summary>Editing tools only: the field's value comes from the data provider's generic data.</summary>
[AttributeUsage(AttributeTargets.Field)]
[Conditional("VELMORA_EDITOR")]
public sealed class GenericObjectAttribute : Attribute;
