/*
 * Checks swipe detection on two levels: the pure classification of a movement vector, and the
 * SwipeDetector component fed by scripted pointer positions over stepped frames. The component
 * raises Swiped, which the test collects in a list.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public class SwipeDetectorTests
{
    /// <summary>
    /// Positive y counts as up. The vector (80, 70) lies about 41 degrees above the x axis: with
    /// four sides the larger x makes it Right, while with eight it is nearer the 45 degree diagonal
    /// and becomes UpRight.
    /// </summary>
    [Theory]
    [InlineData(0, 100, SwipeDetectionMode.FourSides, SwipeDirection.Up)]
    [InlineData(-100, -20, SwipeDetectionMode.FourSides, SwipeDirection.Left)]
    [InlineData(80, 70, SwipeDetectionMode.FourSides, SwipeDirection.Right)]
    [InlineData(80, 70, SwipeDetectionMode.EightSides, SwipeDirection.UpRight)]
    [InlineData(-70, -80, SwipeDetectionMode.EightSides, SwipeDirection.DownLeft)]
    [InlineData(-100, 5, SwipeDetectionMode.EightSides, SwipeDirection.Left)]
    [InlineData(5, -100, SwipeDetectionMode.EightSides, SwipeDirection.Down)]
    public void Movements_are_classified_by_side_or_sector(float x, float y, SwipeDetectionMode mode, SwipeDirection expected) =>
        Assert.Equal(expected, SwipeDetector.Classify(new Vector2(x, y), mode));

    [Fact]
    public void A_swipe_is_reported_once_per_press_after_the_minimum_distance()
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new HostOptions { Clock = new ManualClock(), Input = input });
        var detector = host.Scenes.ActiveScene.CreateObject("swipe").AddComponent<SwipeDetector>();
        var seen = new List<SwipeDirection>();
        detector.Swiped += seen.Add;

        // One press moves up by 40, then 120, then 300 in all. The first is too short, the second
        // reports Up, and the third must not report again.
        input.Press(new Vector2(300, 300)); host.StepFrames(1);
        input.Press(new Vector2(300, 340)); host.StepFrames(1);
        Assert.Empty(seen);
        input.Press(new Vector2(300, 420)); host.StepFrames(1);
        input.Press(new Vector2(300, 600)); host.StepFrames(1);
        input.Release(); host.StepFrames(1);
        Assert.Equal([SwipeDirection.Up], seen);

        input.Press(new Vector2(300, 300)); host.StepFrames(1);
        input.Press(new Vector2(330, 300)); host.StepFrames(1);
        input.Release(); host.StepFrames(1); // too short: nothing
        Assert.Equal([SwipeDirection.Up], seen);
        // Pins the numeric value of the enum member, so reordering the members breaks this test.
        Assert.Equal(7, (int)SwipeDirection.DownRight);
    }
}
