using System;
using System.Collections.Generic;
using System.Text;

namespace Velmora.Serialization.Json;

/// <summary>The state of one write call: the output buffer and what it has learnt about types so far.</summary>
public sealed class JsonSerializationArgs
{
    /// <summary>Marker types whose fields are left out of this write.</summary>
    public List<Type> DontSerializeFieldAttributesTypes { get; } = [];
    public StringBuilder Builder { get; } = new();

    internal Dictionary<Type, IReadOnlyList<JsonField>> FieldCache { get; } = [];
    internal Dictionary<Type, string> TypeNameCache { get; } = [];
}
