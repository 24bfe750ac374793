/*
 * Checks a smooth path through way points: its length, the point and heading at a distance, and
 * what happens to distances beyond its ends. Most tests query the path directly; the last one
 * moves two followers along a path source inside a running host, so speed, frame time and end
 * behaviour act together.
 */
using System.Numerics;

namespace Engine.Tests.Paths;

public class BezierPathTests
{
    private static readonly Vector3[] Square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

    [Fact]
    public void The_curve_passes_through_every_way_point_and_ends_where_it_should()
    {
        var open = new BezierPath(Square, closed: false);
        var closed = new BezierPath(Square, closed: true);
        foreach (var p in Square) Assert.True(Vector3.Distance(p, open.GetPointAtDistance(open.GetClosestDistance(p), EndOfPathInstruction.Stop)) < 1e-3f);
        // Three straight sides measure 30, and the curve bulges a little beyond them. Closing the
        // path adds a fourth side of about 10.
        Assert.True(open.Length > 30 && open.Length < 32, $"open length {open.Length}");
        Assert.True(closed.Length > open.Length + 9, $"closed length {closed.Length}");
        Assert.Equal(Square[^1], open.GetPointAtDistance(1000, EndOfPathInstruction.Stop));
        Assert.True(Vector3.Distance(Square[0], closed.GetPointAtDistance(closed.Length)) < 1e-3f);
    }

    /// <summary>
    /// Both numbers are in lengths of the path, so the cases do not depend on its exact size.
    /// Reverse runs back after one length and forward again after two: 1.25 gives 1 - 0.25 = 0.75,
    /// and 2.25 gives 0.25.
    /// </summary>
    public static TheoryData<EndOfPathInstruction, float, float> EndCases => new()
    {
        // instruction, distance, expected distance along the path
        { EndOfPathInstruction.Stop, -5, 0 },
        { EndOfPathInstruction.Stop, 1.25f, 1 },  // in lengths of the path
        { EndOfPathInstruction.Loop, 1.25f, 0.25f },
        { EndOfPathInstruction.Loop, -0.25f, 0.75f },
        { EndOfPathInstruction.Reverse, 1.25f, 0.75f },
        { EndOfPathInstruction.Reverse, 2.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void Distances_beyond_the_ends_follow_the_end_instruction(EndOfPathInstruction end, float lengths, float expectedLengths)
    {
        var path = new BezierPath(Square, closed: false);
        // The reference point comes from the same path at a distance within its range, where the
        // end instruction plays no part.
        var expected = path.GetPointAtDistance(expectedLengths * path.Length, EndOfPathInstruction.Stop);
        Assert.True(Vector3.Distance(expected, path.GetPointAtDistance(lengths * path.Length, end)) < 1e-3f);
    }

    [Fact]
    public void The_rotation_heads_along_the_path()
    {
        var path = new BezierPath([new(0, 0, 0), new(0, 0, 20)], closed: false);
        // An object's forward axis is +Z, so turning that axis by the rotation gives the heading.
        // Roll about the path is not covered by this check.
        var forward = Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(5));
        Assert.True(Vector3.Distance(Vector3.UnitZ, forward) < 1e-3f);
    }

    [Fact]
    public void A_follower_reaches_the_end_and_stops_or_loops_on()
    {
        PathFollower stopper = null!, looper = null!;
        using var host = TestHost.Boot(scene =>
        {
            var source = scene.CreateObject("Path").AddComponent<PathSource>();
            source.SetWaypoints([new Vector3(0, 0, 0), new Vector3(0, 0, 10)], closed: false);
            stopper = scene.CreateObject("Stopper").AddComponent<PathFollower>();
            looper = scene.CreateObject("Looper").AddComponent<PathFollower>();
            // The looper's end instruction is left at its default, which the result below shows to
            // be looping.
            foreach (var f in new[] { stopper, looper }) { f.Source = source; f.Speed = 4; }
            stopper.EndOfPath = EndOfPathInstruction.Stop;
        });
        var reached = 0;
        stopper.ReachedEnd += _ => reached++;
        host.StepFrames(30, 0.1); // 12 units of travel on a 10-unit path
        Assert.Equal(10, stopper.Distance, 3);
        Assert.Equal(10, stopper.Transform.Position.Z, 3);
        Assert.True(stopper.IsAtEnd);
        // The stopper arrives after 2.5 s, with about five frames still to run, and those must not
        // raise the event again.
        Assert.Equal(1, reached);
        // The looper has travelled 12 units, so it stands 12 - 10 = 2 into its second round.
        Assert.Equal(2, looper.Transform.Position.Z, 2);
        Assert.Equal(0, MathUtil.ToEulerDegrees(looper.Transform.Rotation).Y, 1);
    }
}
