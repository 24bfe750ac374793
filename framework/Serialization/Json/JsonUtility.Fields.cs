using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Velmora.Serialization.Json;

public static partial class JsonUtility
{
    private const BindingFlags OwnInstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The fields that are written and read, the type's own first in declaration order, then each base type's.
    /// Public fields count unless marked <see cref="DontSerializeToJsonAttribute"/> or not-serialized; non-public
    /// ones only when marked <see cref="SerializeToJsonAttribute"/>. Fields carrying any of
    /// <paramref name="ignoredMarkers"/> are dropped.
    /// </summary>
    public static IReadOnlyList<FieldInfo> GetSerializableFields(Type type, IReadOnlyCollection<Type>? ignoredMarkers = null)
    {
        var fields = new List<FieldInfo>();
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            foreach (var field in level.GetFields(OwnInstanceFields).OrderBy(f => f.MetadataToken))
            {
                if (IsSerializable(field) && !HasAnyMarker(field, ignoredMarkers)) fields.Add(field);
            }
        }
        return fields;
    }

    /// <summary>
    /// The fields as the writer and readers use them: from the process-wide cache, or, for a write that leaves
    /// out marked fields, from that write's own cache.
    /// </summary>
    internal static IReadOnlyList<JsonField> GetJsonFields(Type type, JsonSerializationArgs? args = null)
    {
        if (args is not { DontSerializeFieldAttributesTypes.Count: > 0 }) return JsonTypeCache.Fields(type);
        if (args.FieldCache.TryGetValue(type, out var cached)) return cached;
        var fields = GetSerializableFields(type, args.DontSerializeFieldAttributesTypes).Select(f => new JsonField(f)).ToArray();
        args.FieldCache[type] = fields;
        return fields;
    }

    private static bool IsSerializable(FieldInfo field)
    {
        if (field.IsLiteral || typeof(Delegate).IsAssignableFrom(field.FieldType)) return false;
        if (field.IsDefined(typeof(DontSerializeToJsonAttribute), inherit: true)) return false;
        var marked = field.IsDefined(typeof(SerializeToJsonAttribute), inherit: true);
        if (field.IsPublic) return marked || !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);
        return marked;
    }

    private static bool HasAnyMarker(FieldInfo field, IReadOnlyCollection<Type>? markers) =>
        markers is { Count: > 0 } && markers.Any(m => field.IsDefined(m, inherit: true));
}
