/*
 * Tests how a sequence places child tweens, intervals and callbacks on one shared time line and
 * then drives them itself. Each test builds a sequence on a fresh TweenFixture, steps the host in
 * frames of 1/60 s and compares frame numbers or transform values with the times worked out by
 * hand. Looping, real time and killing are applied to the sequence, and the tests check that its
 * children follow.
 */
using System.Numerics;

namespace Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// Join starts a tween together with the one appended before it, so age ends at 0.5 s (frame
    /// 30), gems at 0.2 s (12) and cash at 0.6 + 0.2 = 0.8 s (48). The appended callback waits for
    /// the longest of the group, hence also 48. Insert uses an absolute time: 1.5 + 0.5 = 2 s,
    /// frame 120, which also becomes the end of the sequence.
    /// </summary>
    [Fact]
    public void Append_join_insert_and_callbacks_run_at_their_times()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        var start = f.Host.Time.FrameCount;
        void Mark(string what) => log.Add($"{what}@{f.Host.Time.FrameCount - start}");
        var other = f.Host.Scenes.ActiveScene.CreateObject("other").Transform;

        // age badge 0.5 s; joined: cash badge after 0.6 s for 0.2 s, gems badge for 0.2 s; then a callback
        var sequence = f.Tweens.Sequence()
            .Append(f.T.ScaleTo(1f, 0.5f).From(Vector3.Zero).OnComplete(() => Mark("age")))
            .Join(other.ScaleTo(1f, 0.2f).From(Vector3.Zero).Delay(0.6f).OnComplete(() => Mark("cash")))
            .Join(f.T.LocalMoveXTo(5f, 0.2f).OnComplete(() => Mark("gems")))
            .AppendCallback(() => Mark("texts"))
            .Insert(1.5f, f.T.LocalMoveYTo(3f, 0.5f).OnComplete(() => Mark("inserted")));
        sequence.OnComplete(() => Mark("done"));

        Assert.Equal(Vector3.Zero, other.LocalScale); // From shows its start at once
        f.FramesUntil(() => sequence.IsComplete);
        // Order within a frame counts too: cash comes before texts, and inserted before done.
        Assert.Equal(["gems@12", "age@30", "cash@48", "texts@48", "inserted@120", "done@120"], log);
        // The X and Y tweens both write the local position, yet each leaves the other's axis
        // alone.
        Assert.Equal(new Vector3(5, 3, 0), f.T.LocalPosition);
    }

    /// <summary>
    /// Both children are created up front on the same scale. Had the second replaced the first on
    /// creation, or run beside it, the steps would not play in turn.
    /// </summary>
    [Fact]
    public void Tweens_of_one_property_inside_a_sequence_take_turns_without_killing_each_other()
    {
        using var f = new TweenFixture();
        var sequence = f.Tweens.Sequence()
            .Append(f.T.ScaleTo(1.1f, 0.5f, Ease.OutElastic))
            .Append(f.T.ScaleTo(0f, 0.5f));
        f.FramesUntil(() => sequence.IsComplete);
        Assert.Equal(Vector3.Zero, f.T.LocalScale);
    }

    [Fact]
    public void A_held_tween_does_not_start_on_its_own()
    {
        using var f = new TweenFixture();
        var sequence = f.Tweens.Sequence().AppendInterval(1f).Append(f.T.LocalMoveXTo(10f, 1f, Ease.Linear));
        f.Host.StepSeconds(1.5);
        // After the 1 s interval the tween has run for 0.5 s of its 1 s, so X is 5. Started on
        // creation, it would already be at 10.
        Assert.Equal(5f, f.T.LocalPosition.X, 2);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void A_looping_sequence_restarts_its_children_and_repeats_callbacks()
    {
        using var f = new TweenFixture();
        var calls = 0;
        var sequence = f.Tweens.Sequence()
            .Append(f.T.LocalMoveXTo(10f, 0.5f, Ease.Linear))
            .AppendCallback(() => calls++);
        sequence.Loop(3);
        // One pass lasts 0.5 s, so 0.75 s is halfway through the second: one callback so far, and
        // X restarted from 0 and back at 5.
        f.Host.StepSeconds(0.75);
        Assert.Equal(1, calls);
        Assert.Equal(5f, f.T.LocalPosition.X, 2);
        f.FramesUntil(() => sequence.IsComplete);
        Assert.Equal(3, calls);
        Assert.Equal(10f, f.T.LocalPosition.X, 3);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_children_backwards()
    {
        using var f = new TweenFixture();
        var sequence = f.Tweens.Sequence()
            .Append(f.T.LocalMoveXTo(10f, 1f, Ease.Linear))
            .Append(f.T.LocalMoveYTo(10f, 1f, Ease.Linear));
        sequence.Loop(2, LoopType.Yoyo);
        // The two moves take 2 s forwards. At 2.5 s the way back has undone half of the Y move
        // while X is still 10; at 3.5 s Y is back at 0 and X is half undone.
        f.Host.StepSeconds(2.5);
        VectorAssert.Near(new Vector3(10, 5, 0), f.T.LocalPosition);
        f.Host.StepSeconds(1);
        VectorAssert.Near(new Vector3(5, 0, 0), f.T.LocalPosition);
        f.FramesUntil(() => sequence.IsComplete);
        VectorAssert.Near(Vector3.Zero, f.T.LocalPosition);
    }

    [Fact]
    public void Real_time_sequences_ignore_a_paused_game()
    {
        using var f = new TweenFixture();
        f.Host.Time.TimeScale = 0;
        var sequence = f.Tweens.Sequence().Append(f.T.ScaleTo(0f, 1f));
        // Set on the sequence only; the child has to follow it. On game time the scale of 0 would
        // hold it still and FramesUntil would return -1.
        sequence.RealTime();
        Assert.Equal(60, f.FramesUntil(() => sequence.IsComplete));
    }

    [Fact]
    public void Killing_a_sequence_by_id_freezes_its_children()
    {
        using var f = new TweenFixture();
        f.Tweens.Sequence("intro").Append(f.T.LocalMoveXTo(10f, 1f, Ease.Linear));
        f.Host.StepFrames(30);
        // The return value counts what was killed. Thirty frames are 0.5 s, so X stays at 5
        // through the 60 frames that follow.
        Assert.Equal(1, f.Tweens.KillById("intro"));
        f.Host.StepFrames(60);
        Assert.Equal(5f, f.T.LocalPosition.X, 2);
    }

    [Fact]
    public void Endless_or_already_placed_tweens_are_refused()
    {
        using var f = new TweenFixture();
        var tween = f.T.ScaleTo(2f, 1f);
        f.Tweens.Sequence().Append(tween);
        // The tween already belongs to the first sequence, which is an invalid state; an endless
        // loop below is a bad argument, so the exception types differ.
        Assert.Throws<InvalidOperationException>(() => f.Tweens.Sequence().Append(tween));
        Assert.Throws<ArgumentException>(() => f.Tweens.Sequence().Append(f.T.ScaleTo(1f, 1f).Loop()));
    }
}
