/*
 * Compares what the mini-games draw with the boxes and content that describe them, using the world
 * bounds of the mesh renderers. Drawn measures an object as seen and AssertHolds checks one box
 * inside another, both with small tolerances for rounding. The tests cover refused look names, the
 * dragged pieces, obstacle props, the money pack and the toy box marker.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The mini-games' objects drawn as what their content names: the dragged piece, the walks' obstacles, the safe's money.</summary>
public class MiniGameLookTests
{
    /// <summary>
    /// Joins the boxes of the enabled renderers, leaving out those named Shadow, which would widen
    /// the result beyond the object itself. Inactive children count too. It fails if nothing is
    /// left to measure.
    /// </summary>
    private static Bounds Drawn(GameObject go)
    {
        var renderers = go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Enabled && r.GameObject.Name != "Shadow").ToArray();
        Assert.NotEmpty(renderers);
        // Starts from a real box, since starting from an empty one at the origin would stretch the
        // result to reach it.
        var bounds = renderers[0].Bounds;
        foreach (var r in renderers) bounds = bounds.Encapsulate(r.Bounds.Min).Encapsulate(r.Bounds.Max);
        return bounds;
    }

    /// <summary>
    /// Pulls the inner box in by the slack on each side before testing its two corners, so faces
    /// that coincide still pass. An inner minimum of 0 is tested as 0.001.
    /// </summary>
    private static void AssertHolds(Bounds outer, Bounds inner, float slack = 1e-3f)
    {
        Assert.True(outer.Contains(inner.Min + new Vector3(slack)) && outer.Contains(inner.Max - new Vector3(slack)), $"{inner} lies outside {outer}");
    }

    /// <summary>
    /// The second case has a valid look first and the unknown one second, so the reported path must
    /// carry index 1 and not just name the list.
    /// </summary>
    [Theory]
    [InlineData("DragToTarget", "{ \"kind\": \"DragToTarget\", \"piece\": \"Rocket ship\" }", "$.piece", "Rocket ship")]
    [InlineData("HideAndSeek", "{ \"kind\": \"HideAndSeek\", \"layout\": { \"obstacles\": [ { \"look\": \"Bush\" }, { \"look\": \"Lighthouse\" } ] } }", "$.layout.obstacles[1].look", "Lighthouse")]
    [InlineData("ToiletWalk", "{ \"kind\": \"ToiletWalk\", \"layout\": { \"obstacles\": [ { \"look\": \"Submarine\" } ] } }", "$.layout.obstacles[0].look", "Submarine")]
    public void A_piece_or_obstacle_look_the_set_library_lacks_is_refused_with_its_file_and_path(string name, string json, string path, string prop)
    {
        var root = Directory.CreateTempSubdirectory("famvella-minigames-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "Game", "MiniGames"));
        File.WriteAllText(Path.Combine(root, "Game", "MiniGames", name + ".json"), json);
        using var game = GameSession.Boot();
        var error = Assert.Throws<GameContentException>(() => MiniGameCatalog.Load(new PackagedResources(root), name, game.Host.GetSystem<TimelineSystem>()));
        Assert.Equal(("content/Game/MiniGames/" + name + ".json", path), (error.File, error.JsonPath));
        Assert.Contains(prop, error.Problem);
    }

    [Fact]
    public void The_dragged_piece_is_the_set_prop_its_content_names_and_its_hit_box_holds_all_of_it()
    {
        using var game = MiniGameSession.Enter("dragtotarget");
        var root = game.OpenMiniGame();
        var piece = root.GetComponentInChildren<DragObjectScript>()!;
        Assert.Equal("Teddy", piece.GameObject.Name);
        // Builds the same prop afresh and compares sorted part names, so the order of the parts
        // does not matter but a missing or extra one does.
        var reference = game.Host.Scenes.ActiveScene.CreateObject("Reference");
        SetProps.Build(reference.Transform, "Teddy");
        Assert.Equal(Names(reference), Names(piece.GameObject));
        AssertHolds(piece.GetComponent<BoxCollider>()!.Bounds, Drawn(piece.GameObject));

        static string[] Names(GameObject go) => [.. go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.GameObject.Name).Order()];
    }

    [Theory]
    [InlineData("hideandseek")]
    [InlineData("toiletwalk")]
    public void An_obstacle_with_a_look_is_drawn_as_that_prop_filling_its_block_which_still_stops_her(string trial)
    {
        using var game = MiniGameSession.Enter(trial);
        var walk = Descendant(game.Conductor().MiniGame!.Transform, "WalkWorld")!;
        var looks = 0;
        foreach (var block in walk.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.GameObject.Name.StartsWith("Obstacle", StringComparison.Ordinal)))
        {
            Assert.NotNull(block.GetComponent<BoxCollider>());
            // A block that still draws itself has no look and is skipped. The collider check above
            // it applies to both sorts, as both have to stop her.
            if (block.Enabled) continue;
            looks++;
            // The prop stands on the floor below the block's centre, and the block's scale is the
            // size it has to fill.
            var (foot, size) = (block.Transform.Position with { Y = 0 }, block.Transform.LocalScale);
            // Matched by position among the walk's direct children; Single fails if no prop, or
            // more than one, stands at that foot.
            var prop = Enumerable.Range(0, walk.ChildCount).Select(walk.GetChild)
                .Single(t => Vector3.Distance(t.Position, foot) < 1e-3f && t.Find("Look") is not null);
            var drawn = Drawn(prop.Find("Look")!.GameObject);
            Assert.True(Vector3.Distance(size, drawn.Size) < 1e-3f, $"{prop.GameObject.Name} fills {drawn.Size}, its block is {size}");
            Assert.True(Vector3.Distance(foot, drawn.Center with { Y = drawn.Min.Y }) < 1e-3f, $"{prop.GameObject.Name} stands at {drawn.Center}");
        }
        // Without this count the loop would pass even if no block had a look.
        Assert.Equal(3, looks);

        static Transform? Descendant(Transform t, string name) =>
            t.GameObject.Name == name ? t : Enumerable.Range(0, t.ChildCount).Select(i => Descendant(t.GetChild(i), name)).FirstOrDefault(d => d is not null);
    }

    [Fact]
    public void A_prop_filled_into_a_turned_box_stands_on_its_foot_across_the_turned_footprint()
    {
        using var game = GameSession.Boot();
        var parent = game.Host.Scenes.ActiveScene.CreateObject("Room").Transform;
        var foot = new Vector3(-1.8f, 0, -6);
        // A quarter turn swaps width and depth, so the 2 by 0.8 footprint is expected to measure
        // 0.8 by 2 while the height stays 0.9.
        var sofa = SetProps.Fill(parent, "Sofa", foot, new Vector3(2, 0.9f, 0.8f), turn: 90);
        var drawn = Drawn(sofa.Transform.Find("Look")!.GameObject);
        Assert.True(Vector3.Distance(new Vector3(0.8f, 0.9f, 2), drawn.Size) < 1e-3f, $"drawn {drawn.Size}");
        Assert.True(Vector3.Distance(foot, drawn.Center with { Y = drawn.Min.Y }) < 1e-3f, $"stands at {drawn.Center}");
        // Turned a quarter to +X, its back (built at -Z) is now on the -X side.
        Assert.True(sofa.Transform.Find("Look/Back")!.Position.X < foot.X);
    }

    [Fact]
    public void The_money_pack_gives_up_its_top_bundle_first_and_its_press_box_holds_every_bundle()
    {
        using var game = MiniGameSession.Enter("stealmoney");
        var root = game.OpenMiniGame();
        var pack = root.GetComponentInChildren<CollectMoney>(includeInactive: true)!;
        var bundles = Enumerable.Range(0, pack.Transform.ChildCount).Select(i => pack.Transform.GetChild(i)).ToArray();
        Assert.Equal(5, bundles.Length);
        // The first child has to be the highest bundle, so the order of the children matters here
        // and not only their places.
        Assert.Equal(bundles.Max(b => b.Position.Y), bundles[0].Position.Y);
        Assert.All(bundles, b => Assert.NotNull(b.Find("Band")));
        AssertHolds(pack.GetComponent<BoxCollider>()!.Bounds, Drawn(pack.GameObject));
    }

    [Fact]
    public void Every_sandwich_piece_is_drawn_as_its_food_inside_its_press_box()
    {
        using var game = MiniGameSession.Enter("sandwich");
        var root = game.OpenMiniGame();
        var pieces = root.GetComponentsInChildren<DragObject_Sandwitch>(includeInactive: true);
        Assert.Equal(MakeSandwitchController.PiecesInSandwich, pieces.Length);
        foreach (var piece in pieces)
        {
            // More than one part each: crust and crumb, skin and seeds, holes, the fat's rim, the leaf's ruffle.
            Assert.True(piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length > 1, $"piece {piece.Index} is a bare shape");
            AssertHolds(piece.GetComponent<BoxCollider>()!.Bounds, Drawn(piece.GameObject));
        }
    }

    [Fact]
    public void The_toy_box_marker_shows_where_the_piece_goes_until_it_lands_there()
    {
        using var game = MiniGameSession.Enter("dragtotarget");
        var root = game.OpenMiniGame();
        var piece = root.GetComponentInChildren<DragObjectScript>()!;
        var marker = piece.ActivateObject!;
        Assert.True(marker.ActiveInHierarchy);
        var over = Drawn(marker).Center;
        // Compared on X and Z only, so the marker may sit at another height than the target. It
        // has to lie within the piece's own landing radius.
        Assert.True(Vector2.Distance(new Vector2(over.X, over.Z), new Vector2(piece.targetTrans.Position.X, piece.targetTrans.Position.Z)) < piece.targetRegionValue);

        // Dropping the piece on the target marks it placed, and that has to hide the marker.
        game.Drag(piece.Transform.Position, piece.targetTrans.Position);
        Assert.True(piece.ObjectPlaced);
        Assert.False(marker.ActiveInHierarchy);
    }
}
