/*
 * Checks that MidpathPathBuilder.Init picks the way-point list for its path type and hands the
 * positions to the PathSource on the same object. Built boots a one-scene host holding both
 * components, and each test then calls Init itself and looks at the source's path. A type with an
 * empty list must leave the existing path untouched.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

using static SceneNode;

public class MidpathPathBuilderTests
{
    private static (GameHost Host, MidpathPathBuilder Builder, PathSource Source) Built(PATHTYPE type, int sonPoints)
    {
        // Assigned inside the scene callback, which has to run during Boot below before the
        // builder can be used.
        MidpathPathBuilder builder = null!;
        var host = new GameHost(new HostOptions { Clock = new ManualClock(), Scenes = new SceneRegistry().Add("Main", 0, scene =>
        {
            var path = scene.CreateObject("Path");
            builder = path.AddComponent<MidpathPathBuilder>();
            // A two-point path is set up front, so a test can tell a replaced path from one left
            // in place.
            path.AddComponent<PathSource>().SetWaypoints([Vector3.Zero, new Vector3(0, 0, 1)], false);
            Transform[] Points(int count) => Enumerable.Range(0, count).Select(i =>
            {
                var node = scene.CreateObject($"P{i}").Transform;
                node.Position = new Vector3(i, 0, 2 * i);
                return node;
            }).ToArray();
            // The three lists start with the same positions and differ in length, so the count
            // shows which list was used.
            builder.defaultpaths = new DefaultsPaths { momSinglePoints = Points(3), momwithSonPoints = Points(4), sonPoints = Points(sonPoints) };
            builder.pathtype = type;
        }) });
        host.Boot();
        return (host, builder, builder.GetComponent<PathSource>()!);
    }

    [Theory]
    [InlineData(PATHTYPE.momSingle, 3)]
    [InlineData(PATHTYPE.momWithBaby, 4)]
    [InlineData(PATHTYPE.babywithMom, 5)]
    public void The_path_is_built_through_the_way_points_of_its_type(PATHTYPE type, int expected)
    {
        var (host, builder, source) = Built(type, sonPoints: 5);
        using var _ = host;
        builder.Init();
        Assert.Equal(expected, builder.waypoints.Count);
        Assert.Equal(builder.waypoints.Select(w => w.Position), source.Path!.Waypoints);
    }

    [Fact]
    public void A_type_without_way_points_leaves_the_path_in_place()
    {
        var (host, builder, source) = Built(PATHTYPE.babywithMom, sonPoints: 0);
        using var _ = host;
        var before = source.Path;
        builder.Init();
        // Compares the object itself, so rebuilding an equal path would fail too.
        Assert.Same(before, source.Path);
    }
}
