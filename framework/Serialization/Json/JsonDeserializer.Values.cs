/*
 * Turns the stored text of one JSON value into a boxed value of a requested type.
 * TryParseValueType settles strings and non-scalar targets itself and sends the rest to
 * TryParseScalar, which picks a framework parser or the character or enum helper. Parsing uses the
 * invariant culture, so regional settings do not change how numbers and dates are read.
 */
using System;
using System.Globalization;
using System.Linq;

namespace Velmora.Serialization.Json;

public static partial class JsonDeserializer
{
    /// <summary>
    /// Converts a stored text to <paramref name="type"/> in the invariant culture (nullable types as their base
    /// type). On failure the value is the type's zero value and the result false.
    /// </summary>
    public static bool TryParseValueType(Type type, string? text, JsonObjectType objectType, out object? value)
    {
        value = null;
        if (!Enum.IsDefined(objectType))
        {
            Exceptions.Throw(new ArgumentOutOfRangeException("jsonObjectType", objectType, "Unknown JSON object type"));
            return false;
        }
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target == typeof(string))
        {
            // Null text succeeds as a null string, whereas for a scalar target null counts as a
            // failure.
            value = text;
            return true;
        }
        if (!JsonValueConversion.IsScalarType(target))
        {
            // Nothing is converted for a non-scalar target: the raw text comes back with true, so
            // the value need not be an instance of that type.
            value = objectType is JsonObjectType.String or JsonObjectType.Number or JsonObjectType.Boolean ? text : null;
            return true;
        }
        if (text is not null && TryParseScalar(target, text, out value)) return true;
        // Replaces whatever a failed parse left behind. Unreadable text for int? gives 0, not
        // null, because target is the underlying type.
        value = target.IsValueType ? Activator.CreateInstance(target) : null;
        return false;
    }

    private static bool TryParseScalar(Type type, string text, out object? value)
    {
        var invariant = CultureInfo.InvariantCulture;
        value = null;
        // Must come before the switch: GetTypeCode reports an enum's underlying type, so an
        // int-based enum would end up as a boxed int.
        if (type.IsEnum) return TryParseEnum(type, text, out value);
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return Parsed(bool.TryParse(text, out var b), b, out value);
            case TypeCode.Char: return TryParseChar(text, out value);
            case TypeCode.SByte: return Parsed(sbyte.TryParse(text, NumberStyles.Integer, invariant, out var i8), i8, out value);
            case TypeCode.Byte: return Parsed(byte.TryParse(text, NumberStyles.Integer, invariant, out var u8), u8, out value);
            case TypeCode.Int16: return Parsed(short.TryParse(text, NumberStyles.Integer, invariant, out var i16), i16, out value);
            case TypeCode.UInt16: return Parsed(ushort.TryParse(text, NumberStyles.Integer, invariant, out var u16), u16, out value);
            case TypeCode.Int32: return Parsed(int.TryParse(text, NumberStyles.Integer, invariant, out var i32), i32, out value);
            case TypeCode.UInt32: return Parsed(uint.TryParse(text, NumberStyles.Integer, invariant, out var u32), u32, out value);
            case TypeCode.Int64: return Parsed(long.TryParse(text, NumberStyles.Integer, invariant, out var i64), i64, out value);
            case TypeCode.UInt64: return Parsed(ulong.TryParse(text, NumberStyles.Integer, invariant, out var u64), u64, out value);
            // NumberStyles.Any admits exponents and group separators, so "1e3" gives 1000 here but
            // fails in the integer cases above.
            case TypeCode.Single: return Parsed(float.TryParse(text, NumberStyles.Any, invariant, out var f), f, out value);
            case TypeCode.Double: return Parsed(double.TryParse(text, NumberStyles.Any, invariant, out var d), d, out value);
            case TypeCode.Decimal: return Parsed(decimal.TryParse(text, NumberStyles.Any, invariant, out var m), m, out value);
            case TypeCode.DateTime: return Parsed(DateTime.TryParse(text, invariant, DateTimeStyles.None, out var t), t, out value);
        }
        // TimeSpan has no type code of its own, so the switch cannot select it.
        if (type == typeof(TimeSpan)) return Parsed(TimeSpan.TryParse(text, invariant, out var span), span, out value);
        return false;
    }

    private static bool Parsed<T>(bool ok, T parsed, out object? value)
    {
        value = parsed;
        return ok;
    }

    /// <summary>A one-character text is that character; any other text is a character code from 0 to 65535.</summary>
    private static bool TryParseChar(string text, out object? value)
    {
        if (text.Length == 1) return Parsed(true, text[0], out value);
        // "65" becomes 'A', but "7" was already taken as the digit character. Empty text and
        // "70000" fail here.
        var ok = ushort.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code);
        return Parsed(ok, (char)code, out value);
    }

    /// <summary>An integer text, or exactly one of the defined names (no lists, no other letter case).</summary>
    private static bool TryParseEnum(Type type, string text, out object? value)
    {
        value = null;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            // The number need not belong to a defined member.
            value = Enum.ToObject(type, number);
            return true;
        }
        // Enum.Parse alone would also accept comma-separated lists, so the exact name is checked
        // first; after that the parse cannot fail.
        if (!Enum.GetNames(type).Contains(text, StringComparer.Ordinal)) return false;
        value = Enum.Parse(type, text);
        return true;
    }
}
