/*
 * Reads typed sections out of the property tree and lets callers share them. A lookup tries the
 * section remembered for the sub-tree, then deserializes the sub-tree, then falls back to a
 * default object remembered by key. Update merges a patch into the tree and then passes it to
 * ConfigObjectUpdater for the sections still alive. The tables do not keep sections alive: one
 * that nobody holds can be collected, and the next read builds it anew.
 */
using System;
using System.Collections.Generic;
using Velmora.Serialization.Json;

namespace Velmora.Configuration;

/// <summary>
/// The framework's configuration tree. Components read typed sections from it; each sub-tree's section is
/// cached (weakly) so callers share one object, and a patch updates cached sections in place.
/// Main thread only.
/// </summary>
public class Config : PropertyTree
{
    /// <summary>
    /// Compared by reference, so two sub-trees with equal content keep separate sections, and an
    /// entry is found only through the very sub-tree object it was stored under.
    /// </summary>
    private readonly Dictionary<PropertyTree, WeakReference<object>> _deserializedObjectsReferences = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, WeakReference<object>> _defaultObjectsReferences = new(StringComparer.Ordinal);

    public Config() { }

    /// <summary>Wraps <paramref name="tree"/>, sharing its maps.</summary>
    public Config(PropertyTree tree) : base(tree) { }

    /// <summary>The section of type <typeparamref name="T"/> for the sub-tree under <paramref name="key"/>, or its defaults.</summary>
    public T? GetDeserializedPropertyTree<T>(string key) where T : class => GetDeserializedPropertyTree(typeof(T), key) as T;

    public object? GetDeserializedPropertyTree(Type type, string key)
    {
        if (GetPropertyTree(key) is { } tree)
        {
            if (CachedSection(tree, type) is { } cached) return cached;
            if (Deserialize(type, key, tree) is { } section)
            {
                // Also replaces the entry of a collected section or of one with an incompatible
                // type; from here on, patches reach this object.
                _deserializedObjectsReferences[tree] = new WeakReference<object>(section);
                return section;
            }
        }
        return DefaultSection(type, key);
    }

    /// <summary>The section of a <see cref="JsonConfigNode"/> type, found under its class's full name.</summary>
    public T? GetConfigNode<T>() where T : class
    {
        if (typeof(JsonConfigNode).IsAssignableFrom(typeof(T))) return GetDeserializedPropertyTree<T>(JsonConfigNode.GetConfigKey(typeof(T)));
        Log.ErrorFormat("Unable to retrieve config node key for config node of type '{0}'. Please provide config node explicitly for this type.", typeof(T).FullName);
        return null;
    }

    /// <summary>Merges <paramref name="other"/>, then writes its top-level sub-trees into the cached sections.</summary>
    public override void Update(PropertyTree other)
    {
        base.Update(other);
        foreach (var (key, patch) in other.PropertyTrees)
        {
            if (!PropertyTrees.TryGetValue(key, out var own)) continue;
            // A sub-tree without a live section needs no work, since its next read deserializes
            // the merged tree.
            if (_deserializedObjectsReferences.TryGetValue(own, out var reference) && reference.TryGetTarget(out var section))
                ConfigObjectUpdater.Update(section, patch);
        }
    }

    /// <summary>
    /// Objects that callers already hold stay usable but no longer receive patches, and the next
    /// read of the same key creates a different object.
    /// </summary>
    public void ClearWeakReferences()
    {
        _deserializedObjectsReferences.Clear();
        _defaultObjectsReferences.Clear();
    }

    private object? CachedSection(PropertyTree tree, Type type)
    {
        if (!_deserializedObjectsReferences.TryGetValue(tree, out var reference) || !reference.TryGetTarget(out var cached)) return null;
        if (type.IsInstanceOfType(cached)) return cached;
        Log.ErrorFormat(
            "Requested property tree as type '{0}' is incompatible with instance cache (type '{1}'). This error might be caused because an incorrect type or property tree key was selected for getting a deserialized property tree from Config.",
            type.FullName, cached.GetType().FullName ?? "null");
        return null;
    }

    private static object? Deserialize(Type type, string key, PropertyTree tree)
    {
        // Neither a malformed section nor a result of the wrong type reaches the caller as an
        // exception: each ends as null, which makes the lookup fall back to defaults.
        try
        {
            var section = JsonDeserializer.DeserializeFromPropertyTree(type, tree, new DeserializationArgs());
            return type.IsInstanceOfType(section) ? section : null;
        }
        catch (InvalidJsonFormatException e)
        {
            Log.ErrorFormat("Json deserialization exception.\n{0}", e);
        }
        catch (Exception e)
        {
            Log.ErrorFormat("Error while deserializing config for key {0}:\n{1}\n{2}\n{3}. Defaulting values", key, e.GetType(), e.Message, e.StackTrace);
        }
        return null;
    }

    private object? DefaultSection(Type type, string key)
    {
        // A remembered default of another type is passed over, and the new object then takes its
        // place under the key.
        if (_defaultObjectsReferences.TryGetValue(key, out var reference) && reference.TryGetTarget(out var existing) && type.IsInstanceOfType(existing))
            return existing;
        Log.InfoFormat("Could not find property tree data under {0}. Defaulting values!", key);
        // Interfaces count as abstract here, and GetConstructor finds public constructors only, so
        // a class with a private parameterless one gets no default either.
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            Log.ErrorFormat("Type '{0}' has no parameterless constructor, so config key {1} has no default section.", type.FullName, key);
            return null;
        }
        var created = Activator.CreateInstance(type)!;
        _defaultObjectsReferences[key] = new WeakReference<object>(created);
        return created;
    }
}
