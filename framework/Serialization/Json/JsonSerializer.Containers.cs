/*
 * Writes the values that hold other values: dictionaries, arrays, other sequences and plain
 * objects. WriteValue picks one of these writers by the value's type, and each calls WriteValue
 * again for what it holds, so nesting in the data becomes recursion here. They append to the one
 * builder in args, so each must leave its brackets and commas balanced. Sequences and objects also
 * extend args.CurrentPath around each child, which is how a missing field deeper down finds its
 * generic data.
 */
using System;
using System.Collections;
using Velmora.Utility;

namespace Velmora.Serialization.Json;

public static partial class JsonSerializer
{
    private static void WriteDictionary(IDictionary dictionary, JsonSerializationArgs args)
    {
        var builder = args.Builder;
        var type = dictionary.GetType();
        // Checked before the brace is written, so a refused dictionary leaves just a null in the
        // output.
        var keyType = DictionaryKeyType(type);
        if (keyType is null)
        {
            builder.Append(JsonLiterals.Null);
            return;
        }
        builder.Append('{');
        var first = true;
        foreach (DictionaryEntry entry in dictionary)
        {
            if (!first) builder.Append(',');
            first = false;
            // An enum key goes by its name, even where an enum value would be written as a number.
            // Other keys are formatted and then quoted, so the key 5 becomes "5".
            var keyText = entry.Key is Enum ? entry.Key.ToString() : JsonValueText.Format(entry.Key);
            if (entry.Key is string) JsonEscaping.AppendQuoted(builder, keyText);
            else builder.Append('"').Append(keyText).Append('"');
            builder.Append(':');
            WriteValue(null, entry.Value, null, args);
        }
        builder.Append('}');
    }

    /// <summary>The key type when the dictionary can be written; otherwise logs why not and gives none.</summary>
    private static Type? DictionaryKeyType(Type type)
    {
        var (keyType, error) = DictionaryKeys.GetOrAdd(type, FindDictionaryKeyType);
        if (error is not null) Log.Error(error);
        return keyType;
    }

    /// <summary>
    /// The verdict for each dictionary type, with its error text: the reflection result is reused,
    /// while every write of a refused type still logs.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (Type? KeyType, string? Error)> DictionaryKeys = new();

    /// <summary>
    /// The runtime type's own arguments decide, so a class that merely derives from
    /// Dictionary&lt;string, int&gt; is not generic itself and is refused. IsPrimitive holds for
    /// int, bool and char but not for decimal or Guid, so those are refused as keys.
    /// </summary>
    private static (Type?, string?) FindDictionaryKeyType(Type type)
    {
        if (!type.IsGenericType) return (null, "Can't serialize non-generic dictionary");
        var arguments = type.GetGenericArguments();
        if (arguments.Length != 2) return (null, "Can't serialize dictionary of different number of args than 2!");
        var keyType = arguments[0];
        if (keyType.IsPrimitive || keyType.IsEnum || keyType == typeof(string)) return (keyType, null);
        return (null, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Type {0} can't be used as a key in serialized dictionary!", keyType.FullName));
    }

    /// <summary>Arrays of any rank, as nested JSON arrays in storage order.</summary>
    private static void WriteArray(Array array, JsonSerializationArgs args)
    {
        var builder = args.Builder;
        if (array.Length == 0)
        {
            builder.Append("[]");
            return;
        }
        var rank = array.Rank;
        var spans = new int[rank];
        var span = 1;
        // spans[d] is how many elements one bracket pair of dimension d encloses. A 2x3 array
        // gives spans of 6 and 3.
        for (var d = rank - 1; d >= 0; d--) spans[d] = span *= array.GetLength(d);
        var i = 0;
        foreach (var element in array)
        {
            for (var d = 0; d < rank; d++)
                if (i % spans[d] == 0) builder.Append('[');
            WriteValue(null, element, null, args);
            // Closes from the innermost dimension outwards and stops with a comma at the first one
            // still open. In the 2x3 array, i = 2 gives "]," and i = 5 gives "]]".
            for (var d = rank - 1; d >= 0; d--)
            {
                if ((i + 1) % spans[d] == 0) builder.Append(']');
                else
                {
                    builder.Append(',');
                    break;
                }
            }
            i++;
        }
    }

    /// <summary>
    /// Items are passed without a field, so a null item is written as plain null and never looked
    /// up in the generic data.
    /// </summary>
    private static void WriteEnumerable(IEnumerable items, JsonSerializationArgs args)
    {
        var builder = args.Builder;
        builder.Append('[');
        var first = true;
        var index = 0;
        foreach (var item in items)
        {
            if (!first) builder.Append(',');
            using (args.GoDeeper(index++)) WriteValue(null, item, null, args);
            first = false;
        }
        builder.Append(']');
    }

    private static void WriteObject(object value, JsonField? field, JsonSerializationArgs args)
    {
        var builder = args.Builder;
        var type = value.GetType();
        builder.Append('{');
        var first = true;
        if (ShouldEncodeInstanceType(field, type))
        {
            builder.Append('"').Append(JsonLiterals.InstanceType).Append("\":");
            JsonEscaping.AppendQuoted(builder, JsonTypeCache.InstanceTypeName(type));
            first = false;
        }
        foreach (var member in JsonUtility.GetJsonFields(type, args))
        {
            // The separator goes before each field, so a type member with no field after it stands alone.
            if (!first) builder.Append(',');
            first = false;
            // The member's Key becomes the JSON key, its Name the path segment. Passing the member
            // along lets a null value be replaced from generic data at that path.
            using (args.GoDeeper(member.Name)) WriteValue(member.Key, member.Field.GetValue(value), member, args);
        }
        builder.Append('}');
    }

    /// <summary>
    /// Items of collections arrive with no field, so for them only the mark on their own type
    /// counts.
    /// </summary>
    private static bool ShouldEncodeInstanceType(JsonField? field, Type valueType) =>
        JsonTypeCache.IsMarked(valueType, typeof(EncodeInstanceTypeToJsonAttribute)) || field is { DeclaresInstanceType: true };
}
