/*
 * Checks the timeline director, which moves a playhead with the host's frames and fires signals
 * and markers or drives objects and audio as it passes. TimelineFixtures parses a JSON asset or
 * builds one from a duration and signal times, and Stage returns a host, a director and the log
 * its calls land in. Tests play, step by chosen amounts and compare that log, so the main rule
 * tested is that crossing a time fires its entries once and in order, however large the step.
 */
using System.Numerics;

namespace Engine.Tests.Timeline;

public class TimelineDirectorTests
{
    /// <summary>
    /// Holds the awkward cases: a signal at the very start, two at the same time, and one exactly
    /// at the duration of 2.
    /// </summary>
    private static readonly double[] Times = [0, 0.25, 0.5, 0.5, 1.0, 1.2, 1.9, 2.0];
    /// <summary>
    /// The invariant culture keeps a point as the decimal sign; 1.0 becomes "1" and 2.0 becomes
    /// "2".
    /// </summary>
    private static readonly string[] Labels = Times.Select(t => t.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The large frames cross several entries at once: 0.3 s at speed 2 moves the playhead by 0.6,
    /// past 0.25 and both entries at 0.5.
    /// </summary>
    public static TheoryData<double, float> Steps => new()
    {
        { 1.0 / 60, 1f },
        { 1.0 / 60, 2f },
        { 0.3, 1f },   // large frames
        { 0.3, 2f },
        { 1.0 / 30, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Every_signal_and_marker_fires_once_in_order_whatever_the_step_and_speed(double delta, float speed)
    {
        var signals = string.Join(",", Times.Select(t => $$"""{ "time": {{t}}, "method": "Hit", "argument": { "string": "{{t}}" } }"""));
        var markers = string.Join(",", Times.Select(t => $$"""{ "time": {{t}}, "marker": "DelayMarker", "payload": { "delayTime": 1 } }"""));
        var (host, director, log) = TimelineFixtures.Stage(TimelineFixtures.Parse($$"""
            { "name": "both", "duration": 2, "tracks": [ { "type": "signal", "signals": [ {{signals}} ] }, { "type": "marker", "markers": [ {{markers}} ] } ] }
            """));
        using var _ = host;
        director.Speed = speed;
        director.Play();
        // Six seconds reach the end in all cases; at speed 0.5 the playhead would cover 3 seconds
        // of an asset that lasts 2.
        host.StepSeconds(6, delta);
        Assert.Equal(Labels, log.Calls);
        Assert.Equal(Times, log.Markers.Select(m => m.Time));
        Assert.Equal(2.0, director.CurrentTime);
        Assert.True(director.IsPlaying); // hold keeps playing on the last frame
    }

    [Fact]
    public void Speed_changes_and_pauses_in_the_middle_neither_skip_nor_repeat()
    {
        var (host, director, log) = TimelineFixtures.Stage(TimelineFixtures.Hits(2, Times));
        using var _ = host;
        director.Play();
        host.StepSeconds(0.3);
        Assert.Equal(["0", "0.25"], log.Calls);
        director.Pause();
        host.StepSeconds(3);
        Assert.Equal(["0", "0.25"], log.Calls);
        director.Play(); // play while paused continues
        director.Speed = 2;
        // Six steps of 0.3 s at speed 2 cover 3.6 s, more than the 1.7 s that are left, so the
        // rest fires here. The extra second at speed 1 shows that holding at the end repeats
        // nothing.
        host.StepFrames(6, 0.3);
        director.Speed = 1;
        host.StepSeconds(1);
        Assert.Equal(Labels, log.Calls);
    }

    [Fact]
    public void A_handler_that_pauses_holds_the_playhead_and_later_signals_wait()
    {
        var asset = TimelineFixtures.Parse("""
            { "name": "pause", "duration": 3, "tracks": [ { "type": "signal", "signals": [
              { "time": 0.5, "method": "PauseHere", "argument": { "string": "choice" } },
              { "time": 0.5, "method": "Hit", "argument": { "string": "same time" } },
              { "time": 0.6, "method": "Hit", "argument": { "string": "after" } } ] } ] }
            """);
        var (host, director, log) = TimelineFixtures.Stage(asset);
        using var _ = host;
        director.Play();
        host.StepFrames(1, 0.3);
        host.StepFrames(1, 0.3); // passes 0.5 and 0.6 in one step
        Assert.Equal(["choice"], log.Calls);
        // The step would have ended at 0.6, but the playhead is put back to the time of the signal
        // that paused it.
        Assert.Equal(0.5, director.CurrentTime);
        Assert.Equal(DirectorState.Paused, director.State);
        director.Resume();
        host.StepFrames(1, 0.3);
        // Progress is kept per signal and not just by time: "choice" does not fire again, while
        // its neighbour at the same 0.5 is still delivered, followed by the one at 0.6.
        Assert.Equal(["choice", "same time", "after"], log.Calls);
    }

    [Fact]
    public void Wrap_none_stops_at_the_end_and_loop_fires_again_each_pass()
    {
        var (host, director, log) = TimelineFixtures.Stage(TimelineFixtures.Hits(1, 0, 1));
        using var _ = host;
        var stopped = new List<TimelineDirector>();
        var played = 0;
        director.Stopped += stopped.Add;
        director.Played += _ => played++;
        director.WrapMode = DirectorWrapMode.None;
        director.Play();
        host.StepSeconds(2);
        Assert.Equal(["0", "1"], log.Calls);
        Assert.Equal([director], stopped);
        Assert.Equal(DirectorState.Stopped, director.State);
        // With WrapMode None the director stops by itself at the end, raises Stopped once and
        // returns the playhead to 0.
        Assert.Equal(0, director.CurrentTime);

        log.Calls.Clear();
        director.WrapMode = DirectorWrapMode.Loop;
        director.Play();
        host.StepFrames(10, 0.25); // 2.5 s: passes 0..1, 1..2, 2..2.5
        // At a wrap the signal at the end fires first, then the one at 0 for the new pass. Passes
        // do not raise Played or Stopped, so the counts below include only the two Play calls and
        // the one earlier stop.
        Assert.Equal(["0", "1", "0", "1", "0"], log.Calls);
        Assert.Equal(2, played);
        Assert.Single(stopped);
    }

    [Fact]
    public void Stop_or_a_new_asset_plays_again_from_zero_and_seeking_skips_what_lies_between()
    {
        var (host, director, log) = TimelineFixtures.Stage(TimelineFixtures.Hits(3, 0, 1, 2, 3));
        using var _ = host;
        director.Play();
        host.StepSeconds(1.5);
        director.Stop();
        director.Play();
        host.StepSeconds(0.1);
        Assert.Equal(["0", "1", "0"], log.Calls);

        // The playhead jumps from 0.1 to 2, so the signal at 1 is never delivered and the next to
        // fire is the one at 3.
        director.CurrentTime = 2; // a signal exactly at the new time counts as passed
        host.StepSeconds(2);
        Assert.Equal(["0", "1", "0", "3"], log.Calls);

        log.Calls.Clear();
        // The director is still holding the old asset at its end; playing a new one starts from 0
        // without a Stop.
        director.Play(TimelineFixtures.Hits(1, 0, 0.5));
        Assert.Equal("hits", director.Asset!.Name);
        host.StepSeconds(1);
        Assert.Equal(["0", "0.5"], log.Calls);
    }

    [Fact]
    public void Signals_pass_their_typed_argument_and_reach_only_callable_methods()
    {
        var asset = TimelineFixtures.Parse("""
            { "name": "Args_timeline", "duration": 1, "tracks": [ { "type": "signal", "signals": [
              { "time": 0.1, "method": "Count", "argument": { "int": 7 } },
              { "time": 0.2, "method": "Speed", "argument": { "float": 1.5 } },
              { "time": 0.3, "method": "Flag", "argument": { "bool": true } },
              { "time": 0.4, "method": "Plain" },
              { "time": 0.5, "method": "Finished", "argument": { "director": true } },
              { "time": 0.6, "method": "Count" },
              { "time": 0.7, "method": "NotCallable" } ] } ] }
            """);
        var (host, director, log) = TimelineFixtures.Stage(asset);
        using var _ = host;
        using var capture = host.Console.Capture();
        director.Play();
        host.StepSeconds(1);
        // Count without an argument receives 0, as the last entry shows. The method that is not
        // callable adds no entry, only a warning with its name.
        Assert.Equal(["int:7", "float:1.5", "bool:True", "plain", "director:Args_timeline", "int:0"], log.Calls);
        Assert.Contains(capture.Texts(ConsoleChannel.Warning), w => w.Contains("'NotCallable'"));
    }

    [Fact]
    public void A_paused_or_disabled_director_fires_nothing()
    {
        var (host, director, log) = TimelineFixtures.Stage(TimelineFixtures.Hits(1, 0.5));
        using var _ = host;
        director.Play();
        director.Pause();
        host.StepSeconds(1);
        director.Resume();
        // Resumed but disabled: playing alone is not enough, the component must also be enabled
        // for the playhead to move.
        director.Enabled = false;
        host.StepSeconds(1);
        Assert.Empty(log.Calls);
        director.Enabled = true;
        host.StepSeconds(1);
        Assert.Equal(["0.5"], log.Calls);
    }

    [Fact]
    public void Markers_reach_the_receivers_on_the_bound_object_with_their_payload()
    {
        var asset = TimelineFixtures.Parse("""
            { "name": "markers", "duration": 2, "tracks": [
              { "type": "marker", "name": "Fx", "binding": "Receiver", "markers": [
                { "time": 0.5, "marker": "DelayMarker", "payload": { "delayTime": 2 } },
                { "time": 1.0, "marker": "SpeedMarker", "payload": { "duration": 2 } } ] } ] }
            """);
        var (host, director, log) = TimelineFixtures.Stage(asset);
        using var _ = host;
        // Created after staging but before Play; the binding is a path from the director's object
        // to this child.
        var receiver = director.GameObject.CreateChild("Receiver").AddComponent<SignalLog>();
        director.Play();
        // Four steps of 0.3 s reach 1.2, past both markers. They go to the bound child, so the
        // director's own log stays empty.
        host.StepFrames(4, 0.3);
        Assert.Empty(log.Markers);
        // The payload fills the fields of the marker type, and a marker authored without an id has
        // an empty string, not null.
        Assert.Collection(receiver.Markers,
            m => Assert.Equal((2, 0.5, ""), (((DelayMarker)m).delayTime, m.Time, m.Id)),
            m => Assert.Equal(2f, ((SpeedMarker)m).duration));

        director.SetBinding("Fx", director.GameObject); // an override wins over the authored path
        // Stop takes the playhead back to 0, so both markers pass again and now land in the
        // director's own log.
        director.Stop();
        director.Play();
        host.StepSeconds(2);
        Assert.Equal(2, log.Markers.Count);
    }

    [Fact]
    public void Activation_and_transform_tracks_follow_the_playhead()
    {
        var asset = TimelineFixtures.Parse("""
            { "name": "pose", "duration": 2, "tracks": [
              { "type": "activation", "binding": "Prop", "start": 0.5, "end": 1.5 },
              { "type": "transform", "binding": "Mover", "keys": [
                { "time": 0, "position": [0, 0, 0], "scale": [1, 1, 1] },
                { "time": 1, "position": [10, 0, 0], "scale": [3, 3, 3], "ease": "Linear" },
                { "time": 2, "position": [10, 0, 10], "scale": [3, 3, 3], "ease": "InOutSine" } ] } ] }
            """);
        var (host, director, _) = TimelineFixtures.Stage(asset);
        using var __ = host;
        var prop = director.GameObject.CreateChild("Prop");
        var mover = director.GameObject.CreateChild("Mover");
        director.Play();
        // No frame has been stepped: Play applies the pose for time 0 at once, which hides the
        // prop until 0.5.
        Assert.False(prop.ActiveSelf);
        host.StepFrames(3, 0.25);
        Assert.True(prop.ActiveSelf);
        // At 0.75 the move from 0 to 10 gives 7.5, and the scale from 1 to 3 gives 1 + 2 * 0.75 =
        // 2.5.
        AssertNear(new Vector3(7.5f, 0, 0), mover.Transform.LocalPosition);
        Assert.Equal(2.5f, mover.Transform.LocalScale.X, 4);
        director.CurrentTime = 1.5; // eased half-way between the last two keys
        AssertNear(new Vector3(10, 0, 5), mover.Transform.LocalPosition);
        // Seeking applies the tracks at once too. The activation range excludes its end, so at
        // exactly 1.5 the prop is already off.
        Assert.False(prop.ActiveSelf);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, as interpolated floats seldom match exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

/// <summary>
/// Checks audio tracks: a clip with a bound source plays on that source and follows the director,
/// while a clip whose binding finds nothing plays as a one-shot.
/// </summary>
public class TimelineAudioTests
{
    [Fact]
    public void Audio_clips_play_on_the_bound_source_follow_pauses_and_are_cut_off_at_their_end()
    {
        var asset = TimelineFixtures.Parse("""
            { "name": "ring", "duration": 5, "tracks": [
              { "type": "audio", "name": "Phone", "binding": "Speaker", "clips": [ { "time": 0.5, "clip": "tap", "duration": 2, "loop": true, "volume": 0.5 } ] },
              { "type": "audio", "name": "Effects", "binding": "Nowhere", "clips": [ { "time": 1, "clip": "tap" } ] } ] }
            """);
        var (host, director, _) = TimelineFixtures.Stage(asset);
        using var __ = host;
        var speaker = director.GameObject.CreateChild("Speaker").AddComponent<AudioSource>();
        var started = new List<string>();
        director.AudioClipStarted += (_, clip) => started.Add(clip.Clip);
        director.Play();
        host.StepSeconds(0.6);
        Assert.True(speaker.IsPlaying);
        // The source takes clip, volume and looping from the authored entry.
        Assert.Equal(("tap", 0.5f, true), (speaker.Clip!.Name, speaker.Volume, speaker.Loop));
        director.Pause();
        Assert.True(speaker.IsPaused);
        director.Resume();
        // Brings the playhead to 1.05, just past the second clip's start at 1, so its one-shot is
        // still sounding.
        host.StepSeconds(0.45);
        Assert.Equal(["tap", "tap"], started); // the second, unbound, as a one-shot
        Assert.Equal(1, host.GetSystem<AudioSystem>().OneShotsPlaying);
        // Now at 2.55, past the first clip's end at 0.5 + 2 = 2.5.
        host.StepSeconds(1.5);
        Assert.False(speaker.IsPlaying); // its two seconds are over, though it loops

        director.Stop();
        director.Play();
        // At 1 s the looping clip is in the middle of its two seconds, so it is Stop that silences
        // the source.
        host.StepSeconds(1);
        director.Stop();
        Assert.False(speaker.IsPlaying);
    }
}
