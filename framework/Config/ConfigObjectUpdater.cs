/*
 * Applies a configuration patch to live objects by walking the patch and the object graph
 * together. UpdateContents picks the routine for an array, list, dictionary or plain object; each
 * routine asks TryNewValue for every member's new value, and that calls UpdateContents again for
 * nested sub-trees. Nested objects are therefore updated and notified before the object that holds
 * them. A member that cannot be matched or converted is logged and keeps its old value, while the
 * rest of the patch still applies.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Velmora.Serialization.Json;

namespace Velmora.Configuration;

/// <summary>
/// Writes a patch's sub-tree into an existing section object, so that everyone holding the section sees the
/// new values: fields by name or JSON name, list and array elements by index, dictionary entries by key.
/// </summary>
internal static class ConfigObjectUpdater
{
    public static void Update(object section, PropertyTree patch) => UpdateContents(section, patch, new DeserializationArgs());

    /// <summary>Updates <paramref name="target"/> and gives the object to store back (a structure is a copy).</summary>
    private static object UpdateContents(object target, PropertyTree patch, DeserializationArgs args)
    {
        // An object that declines external updates is left as it is, along with everything below
        // it, and gets no notification.
        if (target is IExternalUpdateController { WantsExternalUpdates: false }) return target;
        switch (target)
        {
            // Tested before IList because arrays implement that too, and the list routine may call
            // Add, which throws on an array.
            case Array array:
                UpdateArray(array, patch, args);
                break;
            case IList list:
                UpdateList(list, patch, args);
                break;
            case IDictionary dictionary:
                UpdateDictionary(dictionary, patch, args);
                break;
            default:
                if (patch.HasSequentialLayout) Log.Error("Can't parse target sequential object to IList!");
                else UpdateFields(target, patch, args);
                break;
        }
        (target as IExternalUpdateNotifier)?.UpdatedExternally();
        return target;
    }

    private static void UpdateFields(object target, PropertyTree patch, DeserializationArgs args)
    {
        var type = target.GetType();
        foreach (var key in MemberKeys(patch))
        {
            // This reserved key is not a field; the existing object keeps its runtime type.
            if (key == JsonLiterals.InstanceType) continue;
            if (JsonDeserializer.GetFieldForKey(type, key, args) is not { } field)
            {
                Log.ErrorFormat("Could not find field `{0}` for object of type <{1}>", key, type.FullName);
                continue;
            }
            var current = field.Field.GetValue(target);
            // Storing back matters for structures: GetValue returned a boxed copy, so changes made
            // to it would be lost without SetValue. For a class instance updated in place this
            // stores the same reference again.
            if (TryNewValue(field.FieldType, current, patch, key, field.Name, args, out var value)) field.Field.SetValue(target, value);
        }
    }

    private static void UpdateArray(Array array, PropertyTree patch, DeserializationArgs args)
    {
        var indices = IndexKeys(patch, array.GetType());
        // Checked before any write, so one index out of range rejects the whole patch: with length
        // 3 and keys 1 and 3, element 1 stays unchanged too.
        if (indices.Any(i => i.Index >= array.Length))
        {
            Log.Error("Dynamic expansion of arrays is not supported through reflection. Array will not be updated!");
            return;
        }
        var elementType = array.GetType().GetElementType()!;
        foreach (var (key, index) in indices)
        {
            if (TryNewValue(elementType, array.GetValue(index), patch, key, $"array[{key}]", args, out var value)) array.SetValue(value, index);
        }
    }

    private static void UpdateList(IList list, PropertyTree patch, DeserializationArgs args)
    {
        // A list without a generic IList interface is treated as holding plain objects.
        var elementType = list.GetType().GetInterfaces().Append(list.GetType())
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>))?.GetGenericArguments()[0] ?? typeof(object);
        var indices = IndexKeys(patch, list.GetType());
        // Max throws on an empty sequence, so a patch without usable indices must skip the growth.
        if (indices.Count > 0)
        {
            // Fills the gap up to the highest index: a list of 2 patched at index 4 grows to 5,
            // and slots 2 and 3 keep null or the type's zero value unless the patch sets them too.
            var highest = indices.Max(i => i.Index);
            while (list.Count <= highest) list.Add(elementType.IsValueType ? Activator.CreateInstance(elementType) : null);
        }
        foreach (var (key, index) in indices)
        {
            if (TryNewValue(elementType, list[index], patch, key, $"array[{key}]", args, out var value)) list[index] = value;
        }
    }

    private static void UpdateDictionary(IDictionary dictionary, PropertyTree patch, DeserializationArgs args)
    {
        var type = dictionary.GetType();
        var arguments = type.GetInterfaces().Append(type)
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>))?.GetGenericArguments() ?? [typeof(object), typeof(object)];
        var (keyType, valueType) = (arguments[0], arguments[1]);
        // Patch keys are text, so the key type must be one that text converts to. A dictionary
        // without generic arguments falls back to object keys and is refused here.
        if (!(keyType == typeof(string) || keyType.IsEnum || keyType.IsPrimitive))
        {
            Log.ErrorFormat("Can't update contents in dictionary of type <{0}>. The key needs to be a string, enum, or a primitive", type);
            return;
        }
        foreach (var key in MemberKeys(patch))
        {
            if (!JsonDeserializer.TryParseValueType(keyType, key, JsonObjectType.String, out var entryKey) || entryKey is null)
            {
                JsonDeserializer.LogConversionFailure(key, key);
                continue;
            }
            // A missing entry counts as null, which makes a sub-tree be read as a new object and
            // added.
            var current = dictionary.Contains(entryKey) ? dictionary[entryKey] : null;
            if (TryNewValue(valueType, current, patch, key, key, args, out var value)) dictionary[entryKey] = value;
        }
    }

    /// <summary>
    /// The value a member gets from the patch: a sub-tree updates the current object (or is read anew when
    /// there is none); a cell is converted, and "null" in any letter case clears it.
    /// </summary>
    private static bool TryNewValue(Type type, object? current, PropertyTree patch, string key, string name, DeserializationArgs args, out object? value)
    {
        if (patch.PropertyTrees.TryGetValue(key, out var subTree))
        {
            // Goes by the runtime type of the current value, not the declared one: a scalar held
            // in an object member has no contents to update, so the sub-tree replaces it.
            if (current is not null && !JsonValueConversion.IsScalarType(current.GetType()))
            {
                value = UpdateContents(current, subTree, args);
                return true;
            }
            value = JsonDeserializer.DeserializeFromPropertyTree(type, subTree, args);
            // Null counts as a failed read here, so the caller leaves the member alone; clearing a
            // member takes a null cell instead.
            if (value is not null) return true;
            JsonDeserializer.LogConversionFailure(name, Json.GetJsonFromPropertyTree(subTree));
            return false;
        }
        var cell = patch.Properties[key];
        if (string.Equals(cell.Value, JsonLiterals.Null, StringComparison.OrdinalIgnoreCase))
        {
            // An int becomes 0, while an int? or a string becomes null.
            value = type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type) : null;
            return true;
        }
        if (JsonValueConversion.TryConvert(type, cell, out value)) return true;
        JsonDeserializer.LogConversionFailure(name, cell.Value);
        return false;
    }

    /// <summary>
    /// Cells come before sub-trees, and the copied list lets the loops go on even if a notification
    /// handler adds keys to the patch.
    /// </summary>
    private static IEnumerable<string> MemberKeys(PropertyTree patch) => patch.Properties.Keys.Concat(patch.PropertyTrees.Keys).ToList();

    private static List<(string Key, int Index)> IndexKeys(PropertyTree patch, Type sequenceType)
    {
        var indices = new List<(string, int)>();
        foreach (var key in MemberKeys(patch))
        {
            // NumberStyles.None accepts digits alone, so -1, 1.5 or a padded number is logged and
            // skipped, as is one too large for an int; no index in the result is negative.
            if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) indices.Add((key, index));
            else Log.ErrorFormat("Could not find field `{0}` for object of type <{1}>", key, sequenceType.FullName);
        }
        return indices;
    }
}
