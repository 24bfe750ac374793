/*
 * Covers trees parsed from JSON, whose levels are filled in on first use, in the cases where that
 * delay could show: repeated keys, changes made before the first read, and several threads reading
 * at once. The tests build a tree through Read, touch it in a chosen order and then compare keys,
 * values or cell identity.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Velmora.Configuration;
using Velmora.Serialization.Json;

namespace Velmora.Tests.Config;

/// <summary>Trees read from text make each level's members when the level is first used.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class PropertyTreeReadTests
{
    private static PropertyTree Read(string json) => Json.GetPropertyTreeFromJson(json);

    [Fact]
    public void A_large_level_with_a_repeated_key_keeps_its_first_place_with_the_last_value()
    {
        // Twenty distinct members are followed by repeats of k3, now a sub-tree, and k5, now
        // another value.
        var members = Enumerable.Range(0, 20).Select(i => $"\"k{i}\":{i}").ToList();
        members.Add("\"k3\":{\"now\":\"tree\"}");
        members.Add("\"k5\":\"last\"");
        var tree = Read("{" + string.Join(",", members) + "}");

        // k3 drops out of the cells because its last value is an object, while k5 keeps its place
        // between k4 and k6.
        var cellKeys = Enumerable.Range(0, 20).Where(i => i != 3).Select(i => $"k{i}");
        Assert.Equal(cellKeys, tree.Properties.Keys);
        Assert.Equal("last", tree.GetProperty("k5")!.Value);
        Assert.Equal("19", tree.GetProperty("k19")!.Value);
        Assert.Equal(["k3"], tree.PropertyTrees.Keys);
        Assert.Equal("tree", tree.GetProperty("k3/now")!.Value);
    }

    [Fact]
    public void A_level_changed_before_it_is_first_read_keeps_what_was_read()
    {
        var tree = Read("""{"a":{"x":1,"y":[1,2],"z":"text"},"b":{"k":true}}""");

        var a = tree.GetPropertyTree("a")!;
        // Nothing has read the members of a yet, so the addition must not hide or displace x, y
        // and z from the text.
        a.AddProperty("added", "v");
        Assert.True(tree.GetPropertyTree("b")!.RemoveProperty("k"));
        var wrapped = new Velmora.Configuration.Config(Read("""{"s":{"n":1}}"""));

        Assert.Equal(["x", "z", "added"], a.Properties.Keys);
        Assert.Equal(["y"], a.PropertyTrees.Keys);
        Assert.Empty(tree.GetPropertyTree("b")!.Properties);
        Assert.Equal("1", wrapped.GetProperty("s/n")!.Value);
        // Cells are written before sub-trees, so the array y comes after the added cell.
        Assert.Equal("""{"a":{"x":1,"z":"text","added":"v","y":[1,2]},"b":{}}""", Json.GetJsonFromPropertyTree(tree));
    }

    [Fact]
    public void Threads_that_first_use_a_read_tree_together_see_the_same_cells()
    {
        var records = Enumerable.Range(0, 400).Select(i => $"{{\"id\":{i},\"name\":\"n{i}\",\"tags\":[\"a\",\"b\"],\"more\":{{\"x\":{i}}}}}");
        var tree = Read("{\"records\":[" + string.Join(",", records) + "]}");
        const int threads = 8;
        // The barrier releases the threads together, which makes it likely that they reach unread
        // levels at the same moment.
        using var start = new Barrier(threads);

        var seen = new List<SmartProperty<string>>[threads];
        var failures = new Exception?[threads];
        var walks = Enumerable.Range(0, threads).Select(index => new Thread(() =>
        {
            start.SignalAndWait(TimeSpan.FromSeconds(30));
            seen[index] = [];
            // An exception escaping a thread would end the test process, so it is kept and
            // asserted after the joins.
            try { Collect(tree, seen[index]); }
            catch (Exception e) { failures[index] = e; }
        })).ToArray();
        foreach (var walk in walks) walk.Start();
        foreach (var walk in walks) walk.Join();

        Assert.All(failures, Assert.Null);
        // Each record has five cells: id, name, two tags and x, giving 2000 in total.
        Assert.Equal(400 * 5, seen[0].Count);
        // Cells are compared by reference, because two threads filling the same level separately
        // would produce equal values in different objects.
        foreach (var other in seen.Skip(1)) Assert.True(seen[0].SequenceEqual(other, ReferenceEqualityComparer.Instance));
    }

    /// <summary>
    /// Takes a level's cells before descending into its sub-trees, so walks over the same tree list
    /// the cells in the same order.
    /// </summary>
    private static void Collect(PropertyTree tree, List<SmartProperty<string>> cells)
    {
        cells.AddRange(tree.Properties.Values);
        foreach (var subTree in tree.PropertyTrees.Values) Collect(subTree, cells);
    }
}
