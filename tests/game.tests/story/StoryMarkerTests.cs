/*
 * Checks that timeline markers act on the level they play in. Each marker test writes its tracks
 * as JSON, which Timeline parses with the game's marker types and Playing starts on the director
 * of a freshly entered birth-day level. The test then steps the session past the marker's time and
 * reads the effect from the conductor, the screens or the audio. Bindings a marker needs are set
 * between Playing and the first step. JobSpeedupTests uses no timeline file and calls the speed-up
 * receiver directly.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>The game's timeline markers read from timeline files and played on the level's director.</summary>
public class StoryMarkerTests
{
    /// <summary>
    /// The text goes between the brackets of the tracks array, so several tracks are passed as
    /// comma-separated objects. The timeline lasts 10 seconds, which leaves room for every time
    /// used here.
    /// </summary>
    private static TimelineAsset Timeline(string tracks)
    {
        var types = new TimelineMarkerTypes();
        // The parser looks marker names up in this registry, so it is filled before the parse.
        StoryMarkerTypes.Register(types);
        return TimelineParser.Parse("Game/Story/test.json", $$"""{ "name": "test", "duration": 10, "tracks": [ {{tracks}} ] }""", types);
    }

    /// <summary>
    /// The caller owns the returned session and has to dispose it, hence the using line in each
    /// test.
    /// </summary>
    private static (GameSession Game, SceneController Conductor) Playing(string tracks)
    {
        var game = StoryLevelSession.EnterBirthDay();
        var conductor = game.Conductor();
        conductor.StartDirector(Timeline(tracks));
        return (game, conductor);
    }

    /// <summary>
    /// The marker at 0.5 comes before the signal at 0.6, so the signal arrives late by the delay.
    /// With a delay of 2 it is due at 2.6: the counter is still 0 at 2.52 and is 7 by 2.67. With 0
    /// the two checks fall at 0.52 and 0.67.
    /// </summary>
    [Theory]
    [InlineData(0, 0.62)]
    [InlineData(2, 2.62)]
    public void A_delay_marker_holds_the_timeline_for_its_whole_seconds(int delay, double signalAfter)
    {
        var (game, conductor) = Playing($$"""
            { "type": "marker", "name": "m", "markers": [ { "time": 0.5, "marker": "DelayMarker", "payload": { "delaytimelinemarkerdata": { "delayTime": {{delay}} } } } ] },
            { "type": "signal", "name": "s", "signals": [ { "time": 0.6, "method": "UpdatePopupCounter", "argument": { "int": 7 } } ] }
            """);
        using var _ = game;

        game.Step(signalAfter - 0.1);
        Assert.Equal(0, conductor.SPCounter);
        game.Step(0.15);
        Assert.Equal(7, conductor.SPCounter);
    }

    /// <summary>
    /// The payload's duration is the speed, not a length of time. After 1.7 seconds the playhead
    /// stands near 3.3 (0.1 at normal speed, then 1.6 doubled), past the signal at 3. At normal
    /// speed it would only have reached 1.7.
    /// </summary>
    [Fact]
    public void A_speed_up_marker_sets_the_playback_speed_until_it_is_set_back()
    {
        var (game, conductor) = Playing("""
            { "type": "marker", "name": "m", "markers": [ { "time": 0.1, "marker": "SpeedupTimeline", "payload": { "duration": 2 } } ] },
            { "type": "signal", "name": "s", "signals": [ { "time": 3, "method": "StopFastForward" } ] }
            """);
        using var _ = game;
        game.Step(0.2);
        Assert.Equal(2f, conductor.director.Speed);
        game.Step(1.5);
        Assert.Equal(1f, conductor.director.Speed);
    }

    /// <summary>
    /// Only id 1 is bound, to one action. Id 5 matches nothing, yet the prompt still opens with its
    /// message and an empty action list.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    public void A_swipe_marker_opens_the_prompt_with_the_actions_of_its_swipe_id(int swipeID, int actions)
    {
        var (game, conductor) = Playing($$"""
            { "type": "marker", "name": "m", "markers": [ { "time": 0.1, "marker": "SwipeEventMarker", "payload": { "swipeMarker_Data": { "swipeID": {{swipeID}}, "message": "Swipe up!" } } } ] }
            """);
        using var _ = game;
        conductor.GetComponent<SwipeEventBridge>()!.swipeEvent_Datas =
            [new SwipeEvent_Data { swipeEventID = 1, swipeEventActions = [new SwipeEventAction { targetDirection = SwipeDirection.Up }] }];

        game.Step(0.2);
        var prompt = game.Screens().swipePanelUI!;
        Assert.True(prompt.GameObject.ActiveInHierarchy);
        Assert.Equal("Swipe up!", prompt.swipeText.Text);
        Assert.Equal(actions, prompt.currentSwipeActions.Count);
        Assert.Contains("OnNotify/Swipe Event message : Swipe up!", game.Logged);
    }

    [Fact]
    public void Of_two_engine_event_bindings_with_the_same_id_only_the_first_runs()
    {
        var (game, conductor) = Playing("""
            { "type": "marker", "name": "m", "markers": [ { "time": 0.1, "marker": "TimelineEngineEventMarker", "payload": { "playableEngineEvent": { "markerEventID": 3 } } } ] }
            """);
        using var _ = game;
        var ran = new List<string>();
        // Id 2 shows that other ids are passed over, and the repeated 3 that the search ends at
        // the first match.
        conductor.GetComponent<TimelineEngineEventBridge>()!.engineEventMarker_data =
        [
            new() { markerEventID = 2, markerHitAction = () => ran.Add("two") },
            new() { markerEventID = 3, markerHitAction = () => ran.Add("first three") },
            new() { markerEventID = 3, markerHitAction = () => ran.Add("second three") },
        ];

        game.Step(0.2);
        Assert.Equal(["first three"], ran);
    }

    /// <summary>
    /// The clip starts at 0.1 and is heard at 0.2. By 1.2 its one second is over, so the duration
    /// ends it even though isLoop is true.
    /// </summary>
    [Fact]
    public void An_audio_loop_marker_plays_its_clip_through_the_conductor()
    {
        var (game, _) = Playing("""
            { "type": "marker", "name": "m", "markers": [ { "time": 0.1, "marker": "AudioEffectLoopMarker", "payload": { "audioClipData": { "duration": 1, "isLoop": true, "audioClip": "baby_cry" } } } ] }
            """);
        using var _ = game;
        game.Step(0.2);
        var channel = AudioManager.instance!.effectsSounds[0];
        Assert.True(channel.IsPlaying);
        Assert.Equal("baby_cry", channel.Clip!.Name);
        game.Step(1);
        Assert.False(channel.IsPlaying);
    }

    /// <summary>
    /// The payload has delay where the marker expects delaytimelinemarkerdata. Parsing alone must
    /// throw, so no session is started, and the message has to name the marker type.
    /// </summary>
    [Fact]
    public void A_marker_payload_with_an_unknown_field_is_refused_on_load()
    {
        var error = Assert.Throws<ContentFormatException>(() => Timeline("""
            { "type": "marker", "name": "m", "markers": [ { "time": 0.1, "marker": "DelayMarker", "payload": { "delay": 2 } } ] }
            """));
        Assert.Contains("DelayMarker", error.Message);
    }
}

public class JobSpeedupTests
{
    [Fact]
    public void In_the_job_scene_a_speed_up_marker_drives_the_job_dialogue_runners_director()
    {
        using var game = GameSession.OnMidpath(level: 1);
        game.Progress.JobLevelOpen();
        // The dialogue runner is not assumed to exist as soon as the job opens, so the session is
        // stepped until one is found.
        game.StepUntil(() => game.Host.Scenes.FindObjectOfType<DialougeSystem>() is not null);
        var runner = game.Host.Scenes.FindObjectOfType<DialougeSystem>()!;
        Assert.Equal("MIDPATH_1", game.ActiveScene);
        var receiver = runner.GameObject.AddComponent<SpeedupReciverBridge>();

        receiver.DoSpeedupTimeline(2);
        Assert.Equal(2f, runner.director!.Speed);

        // Outside the job scene a receiver without a conductor changes nothing.
        var elsewhere = game.Hub.GameObject.AddComponent<SpeedupReciverBridge>();
        // The speed asked for here differs from the 2 already set, so a change reaching the
        // runner's director would show.
        elsewhere.DoSpeedupTimeline(3);
        Assert.Equal(2f, runner.director.Speed);
    }
}
