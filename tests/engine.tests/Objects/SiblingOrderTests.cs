/*
 * Builds a parent with numbered children, or a few roots, then destroys, detaches and moves some
 * of them and compares the resulting order with a list of names. Order is read in two ways, by
 * walking the children and through each object's own sibling index, because the two must agree
 * after a change. The family helper hands its host to the caller, who has to dispose it.
 */
namespace Engine.Tests;

/// <summary>
/// The order of a parent's children and of a scene's roots, and each object's sibling index, through the
/// removals, moves and re-parenting that leave holes in the lists behind them.
/// </summary>
public sealed class SiblingOrderTests
{
    /// <summary>
    /// Joins the names with commas, so a whole order is compared as one string and a failure shows
    /// both orders in full.
    /// </summary>
    private static string Names(IEnumerable<Transform> transforms) => string.Join(",", transforms.Select(t => t.GameObject.Name));

    /// <summary>
    /// The children come back as an array taken at the start, so index i still means the object
    /// named c{i} after the parent's own list has changed.
    /// </summary>
    private static (GameHost Host, GameObject Parent, GameObject[] Children) Family(int count)
    {
        GameObject parent = null!;
        var host = TestHost.Boot(scene =>
        {
            parent = scene.CreateObject("P");
            for (var i = 0; i < count; i++) scene.CreateObject($"c{i}", parent.Transform);
        });
        return (host, parent, parent.Transform.Children.Select(t => t.GameObject).ToArray());
    }

    [Theory]
    [InlineData(8)]   // below the size at which removals compact on their own
    [InlineData(200)] // past it, so holes are closed while the removals go on
    public void Children_destroyed_one_at_a_time_leave_the_rest_in_order_with_their_indexes(int count)
    {
        var (host, parent, children) = Family(count);
        using var _ = host;
        // Keeps the indexes 1, 4, 7 and so on: 3 of 8 children, or 67 of 200. The gaps left
        // between them are one or two places wide.
        var kept = children.Where((_, i) => i % 3 == 1).ToArray();
        foreach (var child in children.Except(kept)) EngineObjects.Destroy(child);
        // The checks wait for a frame to run after the Destroy calls.
        host.StepFrames(1);

        Assert.Equal(Names(kept.Select(k => k.Transform)), Names(parent.Transform.Children));
        Assert.Equal(kept.Length, parent.Transform.ChildCount);
        for (var i = 0; i < kept.Length; i++)
        {
            Assert.Same(kept[i].Transform, parent.Transform.GetChild(i));
            Assert.Equal(i, kept[i].Transform.SiblingIndex);
        }
        // A destroyed child reports -1 and does not hold on to its old place.
        Assert.All(children.Except(kept), c => Assert.Equal(-1, c.Transform.SiblingIndex));
    }

    [Fact]
    public void Moving_a_child_after_removals_shifts_only_the_siblings_between()
    {
        var (host, parent, c) = Family(6);
        using var _ = host;
        c[1].Transform.SetParent(null);
        c[4].Transform.SetParent(null);

        // Four children remain at this point, in the order c0, c2, c3, c5.
        c[5].Transform.SetAsFirstSibling();
        Assert.Equal("c5,c0,c2,c3", Names(parent.Transform.Children));
        // An index past the end is taken as the last place, so 99 puts c0 at index 3.
        c[0].Transform.SetSiblingIndex(99);
        Assert.Equal("c5,c2,c3,c0", Names(parent.Transform.Children));
        Assert.Equal([0, 1, 2, 3], new[] { c[5], c[2], c[3], c[0] }.Select(g => g.Transform.SiblingIndex));
    }

    [Fact]
    public void Roots_keep_their_order_through_reparenting_and_each_is_listed_once()
    {
        GameObject a = null!, b = null!, d = null!;
        using var host = TestHost.Boot(scene =>
        {
            a = scene.CreateObject("a");
            b = scene.CreateObject("b");
            d = scene.CreateObject("d");
        });
        var scene = host.Scenes.ActiveScene;

        b.Transform.SetParent(a.Transform);
        Assert.Equal("a,d", string.Join(",", scene.RootObjects.Select(o => o.Name)));
        b.Transform.SetParent(null);
        // The second call finds b already a root; it must neither list it twice nor move it.
        b.Transform.SetParent(null);
        Assert.Equal("a,d,b", string.Join(",", scene.RootObjects.Select(o => o.Name)));
        Assert.Equal([0, 1, 2], new[] { a, d, b }.Select(o => o.Transform.SiblingIndex));
        Assert.Same(b, scene.RootObjects[2]);
    }

    [Fact]
    public void Walking_the_children_while_one_is_removed_fails_as_a_changed_collection()
    {
        var (host, parent, c) = Family(4);
        using var _ = host;
        Assert.Throws<InvalidOperationException>(() =>
        {
            // Removing c2 while the walk stands on c1 makes the enumerator throw when it is asked
            // to go on, so the loop cannot silently skip a sibling.
            foreach (var child in parent.Transform.Children)
                if (child == c[1].Transform) c[2].Transform.SetParent(null);
        });
    }
}
