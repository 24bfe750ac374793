/*
 * Tests what happens to a tween at and beyond the end of a pass: how loop types continue it, and
 * how it is stopped by id, by target, by the loss of its target or through a tween it waits on.
 * Each test uses its own TweenFixture and advances time only by stepping the host. Stopped tweens
 * are checked through IsKilled and finished ones through IsComplete, as killing does not count as
 * completing unless asked for.
 */
using System.Numerics;

namespace Engine.Tests.Tweens;

public class TweenLoopAndKillTests
{
    /// <summary>
    /// Yoyo at 1.25 s has gone to 10 and a quarter of the way back, so 7.5. Incremental at 1.5 s
    /// starts its second pass from 10 and adds 5, so 15. The endless yoyo at 10.5 s has ten passes
    /// behind it and is halfway up again, so 5.
    /// </summary>
    [Theory]
    // loop type, loops, seconds stepped, expected x (0 → 10 linear over 1 s per loop)
    [InlineData(LoopType.Restart, 3, 1.5, 5f)]
    [InlineData(LoopType.Restart, 3, 3.0, 10f)]
    [InlineData(LoopType.Yoyo, 2, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 2.0, 0f)]     // an even number of yoyo loops ends at the start
    [InlineData(LoopType.Yoyo, 3, 3.0, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.5, 15f)]
    [InlineData(LoopType.Incremental, 3, 3.0, 30f)]
    [InlineData(LoopType.Yoyo, -1, 10.5, 5f)]   // endless keeps going
    public void Loops_restart_yoyo_or_add_up(LoopType type, int loops, double seconds, float expected)
    {
        using var f = new TweenFixture();
        var tween = f.T.LocalMoveXTo(10f, 1f, Ease.Linear).Loop(loops, type);
        f.Host.StepSeconds(seconds);
        Assert.Equal(expected, f.T.LocalPosition.X, 3);
        // A pass lasts 1 s, so the loop count is also the total time in seconds; a negative count
        // is never complete.
        Assert.Equal(loops > 0 && seconds >= loops, tween.IsComplete);
    }

    [Fact]
    public void Incremental_rotation_loops_keep_turning_the_same_way()
    {
        using var f = new TweenFixture();
        // The high loop count keeps the tween running at 2.5 s, where 2.5 passes of 180 degrees
        // give 450.
        f.T.LocalRotateTo(new Vector3(0, 0, 180), 1f, Ease.Linear).Loop(1000, LoopType.Incremental);
        f.Host.StepSeconds(2.5);
        Assert.Equal(90f, f.T.LocalEulerAngles.Z, 1); // 450 degrees
    }

    [Fact]
    public void Kill_by_id_and_by_target_stop_only_the_matching_tweens()
    {
        using var f = new TweenFixture();
        var other = f.Host.Scenes.ActiveScene.CreateObject("other").Transform;
        var byId = f.T.LocalMoveXTo(10f, 1f).WithId("pulse");
        var onBox = f.T.ScaleTo(3f, 1f);
        var onOther = other.ScaleTo(3f, 1f);
        f.Host.StepFrames(10);

        // Two tweens share the box, so one must go and the other stay; the kill by target below
        // then finds just one left.
        Assert.Equal(1, f.Tweens.KillById("pulse"));
        Assert.True(byId.IsKilled);
        Assert.True(onBox.IsActive);
        Assert.True(f.Tweens.IsTweening(f.T));
        Assert.Equal(1, f.Tweens.Kill(f.T));
        Assert.True(onBox.IsKilled);
        Assert.False(f.Tweens.IsTweening(f.T));
        var x = f.T.LocalPosition.X;
        f.Host.StepFrames(60);
        Assert.Equal(x, f.T.LocalPosition.X);
        // Its 60 frames are over after 10 + 60 steps, so the kills on the box did not reach it.
        Assert.True(onOther.IsComplete);

        // The earlier tweens are all killed or complete, so KillAll needs a new live one to act
        // on.
        var last = other.LocalMoveXTo(3f, 1f);
        f.Tweens.KillAll();
        Assert.True(last.IsKilled);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_completion()
    {
        using var f = new TweenFixture();
        var completed = false;
        var tween = f.T.LocalMoveXTo(10f, 5f).OnComplete(() => completed = true);
        // One frame of a 5 s tween barely moves it, so reaching 10 can only come from the kill.
        f.Host.StepFrames(1);
        tween.Kill(complete: true);
        Assert.Equal(10f, f.T.LocalPosition.X);
        Assert.True(completed);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_but_switching_it_off_does_not()
    {
        using var f = new TweenFixture();
        var tween = f.T.LocalMoveXTo(10f, 1f, Ease.Linear);
        f.Box.SetActive(false);
        // Half of the 1 s tween passes while the box is inactive, and X still advances to 5.
        f.Host.StepFrames(30);
        Assert.Equal(5f, f.T.LocalPosition.X, 2);
        f.Host.Lifecycle.DestroyNow(f.Box);
        // A frame is stepped after the destruction, so the kill may happen as late as the next
        // update.
        f.Host.StepFrames(1);
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void Killing_a_tween_also_kills_the_one_waiting_on_it()
    {
        using var f = new TweenFixture();
        var first = f.T.ScaleTo(2f, 1f);
        var next = first.Then(f.T.ScaleTo(0f, 1f));
        f.Host.StepFrames(5);
        first.Kill();
        Assert.True(next.IsKilled);
    }

    [Fact]
    public void Delayed_calls_run_once_in_game_or_real_time()
    {
        using var f = new TweenFixture();
        // With game time frozen, 1 s of stepping can only fire the real-time call. The 2 s at
        // normal speed afterwards fire the game call, and the unchanged real count shows that
        // neither repeats.
        f.Host.Time.TimeScale = 0f;
        var game = 0; var real = 0;
        f.Tweens.DelayedCall(1f, () => game++);
        f.Tweens.DelayedCall(1f, () => real++, realTime: true);
        f.Host.StepSeconds(1);
        Assert.Equal((0, 1), (game, real));
        f.Host.Time.TimeScale = 1f;
        f.Host.StepSeconds(2);
        Assert.Equal((1, 1), (game, real));
    }
}
