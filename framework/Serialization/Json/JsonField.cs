using System;
using System.Reflection;
using Velmora.Utility;

namespace Velmora.Serialization.Json;

/// <summary>A field that the writer writes and the reader fills, with the markers both consult.</summary>
internal sealed class JsonField
{
    public JsonField(FieldInfo field)
    {
        Field = field;
        Key = field.GetCustomAttribute<SerializeToJsonAsAttribute>(inherit: false)?.Alias ?? field.Name;
        WriteAsString = field.IsDefined(typeof(SerializeToJsonAsStringAttribute), inherit: true);
        EncodeInstanceType = field.IsDefined(typeof(EncodeInstanceTypeToJsonAttribute), inherit: true);
        var declared = field.FieldType;
        DeclaresInstanceType = EncodeInstanceType || IsAbstractOrInterface(declared)
            || (ReflectionUtility.IsListOrArray(declared) && IsAbstractOrInterface(ReflectionUtility.GetArrayTypeElementType(declared)));
    }

    private static bool IsAbstractOrInterface(Type type) => type.IsAbstract || type.IsInterface;

    public FieldInfo Field { get; }
    public string Key { get; }
    public string Name => Field.Name;
    public Type FieldType => Field.FieldType;
    public bool WriteAsString { get; }
    public bool EncodeInstanceType { get; }
    /// <summary>
    /// Whether a value of this field is written with its instance type whatever its class: the field is marked,
    /// or declared abstract or as an interface, or as a list or array of such.
    /// </summary>
    public bool DeclaresInstanceType { get; }
}
