using Velmora.Serialization.Json;

namespace Velmora.Configuration;

public partial class PropertyTree
{
    /// <summary>A copy that shares no cell or sub-tree with this tree, so later merges into either leave the other alone.</summary>
    public PropertyTree DeepCopy()
    {
        var copy = new PropertyTree { HasSequentialLayout = HasSequentialLayout };
        foreach (var (key, cell) in Properties) copy.CellMap.Add(key, CopyCell(cell));
        foreach (var (key, tree) in PropertyTrees) copy.TreeMap.Add(key, tree.DeepCopy());
        return copy;
    }

    public static SmartProperty<string> CopyCell(SmartProperty<string> cell) => cell is JsonProperty json
        ? new JsonProperty(json.Value, json.ObjectType) { EnquoteValue = json.EnquoteValue }
        : new SmartProperty<string>(cell.Value);
}
