using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Velmora.Configuration;
using Velmora.Utility;

namespace Velmora.Serialization.Json;

/// <summary>
/// Turns a node of an <see cref="IGenericDataProvider"/>'s free-form data into the value it describes: an
/// object node names its class in "core_InstanceType" and holds one child per field, a value node holds its
/// text under "core_InstanceValue", lists and dictionaries hold one child per element.
/// </summary>
internal static class GenericData
{
    public const string InstanceValue = "core_InstanceValue";

    /// <summary>Declared types whose missing values are written from generic data: arrays, other collections and classes.</summary>
    public static bool CanHold(Type declared) => !declared.IsValueType && declared != typeof(string);

    /// <summary>False when the node does not describe a value of <paramref name="type"/>; an object node without a class is none.</summary>
    public static bool TryRead(PropertyTree node, Type type, DeserializationArgs args, out object? value)
    {
        value = null;
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (JsonValueConversion.IsScalarType(target))
            return node.Properties.TryGetValue(InstanceValue, out var cell) && JsonValueConversion.TryConvert(target, cell, out value);
        if (target.IsArray) return TryReadArray(node, target.GetElementType()!, args, out value);
        var typeName = node.GetProperty(JsonLiterals.InstanceType)?.Value;
        var actual = target;
        if (string.IsNullOrEmpty(typeName))
        {
            // Only collections are described without a class; an object node without one stands for none.
            if (!typeof(IEnumerable).IsAssignableFrom(target)) return true;
        }
        else if (!ReflectionUtility.TryGetOwnType(typeName, target, out actual)) return Unreadable(typeName, target);
        if (!JsonDeserializer.TryCreate(actual!, out var instance)) return Unreadable(typeName, target);
        var filled = instance switch
        {
            IDictionary dictionary when actual!.IsGenericType => TryFillDictionary(dictionary, actual.GetGenericArguments(), node, args),
            IList list when actual!.IsGenericType => TryFillList(list, actual.GetGenericArguments()[0], node, args),
            _ => TryFillFields(instance, node, args),
        };
        value = filled ? instance : null;
        return filled;
    }

    private static bool TryFillFields(object instance, PropertyTree node, DeserializationArgs args)
    {
        foreach (var field in JsonUtility.GetJsonFields(instance.GetType()))
        {
            if (!node.PropertyTrees.TryGetValue(field.Name, out var child)) continue;
            if (!TryRead(child, field.FieldType, args, out var value)) return false;
            field.Field.SetValue(instance, value);
        }
        return true;
    }

    private static bool TryFillList(IList list, Type elementType, PropertyTree node, DeserializationArgs args)
    {
        foreach (var child in Elements(node))
        {
            if (!TryRead(child, elementType, args, out var value)) return false;
            list.Add(value);
        }
        return true;
    }

    private static bool TryFillDictionary(IDictionary dictionary, Type[] types, PropertyTree node, DeserializationArgs args)
    {
        foreach (var (key, child) in node.PropertyTrees)
        {
            if (!JsonDeserializer.TryParseValueType(types[0], key, JsonObjectType.String, out var entryKey) || entryKey is null) return false;
            if (!TryRead(child, types[1], args, out var value)) return false;
            dictionary[entryKey] = value;
        }
        return true;
    }

    private static bool TryReadArray(PropertyTree node, Type elementType, DeserializationArgs args, out object? value)
    {
        var elements = Elements(node).ToList();
        var array = Array.CreateInstance(elementType, elements.Count);
        value = array;
        for (var i = 0; i < elements.Count; i++)
        {
            if (!TryRead(elements[i], elementType, args, out var element)) return false;
            array.SetValue(element, i);
        }
        return true;
    }

    private static IEnumerable<PropertyTree> Elements(PropertyTree node) => node.PropertyTrees
        .Where(e => int.TryParse(e.Key, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        .OrderBy(e => int.Parse(e.Key, CultureInfo.InvariantCulture))
        .Select(e => e.Value);

    private static bool Unreadable(string? typeName, Type type)
    {
        Log.ErrorFormat("Unable to serialize generic object object {0} of type {1}", typeName, type.FullName);
        return false;
    }
}
