/*
 * Turns a value into JSON text by testing its runtime type. Serialize sets up the state of one
 * write and calls WriteValue, which writes scalars and text itself and hands containers and
 * objects to writers that call it back for their contents. All of them append to the same builder,
 * whose text is taken once the outermost call returns. The field passed along carries the
 * per-field choices, such as writing a number as text.
 */
using System;
using System.Collections;

namespace Velmora.Serialization.Json;

/// <summary>
/// Writes plain objects as compact JSON. Never throws for content: what it cannot write is logged and written
/// as null.
/// </summary>
public static partial class JsonSerializer
{
    public static string Serialize(object? value, string? key = null)
    {
        // Only the root can supply generic data; a provider nested inside it is not consulted.
        var args = new JsonSerializationArgs(JsonTypeCache.RentBuilder()) { DataProvider = value as IGenericDataProvider };
        WriteValue(key, value, null, args);
        return JsonTypeCache.ToStringAndReturn(args.Builder);
    }

    /// <summary>
    /// Appends one value, preceded by its key unless that is null or empty. The order of the cases
    /// matters: dictionaries and arrays are enumerable too, so they must be matched before
    /// IEnumerable, and a custom form wins over the collection forms.
    /// </summary>
    internal static void WriteValue(string? key, object? value, JsonField? field, JsonSerializationArgs args)
    {
        var builder = args.Builder;
        if (!string.IsNullOrEmpty(key))
        {
            // Keys are not escaped; one that already holds a quote is taken as written by its author.
            if (key.Contains('"')) builder.Append(key);
            else builder.Append('"').Append(key).Append('"');
            builder.Append(':');
        }
        switch (value)
        {
            // Needs a field to know which type to read. The value found comes back through
            // WriteValue without a key, since the key has been written above.
            case null when args.DataProvider is not null && field is not null && GenericData.CanHold(field.FieldType):
                WriteGenericData(field, args);
                return;
            case null:
                builder.Append(JsonLiterals.Null);
                return;
            case string text:
                JsonEscaping.AppendQuoted(builder, text);
                return;
            // Numbers, booleans and characters come before the interface checks below, which cost most on them.
            case not null when JsonValueText.IsScalar(value):
                // With WriteAsString the number 5 is written as "5", quotes included.
                var quoted = field?.WriteAsString == true;
                if (quoted) builder.Append('"');
                JsonValueText.Append(builder, value);
                if (quoted) builder.Append('"');
                return;
            case Enum enumValue:
                WriteEnum(enumValue, field, builder);
                return;
            case DateTime or TimeSpan:
                builder.Append('"').Append(JsonValueText.Format(value)).Append('"');
                return;
            case Configuration.PropertyTree tree:
                JsonParser.WriteTree(tree, builder);
                return;
            case ICustomJsonSerialization custom:
                JsonParser.WriteTree(custom.Serialize(), builder);
                return;
            case IDictionary dictionary:
                WriteDictionary(dictionary, args);
                return;
            case Array array:
                WriteArray(array, args);
                return;
            // A marked collection type fails this test, leaves the switch and is written field by
            // field as an object.
            case IEnumerable enumerable when !JsonTypeCache.IsMarked(value.GetType(), typeof(SerializeToJsonDirectlyAttribute)):
                WriteEnumerable(enumerable, args);
                return;
        }
        // Reached only by a primitive that IsScalar did not claim; WriteObject would treat it as a
        // set of fields.
        if (value.GetType().IsPrimitive)
        {
            Log.ErrorFormat("Unable to parse object {0} of type {1} with key {2}", value, value.GetType(), key);
            builder.Append(JsonLiterals.Null);
            return;
        }
        WriteObject(value, field, args);
    }

    /// <summary>
    /// Writes the name when either the field or the enum type asks for text. Otherwise the value is
    /// converted to its underlying integer type first, so a member equal to 2 is written as 2.
    /// </summary>
    private static void WriteEnum(Enum value, JsonField? field, System.Text.StringBuilder builder)
    {
        if (field?.WriteAsString == true || value.GetType().IsDefined(typeof(SerializeToJsonAsStringAttribute), inherit: false))
            JsonEscaping.AppendQuoted(builder, value.ToString());
        else
            builder.Append(JsonValueText.Format(Convert.ChangeType(value, value.GetTypeCode(), System.Globalization.CultureInfo.InvariantCulture)));
    }
}
