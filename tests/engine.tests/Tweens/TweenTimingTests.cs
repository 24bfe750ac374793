/*
 * Tests when a tween reads its start value, moves, and completes, down to the frame. At 60 frames
 * per second a duration of 0.5 s must end on frame 30, and the expected values follow from that
 * and from the ease. The tests also cover the cases where order matters: delays, fixed starts,
 * zero durations, chained tweens and two tweens on one value. TweenFixture supplies the box and
 * counts the frames.
 */
using System.Numerics;

namespace Engine.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// The frame is duration divided by time scale times 60: 0.5 / 2 * 60 = 15. A frozen tween runs
    /// into the 120-frame limit, for which FramesUntil returns -1, and X must still be 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30)]   // game time at normal speed: 0.5 s is frame 30
    [InlineData(0f, false, -1)]   // game time frozen: never
    [InlineData(0f, true, 30)]    // real time ignores a time scale of 0
    [InlineData(2f, false, 15)]   // double speed
    [InlineData(1f, true, 30)]
    public void A_tween_reaches_its_end_value_on_the_frame_its_time_is_up(float timeScale, bool realTime, int expectedFrame)
    {
        using var f = new TweenFixture();
        f.Host.Time.TimeScale = timeScale;
        var tween = f.T.LocalMoveXTo(10f, 0.5f, Ease.Linear).RealTime(realTime);
        var frame = f.FramesUntil(() => tween.IsComplete, limit: 120);
        Assert.Equal(expectedFrame, frame);
        Assert.Equal(expectedFrame < 0 ? 0f : 10f, f.T.LocalPosition.X, 4);
    }

    [Fact]
    public void Progress_between_start_and_end_follows_the_ease()
    {
        using var f = new TweenFixture();
        f.T.LocalPosition = new Vector3(100, 0, 0);
        f.T.LocalMoveXTo(200f, 1f, Ease.OutQuad);
        f.Host.StepFrames(30);
        Assert.Equal(175f, f.T.LocalPosition.X, 1); // OutQuad(0.5) = 0.75
    }

    [Fact]
    public void Zero_duration_completes_in_the_call_and_runs_a_later_completion_at_once()
    {
        using var f = new TweenFixture();
        var completed = 0;
        // The completion handler is attached to a tween that has no time to run, and must still be
        // called. The frames stepped later make sure it is not called a second time.
        var tween = f.T.ScaleTo(0f, 0f).OnComplete(() => completed++);
        Assert.True(tween.IsComplete);
        Assert.Equal(Vector3.Zero, f.T.LocalScale);
        Assert.Equal(1, completed);
        f.Host.StepFrames(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_delay_chained_onto_a_zero_duration_tween_holds_it_until_the_delay_is_over()
    {
        using var f = new TweenFixture();
        var tween = f.T.ScaleTo(0f, 0f).Delay(0.5f);
        // Checked before any frame: the chained delay must leave the scale at one, although
        // without it the tween would be complete at this point.
        Assert.Equal(Vector3.One, f.T.LocalScale);
        Assert.Equal(30, f.FramesUntil(() => tween.IsComplete));
        Assert.Equal(Vector3.Zero, f.T.LocalScale);
    }

    /// <summary>
    /// The delay covers 30 frames, and the box is moved after 10. The 40 sampled frames reach 20
    /// frames into the tween itself. With a start taken at creation, Y would jump to 0 and run down
    /// again; taken late, the distance is 0, so even the overshoot of OutBack shows nothing.
    /// </summary>
    [Fact]
    public void The_start_value_is_taken_when_the_delay_ends()
    {
        using var f = new TweenFixture();
        f.T.LocalMoveYTo(-800f, 0.5f, Ease.OutBack).Delay(0.5f);
        f.Host.StepFrames(10);
        f.T.LocalPosition = new Vector3(0, -800, 0); // placed at its end before the tween starts: nothing moves
        var seen = new List<float>();
        for (var i = 0; i < 40; i++) { f.Host.StepFrames(1); seen.Add(f.T.LocalPosition.Y); }
        Assert.All(seen, y => Assert.Equal(-800f, y, 3));
    }

    [Fact]
    public void From_fixes_the_start_and_shows_it_at_once()
    {
        using var f = new TweenFixture();
        f.T.LocalPosition = new Vector3(40, 0, 0);
        f.T.LocalMoveXTo(40f, 1f, Ease.Linear).From(-300f);
        Assert.Equal(-300f, f.T.LocalPosition.X);
        f.Host.StepFrames(30);
        // Halfway along the 340 units from -300 to 40: -300 + 170 = -130.
        Assert.Equal(-130f, f.T.LocalPosition.X, 1);
    }

    /// <summary>
    /// Every frame a new 0.1 s tween takes over from the one before, so none of the first 19 gets
    /// its full six frames. The long tween to 100 would end on frame 60 and the test runs for 80,
    /// so it would show in the result if it regained control.
    /// </summary>
    [Fact]
    public void The_newer_of_two_tweens_on_one_value_ends_in_control()
    {
        using var f = new TweenFixture();
        f.T.LocalMoveXTo(100f, 1f, Ease.Linear);
        for (var frame = 0; frame < 20; frame++)
        {
            f.T.LocalMoveXTo(-50f, 0.1f, Ease.Linear);
            f.Host.StepFrames(1);
        }
        f.Host.StepFrames(60);
        Assert.Equal(-50f, f.T.LocalPosition.X, 3);
    }

    [Fact]
    public void Then_starts_the_next_tween_exactly_when_the_first_ends()
    {
        using var f = new TweenFixture();
        var order = new List<string>();
        // Then returns the following tween, so the second OnComplete belongs to the shrink and the
        // variable holds that tween. Its 0.25 s are 15 frames, counted from frame 30 without a
        // gap, hence 45.
        var second = f.T.ScaleTo(2f, 0.5f, Ease.Linear).OnComplete(() => order.Add($"grown@{f.Host.Time.FrameCount}"))
            .Then(f.T.ScaleTo(1f, 0.25f, Ease.Linear)).OnComplete(() => order.Add($"shrunk@{f.Host.Time.FrameCount}"));
        var start = f.Host.Time.FrameCount;
        f.FramesUntil(() => second.IsComplete);
        Assert.Equal([$"grown@{start + 30}", $"shrunk@{start + 45}"], order);
        Assert.Equal(Vector3.One, f.T.LocalScale);
    }

    [Fact]
    public void A_zero_duration_tween_that_follows_another_waits_for_it()
    {
        using var f = new TweenFixture();
        var hide = f.T.ScaleTo(2f, 0.5f).Then(f.T.ScaleTo(0f, 0f));
        // No frame has run yet, so this catches a zero-duration tween that completes on creation
        // instead of waiting its turn.
        Assert.NotEqual(Vector3.Zero, f.T.LocalScale);
        Assert.Equal(30, f.FramesUntil(() => hide.IsComplete));
        Assert.Equal(Vector3.Zero, f.T.LocalScale);
    }

    [Fact]
    public void Rotations_take_the_short_way_to_a_target_and_add_whole_turns_when_additive()
    {
        using var f = new TweenFixture();
        f.T.LocalEulerAngles = new Vector3(0, 0, 350);
        // From 350 to 10 the short way is 20 degrees, so halfway is 360, which reads as 0.
        f.T.LocalRotateTo(new Vector3(0, 0, 10), 1f, Ease.Linear);
        f.Host.StepFrames(30);
        Assert.Equal(0f, f.T.LocalEulerAngles.Z, 1); // through 0, not back through 180

        f.Host.StepFrames(30);
        // The target orientation equals the current one, so only an additive tween moves: from 10
        // it passes 190 halfway and ends at 370, which reads as 10.
        var spin = f.T.LocalRotateBy(new Vector3(0, 0, 360), 1f, Ease.Linear);
        f.Host.StepFrames(30);
        Assert.Equal(190f, f.T.LocalEulerAngles.Z, 1);
        f.FramesUntil(() => spin.IsComplete);
        Assert.Equal(10f, f.T.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_tween()
    {
        using var f = new TweenFixture();
        // Opened before the frames are stepped, so that the error raised during them is captured.
        using var log = f.Host.Console.Capture();
        var bad = f.Tweens.Value(0, 1, 0.1f, _ => throw new InvalidOperationException("boom"));
        var good = f.T.LocalMoveXTo(5f, 0.1f);
        // Both tweens last six frames, so ten are enough for the good one to finish in spite of
        // its neighbour's exception.
        f.Host.StepFrames(10);
        Assert.True(bad.IsKilled);
        Assert.True(good.IsComplete);
        Assert.Contains(log.Texts(ConsoleChannel.Error), t => t.Contains("boom"));
    }
}
