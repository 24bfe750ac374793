using System;
using System.Collections;
using System.Collections.Generic;
using System.Runtime.Serialization;
using Velmora.Configuration;
using Velmora.Utility;

namespace Velmora.Serialization.Json;

/// <summary>
/// Fills typed objects from a <see cref="PropertyTree"/>. A value that cannot be converted to its field's type
/// is logged and leaves the field at its default; reading never throws for content.
/// </summary>
public static partial class JsonDeserializer
{
    /// <summary>A new object of <paramref name="type"/> (or of the class the tree names) filled from the tree.</summary>
    public static object? DeserializeFromPropertyTree(Type? type, PropertyTree? propertyTree, DeserializationArgs args)
    {
        if (type is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(type), "Type cannot be null when deserializing object"));
            return null;
        }
        if (propertyTree is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(propertyTree), "Property tree cannot be null"));
            return null;
        }
        return TryRead(type, propertyTree, args, out var value) ? value : null;
    }

    /// <summary>Reads a tree as <paramref name="type"/>; false when the tree cannot become a value of that type.</summary>
    private static bool TryRead(Type type, PropertyTree tree, DeserializationArgs args, out object? value)
    {
        value = null;
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (!TryResolveInstanceType(type, tree, out var actual)) return false;
        if (typeof(PropertyTree).IsAssignableFrom(actual))
        {
            value = tree;
            return actual.IsInstanceOfType(tree);
        }
        if (actual == typeof(object))
        {
            value = tree.HasSequentialLayout ? ReadArray(typeof(object[]), tree, args) : ReadDictionary(new Dictionary<string, object?>(), tree, args);
            return true;
        }
        if (actual.IsArray)
        {
            value = ReadArray(actual, tree, args);
            return value is not null;
        }
        if (JsonValueConversion.IsScalarType(actual) || !TryCreate(actual, out var instance)) return false;
        switch (instance)
        {
            case ICustomJsonSerialization custom:
                custom.Deserialize(tree);
                break;
            case IList list when actual.IsGenericType:
                ReadList(list, actual.GetGenericArguments()[0], tree, args);
                break;
            case IDictionary dictionary when actual.IsGenericType:
                ReadDictionary(dictionary, tree, args);
                break;
            default:
                ReadFields(instance, tree, args);
                break;
        }
        (instance as IDeserializationCallback)?.OnDeserialization(null);
        value = instance;
        return true;
    }

    internal static bool TryCreate(Type type, out object instance)
    {
        instance = null!;
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters) return false;
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null) return false;
        instance = ReflectionUtility.CreateInstance(type)!;
        return instance is not null;
    }

    /// <summary>
    /// The class named by "core_InstanceType" when it is one of ours and fits <paramref name="requested"/>.
    /// A name that denotes no known type is ignored; a known type that does not fit fails the read.
    /// </summary>
    private static bool TryResolveInstanceType(Type requested, PropertyTree tree, out Type actual)
    {
        actual = requested;
        var name = tree.GetProperty(JsonLiterals.InstanceType)?.Value;
        if (string.IsNullOrEmpty(name)) return true;
        var named = LookUpType(name);
        if (named is null || !ReflectionUtility.IsOwnType(named))
        {
            Log.WarningFormat("Ignoring {0} '{1}': it does not name a type of this program.", JsonLiterals.InstanceType, name);
            return true;
        }
        if (requested.IsAssignableFrom(named))
        {
            actual = named;
            return true;
        }
        // A tree asked for as a tree stays a tree whatever class it names.
        if (typeof(PropertyTree).IsAssignableFrom(requested)) return true;
        Log.WarningFormat("Ignoring {0} '{1}': it is not a {2}.", JsonLiterals.InstanceType, name, requested.FullName);
        return false;
    }

    private static Type? LookUpType(string name)
    {
        try
        {
            return ReflectionUtility.GetTypeIncludingFormerNames(name);
        }
        catch (ArgumentException)
        {
            // A malformed name in outside data is reported by the lookup; for the reader it names nothing.
            return null;
        }
    }
}
