/*
 * Fills objects, lists, dictionaries and arrays from a property tree. A tree keeps plain values as
 * cells in Properties and nested objects or arrays in PropertyTrees, so the readers handle both:
 * cells through JsonValueConversion, sub-trees through TryRead. A member that does not convert is
 * logged and skipped, and reading goes on with the next one.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Velmora.Configuration;

namespace Velmora.Serialization.Json;

public static partial class JsonDeserializer
{
    /// <summary>The field a key names: by field name first, then by <see cref="SerializeToJsonAsAttribute"/> alias.</summary>
    internal static JsonField? GetFieldForKey(Type type, string key, DeserializationArgs args)
    {
        // Two passes let a field name win over an alias wherever the fields stand: if field a has
        // the alias "b" and a field b exists, key "b" gives field b.
        var fields = JsonUtility.GetJsonFields(type);
        foreach (var field in fields)
            if (field.Name == key) return field;
        foreach (var field in fields)
            if (field.Key == key) return field;
        return null;
    }

    private static void ReadFields(object instance, PropertyTree tree, DeserializationArgs args)
    {
        var type = instance.GetType();
        foreach (var (key, property) in tree.Properties)
        {
            // Keys that match no field are passed over without a log entry, so data may hold more
            // than the class does.
            if (GetFieldForKey(type, key, args) is not { } field) continue;
            // On failure the field is not set and keeps the value it had, such as its
            // initializer's.
            if (JsonValueConversion.TryConvert(field.FieldType, property, out var value)) field.Field.SetValue(instance, value);
            else LogConversionFailure(field.Name, property.Value);
        }
        foreach (var (key, subTree) in tree.PropertyTrees)
        {
            if (GetFieldForKey(type, key, args) is not { } field) continue;
            if (TryRead(field.FieldType, subTree, args, out var value)) field.Field.SetValue(instance, value);
            else LogConversionFailure(field.Name, JsonParser.GetJsonFromPropertyTree(subTree));
        }
    }

    /// <summary>Cells first, then sub-trees, each in stored order; elements that do not convert are left out.</summary>
    private static void ReadList(IList list, Type elementType, PropertyTree tree, DeserializationArgs args)
    {
        // Positions can shift: [{"a":1}, 5, 6] is added as 5, 6 and then the object, since the
        // object is a sub-tree.
        foreach (var (key, property) in tree.Properties)
        {
            if (JsonValueConversion.TryConvert(elementType, property, out var value)) list.Add(value);
            else LogConversionFailure($"array[{key}]", property.Value);
        }
        foreach (var (key, subTree) in tree.PropertyTrees)
        {
            if (TryRead(elementType, subTree, args, out var value)) list.Add(value);
            else LogConversionFailure($"array[{key}]", JsonParser.GetJsonFromPropertyTree(subTree));
        }
    }

    private static IDictionary ReadDictionary(IDictionary dictionary, PropertyTree tree, DeserializationArgs args)
    {
        // The types come from the instance, not from the declared field type.
        var (keyType, valueType) = DictionaryTypes(dictionary.GetType());
        foreach (var (key, property) in tree.Properties)
        {
            if (!TryConvertKey(keyType, key, out var entryKey)) continue;
            // The indexer replaces an entry with an equal key where Add would throw, so the last
            // one read stays, and a sub-tree wins over a cell.
            if (JsonValueConversion.TryConvert(valueType, property, out var value)) dictionary[entryKey] = value;
            else LogConversionFailure(key, property.Value);
        }
        foreach (var (key, subTree) in tree.PropertyTrees)
        {
            if (!TryConvertKey(keyType, key, out var entryKey)) continue;
            if (TryRead(valueType, subTree, args, out var value)) dictionary[entryKey] = value;
            else LogConversionFailure(key, JsonParser.GetJsonFromPropertyTree(subTree));
        }
        return dictionary;
    }

    private static bool TryConvertKey(Type keyType, string key, out object entryKey)
    {
        // Null cannot be a dictionary key, and a result of another type would make the untyped
        // indexer throw, so both count as failures.
        if (TryParseValueType(keyType, key, JsonObjectType.String, out var converted) && converted is not null && keyType.IsInstanceOfType(converted))
        {
            entryKey = converted;
            return true;
        }
        LogConversionFailure(key, key);
        entryKey = null!;
        return false;
    }

    private static (Type Key, Type Value) DictionaryTypes(Type type)
    {
        // GetInterfaces leaves out the type itself, hence the Append. Looking for the interface
        // also serves a class derived from Dictionary<int, string>, which has no type arguments of
        // its own; a non-generic dictionary falls back to object for both.
        var generic = type.GetInterfaces().Append(type)
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));
        var arguments = generic?.GetGenericArguments() ?? [typeof(object), typeof(object)];
        return (arguments[0], arguments[1]);
    }

    /// <summary>Arrays of any rank; each dimension's length is the member count at that nesting level.</summary>
    private static Array? ReadArray(Type arrayType, PropertyTree tree, DeserializationArgs args)
    {
        var elementType = arrayType.GetElementType();
        if (elementType is null)
        {
            Log.WarningFormat("Could not fetch array element type from array of type {0}", arrayType.FullName);
            return null;
        }
        // Only element "0" is followed downwards, so the first row sets the width for all:
        // [[1,2],[3,4],[5,6]] gives lengths 3 and 2. With [[1,2],[3]] the array is 2 by 2 and the
        // last slot keeps its default, while members beyond the first row's width are not read.
        var lengths = new int[arrayType.GetArrayRank()];
        var level = tree;
        for (var d = 0; d < lengths.Length; d++)
        {
            lengths[d] = level is null ? 0 : level.Properties.Count + level.PropertyTrees.Count;
            level = level?.PropertyTrees.GetValueOrDefault("0");
        }
        var array = Array.CreateInstance(elementType, lengths);
        // The loop below visits index 0 before it checks any length, so an empty array has to
        // leave here.
        if (array.Length == 0) return array;
        var indices = new int[lengths.Length];
        do
        {
            var path = string.Join(PropertyTree.ConfigTreeSeparatorChar, indices.Select(i => i.ToString(CultureInfo.InvariantCulture)));
            // In a do-while, continue jumps to the condition, so NextIndex still advances past a
            // missing member.
            if (!tree.TryGetMember(path, out var property, out var subTree)) continue;
            // A member is either a cell or a sub-tree; the sub-tree is used only when there is no
            // cell.
            if (property is not null ? JsonValueConversion.TryConvert(elementType, property, out var value) : TryRead(elementType, subTree!, args, out value))
                array.SetValue(value, indices);
            else
                LogConversionFailure($"array[{path}]", property?.Value ?? JsonParser.GetJsonFromPropertyTree(subTree!));
        } while (NextIndex(indices, lengths));
        return array;
    }

    /// <summary>
    /// Counts like an odometer, last dimension fastest: with lengths 2 and 3, (0,2) becomes (1,0).
    /// After (1,2) every index is back at 0 and the result is false, which ends the loop.
    /// </summary>
    private static bool NextIndex(int[] indices, int[] lengths)
    {
        for (var d = indices.Length - 1; d >= 0; d--)
        {
            if (++indices[d] < lengths[d]) return true;
            indices[d] = 0;
        }
        return false;
    }

    /// <summary>
    /// Only logs; the callers decide what to leave out and carry on.
    /// </summary>
    internal static void LogConversionFailure(string name, string? value) =>
        Log.ErrorFormat("Can't parse and match type for field: {0} with value '{1}'", name, value);
}
