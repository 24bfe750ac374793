using System;
using System.Collections.Generic;
using Velmora.Utility;

namespace Velmora.Configuration;

/// <summary>
/// One level of the configuration: text cells and sub-trees by key, both kept in insertion order.
/// A key names either a cell or a sub-tree, never both after a merge.
/// </summary>
[FormerlyKnownAs("Velmora.Data.PropertyTree")]
[FormerlyKnownAs("Velmora.Data.Container")]
public partial class PropertyTree
{
    public const string ConfigTreeSeparatorChar = "/";

    private readonly OrderedDictionary<string, SmartProperty<string>> _properties;
    private readonly OrderedDictionary<string, PropertyTree> _propertyTrees;

    public PropertyTree()
    {
        _properties = new OrderedDictionary<string, SmartProperty<string>>(StringComparer.Ordinal);
        _propertyTrees = new OrderedDictionary<string, PropertyTree>(StringComparer.Ordinal);
    }

    /// <summary>Takes over the maps of <paramref name="source"/> (the same objects, not copies).</summary>
    protected PropertyTree(PropertyTree source)
    {
        _properties = source._properties;
        _propertyTrees = source._propertyTrees;
        HasSequentialLayout = source.HasSequentialLayout;
    }

    public event Action<PropertyTree>? ObjectChanged;

    /// <summary>The level came from a JSON array: its keys are "0", "1", ...</summary>
    public bool HasSequentialLayout { get; set; }

    public IReadOnlyDictionary<string, SmartProperty<string>> Properties => _properties;
    public IReadOnlyDictionary<string, PropertyTree> PropertyTrees => _propertyTrees;

    public void AddProperty(string key, SmartProperty<string> property)
    {
        if (!IsUsableKey(key)) return;
        if (_properties.ContainsKey(key))
        {
            Exceptions.Throw(new ArgumentException(
                $"A property with the same key '{key}' already exists in the property tree. Consider using AddOrUpdateProperty method if you want different behaviour.", nameof(key)));
            return;
        }
        _properties.Add(key, property);
    }

    public void AddProperty(string key, string? value) => AddProperty(key, new SmartProperty<string>(value));

    public void AddOrUpdateProperty(string key, string? value)
    {
        if (!IsUsableKey(key)) return;
        if (_properties.TryGetValue(key, out var existing)) existing.Value = value;
        else _properties.Add(key, new SmartProperty<string>(value));
    }

    public void AddPropertyTree(string key, PropertyTree tree)
    {
        if (!IsUsableKey(key)) return;
        if (_propertyTrees.ContainsKey(key))
        {
            Exceptions.Throw(new ArgumentException($"A property tree with the same key '{key}' already exists in the property tree.", nameof(key)));
            return;
        }
        _propertyTrees.Add(key, tree);
    }

    public bool RemoveProperty(string key) => IsUsableKey(key) && _properties.Remove(key);

    public bool RemovePropertyTree(string key) => IsUsableKey(key) && _propertyTrees.Remove(key);

    public void AddContainer(string key, PropertyTree tree) => AddPropertyTree(key, tree);

    public bool RemoveContainer(string key) => RemovePropertyTree(key);

    public PropertyTree? GetContainer(string path) => GetPropertyTree(path);

    public virtual void OnObjectChanged() => ObjectChanged?.Invoke(this);

    /// <summary>Sets a cell or sub-tree, replacing whatever the key held; the JSON reader builds trees this way.</summary>
    internal void SetMember(string key, SmartProperty<string> property)
    {
        _propertyTrees.Remove(key);
        _properties[key] = property;
    }

    internal void SetMember(string key, PropertyTree tree)
    {
        _properties.Remove(key);
        _propertyTrees[key] = tree;
    }

    private static bool IsUsableKey(string? key)
    {
        if (key is not null) return true;
        Exceptions.Throw(new ArgumentNullException(nameof(key)));
        return false;
    }
}
