/*
 * Pins down the behaviour of PropertyTree and its SmartProperty cells: lookup by slash-separated
 * path, adding and removing members, change events, and merging through Update. A level keeps
 * cells and sub-trees in separate collections, and the JSON writer puts the cells first, which
 * explains the key order in many expected strings. Tests that check warnings create a
 * LoggerFixture before acting, so that its console captures them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Velmora.Configuration;
using Velmora.Serialization.Json;
using Velmora.Tests.FilteredLogger;

namespace Velmora.Tests.Config;

[Collection(StaticFacadeCollection.Name)]
public sealed class PropertyTreeTests
{
    private static PropertyTree Read(string json) => Json.GetPropertyTreeFromJson(json);

    [Fact]
    public void GetProperty_with_a_default_creates_every_missing_level()
    {
        var tree = new PropertyTree();

        var cell = tree.GetProperty("a/b/c", "x");

        // Finding the same object again shows that the returned cell is the one stored in the tree
        // and not a detached default.
        Assert.Same(cell, tree.GetProperty("a/b/c"));
        Assert.Equal("""{"a":{"b":{"c":"x"}}}""", Json.GetJsonFromPropertyTree(tree));
        // The default counts only when the cell is missing, so "other" is ignored and the value
        // stays "x".
        Assert.Same(cell, tree.GetProperty("a/b/c", "other"));
        Assert.Equal("x", cell!.Value);
    }

    [Fact]
    public void Lookups_without_a_default_never_create_and_warn_only_for_a_missing_first_level()
    {
        using var fixture = new LoggerFixture();
        var tree = Read("""{"a":{"b":{"c":1}}}""");

        Assert.Null(tree.GetProperty("a/x/c"));
        Assert.Null(tree.GetPropertyTree("missing"));
        Assert.Null(tree.GetPropertyTree("a/x/y"));
        Assert.Null(tree.GetPropertyTree("nowhere/b"));
        Assert.True(tree.ContainsPropertyKey("a/b/c"));
        Assert.True(tree.ContainsPropertyTreeKey("a/b"));
        Assert.True(tree.ContainsKey("a"));
        // The path a/b exists but is a sub-tree, and the property check accepts cells only.
        Assert.False(tree.ContainsPropertyKey("a/b"));

        Assert.Equal("""{"a":{"b":{"c":1}}}""", Json.GetJsonFromPropertyTree(tree));
        // Of the failed lookups only nowhere/b warns: a/x/c and a/x/y get past their first level,
        // and "missing" is a single key with no level to walk through.
        Assert.Equal(["Requested path nowhere/b cannot be resolved in property tree "], fixture.Console.Texts(ConsoleChannel.Warning));
    }

    [Fact]
    public void Adding_an_existing_key_is_reported()
    {
        var tree = Read("""{"a":1,"t":{}}""");

        var cell = Assert.Throws<ArgumentException>(() => tree.AddProperty("a", "2"));
        var subTree = Assert.Throws<ArgumentException>(() => tree.AddPropertyTree("t", new PropertyTree()));
        Assert.Throws<ArgumentNullException>(() => tree.AddProperty(null!, "v"));

        // The start of the message is enough, as ArgumentException appends the parameter name when
        // it has one.
        Assert.StartsWith("A property with the same key 'a' already exists in the property tree. Consider using AddOrUpdateProperty method if you want different behaviour.", cell.Message);
        Assert.StartsWith("A property tree with the same key 't' already exists in the property tree.", subTree.Message);
    }

    [Fact]
    public void AddOrUpdateProperty_changes_an_existing_cell()
    {
        var tree = Read("""{"a":"1"}""");
        // The cell is fetched before the update, so reading "2" from it later proves that it was
        // changed in place and that holders of the cell see the new value.
        var cell = tree.GetProperty("a")!;

        tree.AddOrUpdateProperty("a", "2");
        tree.AddOrUpdateProperty("b", "3");

        Assert.Equal("2", cell.Value);
        Assert.Equal("3", tree.GetProperty("b")!.Value);
    }

    [Fact]
    public void A_cell_change_raises_its_events_in_order_and_an_equal_value_raises_none()
    {
        var cell = new SmartProperty<string>("old");
        var journal = new List<string>();
        cell.ValueChanged += v => journal.Add($"changed {v}");
        cell.ValueChangedFrom += (v, p) => journal.Add($"from {p} to {v}");
        cell.SmartPropertyValueChanged += p => journal.Add($"property {p}");
        ((ISmartProperty)cell).ValueChanged += v => journal.Add($"untyped {v}");

        cell.Value = "old";
        cell.Value = "new";

        // The untyped handler was subscribed last but runs second, so the order follows the kind
        // of event and not the time of subscription. Assigning "old" again left no entry.
        Assert.Equal(["changed new", "untyped new", "from old to new", "property new"], journal);
        Assert.Equal("null", new SmartProperty<string>().ToString());
    }

    [Fact]
    public void A_merge_raises_cell_events_after_every_cell_is_merged()
    {
        var tree = Read("""{"s":{"a":1,"b":2},"c":3}""");
        var seen = new List<string>();
        // This handler reads the other cells while it runs, so it would expose a merge that raises
        // events halfway.
        tree.GetProperty("s/a")!.ValueChanged += v => seen.Add($"a={v} b={tree.GetProperty("s/b")!.Value} c={tree.GetProperty("c")!.Value}");
        tree.GetProperty("c")!.ValueChanged += v => seen.Add($"c={v}");
        tree.GetProperty("s/b")!.ValueChanged += v => seen.Add($"b={v}");

        tree.Update(Read("""{"c":30,"s":{"b":2,"a":10}}"""));

        // When a reports its change, c is already 30 although its own event is still to come. The
        // b cell was 2 before and after, so it raises nothing.
        Assert.Equal(["a=10 b=2 c=30", "c=30"], seen);
    }

    [Fact]
    public void A_merge_adds_new_members_and_replaces_a_sub_tree_only_by_null()
    {
        using var fixture = new LoggerFixture();
        var tree = Read("""{"keep":{"x":1},"drop":{"x":1},"cell":"v"}""");

        // One member for each case: a sub-tree given a plain value, a sub-tree given null, a cell
        // given an object, and a new key.
        tree.Update(Read("""{"keep":"other","drop":null,"cell":{"now":"tree"},"added":[1]}"""));

        // The refused keep is unchanged, and drop has become a null cell, so it moves ahead of the
        // sub-trees.
        Assert.Equal("""{"drop":null,"keep":{"x":1},"cell":{"now":"tree"},"added":[1]}""", Json.GetJsonFromPropertyTree(tree));
        Assert.Equal(["The change from PropertyTree to Property is not supported for values other than 'null'!"], fixture.Console.Texts(ConsoleChannel.Warning));
    }

    [Fact]
    public void A_merged_cell_takes_the_json_kind_of_its_new_value()
    {
        var tree = Read("""{"n":1,"s":"text"}""");

        tree.Update(Read("""{"n":"now text","s":null}"""));

        // The former number is now written in quotes and the former string as a bare null, so the
        // JSON kind has to travel with the merged value.
        Assert.Equal("""{"n":"now text","s":null}""", Json.GetJsonFromPropertyTree(tree));
    }
    [Fact]
    public void A_read_level_keeps_text_order_and_a_repeated_key_keeps_its_first_place_with_the_last_value()
    {
        var tree = Read("""{"a":1,"b":{"x":1},"c":"z","a":2,"b":3,"d":[4,{"y":5}]}""");

        // The repeated a keeps its first place with the value 2. The key b began as a sub-tree and
        // ended as a cell, and it is listed after c.
        Assert.Equal(["a", "c", "b"], tree.Properties.Keys);
        Assert.Equal(["2", "z", "3"], tree.Properties.Values.Select(c => c.Value));
        Assert.Equal(["d"], tree.PropertyTrees.Keys);
        // Array elements are keyed by their index: 4 is the cell "0" and the object is the
        // sub-tree "1".
        Assert.Equal(["0"], tree.PropertyTrees["d"].Properties.Keys);
        Assert.Equal(["1"], tree.PropertyTrees["d"].PropertyTrees.Keys);
    }

    [Theory]
    [InlineData(5)]  // searched in place
    [InlineData(40)] // past the size at which a level is looked up through an index
    public void A_level_finds_every_member_by_key_through_removals_and_additions(int count)
    {
        var tree = new PropertyTree();
        for (var i = 0; i < count; i++) tree.AddProperty($"k{i}", $"v{i}");
        Assert.True(tree.ContainsKey("k0")); // a lookup before the removals, so an index may already exist

        Assert.True(tree.RemoveProperty("k1"));
        Assert.False(tree.RemoveProperty("k1"));
        Assert.True(tree.RemoveProperty($"k{count - 1}"));
        tree.AddProperty("k1", "again");

        // With a count of 5 this gives k0, k2, k3, k1: the last key is gone, and the k1 added
        // again goes to the end instead of its old place.
        var expected = Enumerable.Range(0, count - 1).Where(i => i != 1).Select(i => $"k{i}").Append("k1").ToArray();
        Assert.Equal(expected, tree.Properties.Keys);
        foreach (var key in expected) Assert.Equal(key == "k1" ? "again" : "v" + key[1..], tree.GetProperty(key)!.Value);
        Assert.Null(tree.GetProperty($"k{count - 1}"));
        // Adding a member while the level is being enumerated must make the enumeration throw.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var _ in tree.Properties) tree.AddOrUpdateProperty("new", "x");
        });
    }
}
