using System;
using System.Collections.Concurrent;
using System.Text;
using Velmora.Utility;

namespace Velmora.Serialization.Json;

/// <summary>
/// What the writer and the readers learn about a type (its fields, its markers, its instance-type name), kept for
/// the whole process: it never changes while the program runs, and finding it by reflection on every call cost
/// more than reading or writing a small document. Safe for several threads.
/// </summary>
internal static class JsonTypeCache
{
    private static readonly ConcurrentDictionary<Type, JsonField[]> FieldsOf = new();
    private static readonly ConcurrentDictionary<(Type Type, Type Marker), bool> MarkedOf = new();
    private static readonly ConcurrentDictionary<Type, string> InstanceTypeNames = new();

    /// <summary>The fields written and read (<see cref="JsonUtility.GetSerializableFields"/> with no ignore list).</summary>
    public static JsonField[] Fields(Type type) =>
        FieldsOf.GetOrAdd(type, static t => Array.ConvertAll([.. JsonUtility.GetSerializableFields(t)], f => new JsonField(f)));

    /// <summary>Whether a type carries <paramref name="marker"/>, its base types' markers included.</summary>
    public static bool IsMarked(Type type, Type marker) =>
        MarkedOf.GetOrAdd((type, marker), static key => key.Type.IsDefined(key.Marker, inherit: true));

    /// <summary>"Namespace.Type, Assembly": the assembly-qualified name without version, culture and key token.</summary>
    public static string InstanceTypeName(Type type) =>
        InstanceTypeNames.GetOrAdd(type, static t => ReflectionUtility.StripAssemblyFullyQualifiedTypeName(t.AssemblyQualifiedName ?? t.FullName ?? t.Name));

    [ThreadStatic] private static StringBuilder? _spareBuilder;

    /// <summary>An empty text buffer for one write, reusing the thread's spare one when it is free.</summary>
    public static StringBuilder RentBuilder()
    {
        var builder = _spareBuilder ?? new StringBuilder(256);
        _spareBuilder = null; // a write nested inside this one gets a buffer of its own
        return builder.Clear();
    }

    /// <summary>The buffer's text; the buffer becomes the thread's spare again unless it grew large.</summary>
    public static string ToStringAndReturn(StringBuilder builder)
    {
        var text = builder.ToString();
        if (builder.Capacity <= 64 * 1024) _spareBuilder = builder;
        return text;
    }
}
