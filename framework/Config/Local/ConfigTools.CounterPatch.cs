using Velmora.Serialization.Json;

namespace Velmora.Configuration;

public static partial class ConfigTools
{
    /// <summary>
    /// The counter-patch of <paramref name="patch"/>: for every key it touches, the value the configuration had
    /// before any patch, taken from <paramref name="previousCounterPatch"/> when the previous patch already
    /// changed that key, else from <paramref name="current"/>, else null for a key the patches introduce.
    /// Nodes are copied whatever their kind, and keys the merge would refuse are left out, so applying the
    /// counter-patch never deletes a section that was there before.
    /// </summary>
    public static PropertyTree ThreeWayMerge(PropertyTree patch, PropertyTree? previousCounterPatch, PropertyTree? current)
    {
        var counter = new PropertyTree();
        foreach (var (key, patchTree) in patch.PropertyTrees)
        {
            if (Cell(previousCounterPatch, key) is { } previousCell)
            {
                counter.SetMember(key, PropertyTree.CopyCell(previousCell));
                continue;
            }
            var previousTree = Tree(previousCounterPatch, key);
            var currentTree = Tree(current, key);
            if (previousTree is null && currentTree is null)
            {
                counter.SetMember(key, Cell(current, key) is { } currentCell ? PropertyTree.CopyCell(currentCell) : NullCell());
                continue;
            }
            var nested = ThreeWayMerge(patchTree, previousTree, currentTree);
            if (currentTree is null)
            {
                // The previous patch removed this sub-tree: the undo brings all of it back.
                var whole = previousTree!.DeepCopy();
                whole.Update(nested);
                nested = whole;
            }
            counter.SetMember(key, nested);
        }
        foreach (var (key, patchCell) in patch.Properties)
        {
            if (Cell(previousCounterPatch, key) is { } previousCell) counter.SetMember(key, PropertyTree.CopyCell(previousCell));
            else if (Tree(current, key) is { } currentTree)
            {
                // Only null replaces a sub-tree; any other value is refused by the merge and needs no undo.
                if (patchCell.Value != JsonLiterals.Null) continue;
                var whole = currentTree.DeepCopy();
                if (Tree(previousCounterPatch, key) is { } previousTree) whole.Update(previousTree.DeepCopy());
                counter.SetMember(key, whole);
            }
            else counter.SetMember(key, Cell(current, key) is { } currentCell ? PropertyTree.CopyCell(currentCell) : NullCell());
        }
        return counter;
    }

    private static SmartProperty<string>? Cell(PropertyTree? tree, string key) =>
        tree is not null && tree.Properties.TryGetValue(key, out var cell) ? cell : null;

    private static PropertyTree? Tree(PropertyTree? tree, string key) =>
        tree is not null && tree.PropertyTrees.TryGetValue(key, out var subTree) ? subTree : null;

    private static JsonProperty NullCell() => new(JsonLiterals.Null, JsonObjectType.Null);
}
