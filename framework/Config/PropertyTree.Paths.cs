/*
 * Walks slash-separated paths through nested sub-trees and looks up the last segment in the level
 * it reaches. The lookups that create nothing share FindParent, while the creating GetProperty
 * walks by itself because it adds levels on the way. A slash always separates, so a key that
 * contains one cannot be reached by path.
 */
using System;

namespace Velmora.Configuration;

public partial class PropertyTree
{
    private const char Separator = '/';

    /// <summary>
    /// The cell at a '/'-separated path, creating missing levels as empty sub-trees and a missing cell holding
    /// <paramref name="defaultValue"/>.
    /// </summary>
    public SmartProperty<string>? GetProperty(string path, string? defaultValue)
    {
        if (!IsUsableKey(path)) return null;
        var level = this;
        var segments = path.Split(Separator);
        // For "a/b/c" the loop enters "a" and "b" and leaves "c" for the cell; a path without a
        // slash stays on this level.
        for (var i = 0; i < segments.Length - 1; i++)
        {
            if (!level.PropertyTrees.TryGetValue(segments[i], out var next))
            {
                next = new PropertyTree();
                // SetMember drops a cell held under the same key, so asking for "a/b" where "a" is
                // a cell turns "a" into a sub-tree.
                level.SetMember(segments[i], next);
            }
            level = next;
        }
        var key = segments[^1];
        // An existing cell wins even when its value is null; the default is then ignored.
        if (level.Properties.TryGetValue(key, out var cell)) return cell;
        cell = new SmartProperty<string>(defaultValue);
        level.SetMember(key, cell);
        return cell;
    }

    /// <summary>The cell at a '/'-separated path, or none; never creates anything.</summary>
    public SmartProperty<string>? GetProperty(string path)
    {
        if (!IsUsableKey(path)) return null;
        var (level, key) = FindParent(path, warn: false);
        return level is not null && level.Properties.TryGetValue(key, out var cell) ? cell : null;
    }

    /// <summary>The sub-tree at a '/'-separated path, or none.</summary>
    public PropertyTree? GetPropertyTree(string path)
    {
        if (!IsUsableKey(path)) return null;
        var (level, key) = FindParent(path, warn: true);
        return level is not null && level.PropertyTrees.TryGetValue(key, out var tree) ? tree : null;
    }

    /// <summary>
    /// Cells are tried first, so the sub-tree lookup, which may log a warning, runs only when no
    /// cell matches.
    /// </summary>
    public bool ContainsKey(string path) => ContainsPropertyKey(path) || ContainsPropertyTreeKey(path);

    public bool ContainsPropertyKey(string path) => GetProperty(path) is not null;

    public bool ContainsPropertyTreeKey(string path) => GetPropertyTree(path) is not null;

    public bool ContainsContainerKey(string path) => ContainsPropertyTreeKey(path);

    /// <summary>A member by index path ("0/1") without warnings; arrays of any shape are read this way.</summary>
    internal bool TryGetMember(string path, out SmartProperty<string>? property, out PropertyTree? tree)
    {
        property = null;
        tree = null;
        var (level, key) = FindParent(path, warn: false);
        if (level is null) return false;
        // The second lookup runs only when the first fails, so at most one of the two results is
        // set.
        return level.Properties.TryGetValue(key, out property) || level.PropertyTrees.TryGetValue(key, out tree);
    }

    /// <summary>
    /// Returns the level holding the last segment, and that segment: "0/1" gives the sub-tree "0"
    /// and the key "1". A null level means a step was missing; the last key itself is not checked.
    /// </summary>
    private (PropertyTree? Level, string Key) FindParent(string path, bool warn)
    {
        var separator = path.LastIndexOf(Separator);
        if (separator < 0) return (this, path);
        var level = this;
        var segments = path.AsSpan(0, separator).Split(Separator);
        var first = true;
        foreach (var range in segments)
        {
            if (!level.PropertyTrees.TryGetValue(path[range], out var next))
            {
                // Only a missing first segment is logged; deeper gaps stay silent.
                if (warn && first) Log.WarningFormat("Requested path {0} cannot be resolved in property tree ", path);
                return (null, "");
            }
            level = next;
            first = false;
        }
        return (level, path[(separator + 1)..]);
    }
}
