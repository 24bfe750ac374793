using System;
using Velmora.Configuration;

namespace Velmora.Serialization.Json;

/// <summary>Turns one stored cell into a value for a field, list element or dictionary entry.</summary>
internal static class JsonValueConversion
{
    /// <summary>Types that are read from a single text, never from a sub-tree.</summary>
    public static bool IsScalarType(Type type)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        return target.IsPrimitive || target.IsEnum || target == typeof(string) || target == typeof(decimal)
            || target == typeof(DateTime) || target == typeof(TimeSpan);
    }

    /// <summary>
    /// The cell's value as <paramref name="type"/>: the null literal gives no value (the zero value of a value
    /// type); false when the text does not convert or converts to something the type cannot hold.
    /// </summary>
    public static bool TryConvert(Type type, SmartProperty<string> property, out object? value)
    {
        if (IsNullLiteral(property))
        {
            value = type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type) : null;
            return true;
        }
        var kind = property is JsonProperty json ? json.ObjectType : JsonObjectType.String;
        if (!JsonDeserializer.TryParseValueType(type, property.Value, kind, out value)) return false;
        return value is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(value);
    }

    /// <summary>A JSON null, or the text "null" in a cell that is not a quoted JSON text.</summary>
    public static bool IsNullLiteral(SmartProperty<string> property) =>
        property.Value is null
        || (property.Value == JsonLiterals.Null && property is not JsonProperty { ObjectType: JsonObjectType.String });
}
