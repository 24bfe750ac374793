using System;
using System.Collections.Generic;
using System.Collections.ObjectModel;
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

    private static readonly IReadOnlyDictionary<string, SmartProperty<string>> NoCells = ReadOnlyDictionary<string, SmartProperty<string>>.Empty;
    private static readonly IReadOnlyDictionary<string, PropertyTree> NoTrees = ReadOnlyDictionary<string, PropertyTree>.Empty;

    // Each map is made when its first member arrives: most levels of a document hold only cells or only
    // sub-trees, and a large document has many levels.
    private PropertyTreeMembers<SmartProperty<string>>? _properties;
    private PropertyTreeMembers<PropertyTree>? _propertyTrees;

    public PropertyTree() { }

    /// <summary>Takes over the maps of <paramref name="source"/> (the same objects, not copies).</summary>
    protected PropertyTree(PropertyTree source)
    {
        source.FillIn();
        _properties = source.CellMap;
        _propertyTrees = source.TreeMap;
        HasSequentialLayout = source.HasSequentialLayout;
    }

    private PropertyTreeMembers<SmartProperty<string>> CellMap
    {
        get
        {
            FillIn();
            return _properties ??= new();
        }
    }

    private PropertyTreeMembers<PropertyTree> TreeMap
    {
        get
        {
            FillIn();
            return _propertyTrees ??= new();
        }
    }

    public event Action<PropertyTree>? ObjectChanged;

    /// <summary>The level came from a JSON array: its keys are "0", "1", ...</summary>
    public bool HasSequentialLayout { get; set; }

    public IReadOnlyDictionary<string, SmartProperty<string>> Properties
    {
        get
        {
            FillIn();
            return _properties ?? NoCells;
        }
    }

    public IReadOnlyDictionary<string, PropertyTree> PropertyTrees
    {
        get
        {
            FillIn();
            return _propertyTrees ?? NoTrees;
        }
    }

    public void AddProperty(string key, SmartProperty<string> property)
    {
        if (!IsUsableKey(key)) return;
        if (Properties.ContainsKey(key))
        {
            Exceptions.Throw(new ArgumentException(
                $"A property with the same key '{key}' already exists in the property tree. Consider using AddOrUpdateProperty method if you want different behaviour.", nameof(key)));
            return;
        }
        CellMap.Add(key, property);
    }

    public void AddProperty(string key, string? value) => AddProperty(key, new SmartProperty<string>(value));

    public void AddOrUpdateProperty(string key, string? value)
    {
        if (!IsUsableKey(key)) return;
        if (Properties.TryGetValue(key, out var existing)) existing.Value = value;
        else CellMap.Add(key, new SmartProperty<string>(value));
    }

    public void AddPropertyTree(string key, PropertyTree tree)
    {
        if (!IsUsableKey(key)) return;
        if (PropertyTrees.ContainsKey(key))
        {
            Exceptions.Throw(new ArgumentException($"A property tree with the same key '{key}' already exists in the property tree.", nameof(key)));
            return;
        }
        TreeMap.Add(key, tree);
    }

    public bool RemoveProperty(string key)
    {
        if (!IsUsableKey(key)) return false;
        FillIn();
        return _properties?.Remove(key) == true;
    }

    public bool RemovePropertyTree(string key)
    {
        if (!IsUsableKey(key)) return false;
        FillIn();
        return _propertyTrees?.Remove(key) == true;
    }

    public void AddContainer(string key, PropertyTree tree) => AddPropertyTree(key, tree);

    public bool RemoveContainer(string key) => RemovePropertyTree(key);

    public PropertyTree? GetContainer(string path) => GetPropertyTree(path);

    public virtual void OnObjectChanged() => ObjectChanged?.Invoke(this);

    /// <summary>Sets a cell or sub-tree, replacing whatever the key held; the JSON reader builds trees this way.</summary>
    internal void SetMember(string key, SmartProperty<string> property)
    {
        FillIn();
        _propertyTrees?.Remove(key);
        CellMap.Set(key, property);
    }

    internal void SetMember(string key, PropertyTree tree)
    {
        FillIn();
        _properties?.Remove(key);
        TreeMap.Set(key, tree);
    }

    private static bool IsUsableKey(string? key)
    {
        if (key is not null) return true;
        Exceptions.Throw(new ArgumentNullException(nameof(key)));
        return false;
    }
}
