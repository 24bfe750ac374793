using System;
using System.Reflection;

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
    }

    public FieldInfo Field { get; }
    public string Key { get; }
    public string Name => Field.Name;
    public Type FieldType => Field.FieldType;
    public bool WriteAsString { get; }
    public bool EncodeInstanceType { get; }
}
