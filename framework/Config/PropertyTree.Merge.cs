using System.Collections.Generic;
using Velmora.Serialization.Json;

namespace Velmora.Configuration;

public partial class PropertyTree
{
    /// <summary>
    /// Merges <paramref name="other"/> into this tree: sub-trees recursively, cells by value. Cell events are
    /// raised after the whole merge, in the order the cells changed.
    /// </summary>
    public virtual void Update(PropertyTree other)
    {
        var changed = new List<(SmartProperty<string> Cell, string? Previous)>();
        Merge(other, changed);
        foreach (var (cell, previous) in changed) cell.RaiseValueChanged(previous);
        OnObjectChanged();
    }

    private void Merge(PropertyTree other, List<(SmartProperty<string>, string?)> changed)
    {
        foreach (var (key, otherTree) in other.PropertyTrees)
        {
            if (PropertyTrees.TryGetValue(key, out var own)) own.Merge(otherTree, changed);
            else SetMember(key, otherTree);
        }
        foreach (var (key, otherCell) in other.Properties) MergeCell(key, otherCell, changed);
    }

    private void MergeCell(string key, SmartProperty<string> otherCell, List<(SmartProperty<string>, string?)> changed)
    {
        if (PropertyTrees.ContainsKey(key))
        {
            if (otherCell.Value == JsonLiterals.Null) SetMember(key, otherCell);
            else Log.Warning("The change from PropertyTree to Property is not supported for values other than 'null'!");
            return;
        }
        if (!Properties.TryGetValue(key, out var own))
        {
            CellMap.Add(key, otherCell);
            return;
        }
        var previous = own.Value;
        // The cell's JSON kind follows its value, so the tree still writes valid JSON after the merge.
        if (own is JsonProperty ownJson && otherCell is JsonProperty otherJson) ownJson.TakeKindOf(otherJson);
        if (own.SetValueSilently(otherCell.Value)) changed.Add((own, previous));
    }
}
