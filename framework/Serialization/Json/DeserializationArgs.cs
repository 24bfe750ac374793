using System;
using System.Collections.Generic;

namespace Velmora.Serialization.Json;

/// <summary>The state of one read call: the serialisable fields of each type met, found on first use.</summary>
public sealed class DeserializationArgs
{
    internal Dictionary<Type, IReadOnlyList<JsonField>> FieldCache { get; } = [];
}
