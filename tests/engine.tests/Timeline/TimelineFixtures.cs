/*
 * Builds the timelines, marker types and booted scene that timeline tests run on, and records what
 * a playing director does. Parse turns JSON text into an asset using the marker types from
 * Markers, and Hits generates such JSON from a list of times. Stage puts a director and a
 * SignalLog on one object, where the log's callable methods can be signalled by name. Tests then
 * compare the strings and markers the log has collected.
 */
namespace Engine.Tests.Timeline;

/// <summary>Records every signal it receives with the director's playhead at that moment.</summary>
internal sealed class SignalLog : Component, INotificationReceiver
{
    public List<string> Calls { get; } = [];
    public List<TimelineMarker> Markers { get; } = [];
    public Action<string>? OnCall { get; set; }
    public TimelineDirector? Director { get; set; }

    /// <summary>
    /// The label is stored before OnCall runs, so a callback that reads Calls already finds it
    /// there.
    /// </summary>
    [Callable] public void Hit(string label) { Calls.Add(label); OnCall?.Invoke(label); }
    [Callable] public void Count(int n) => Calls.Add($"int:{n}");
    [Callable] public void Speed(float f) => Calls.Add($"float:{f}");
    [Callable] public void Flag(bool b) => Calls.Add($"bool:{b}");
    [Callable] public void Plain() => Calls.Add("plain");
    [Callable] public void Finished(TimelineDirector d) => Calls.Add($"director:{d.Asset?.Name}");
    /// <summary>
    /// Needs Director to be set, which Stage does. The pause happens from inside the signal call,
    /// after the label is logged.
    /// </summary>
    [Callable] public void PauseHere(string label) { Calls.Add(label); Director!.Pause(); }
    /// <summary>
    /// Carries no Callable attribute, so a "reflection" entry in Calls shows that an unmarked
    /// method was reached.
    /// </summary>
    public void NotCallable() => Calls.Add("reflection");

    public void OnNotify(TimelineDirector origin, TimelineMarker marker) => Markers.Add(marker);
}

internal sealed class DelayMarker : TimelineMarker
{
    public int delayTime = 0;
}

internal sealed class SpeedMarker : TimelineMarker
{
    public float duration = 0;
}

internal static class TimelineFixtures
{
    public static TimelineMarkerTypes Markers() => new TimelineMarkerTypes().Register<DelayMarker>("DelayMarker").Register<SpeedMarker>("SpeedMarker");

    public static TimelineAsset Parse(string json) => TimelineParser.Parse("Timelines/test.json", json, Markers());

    /// <summary>Signals "Hit" at every given time, labelled by their time.</summary>
    public static TimelineAsset Hits(double duration, params double[] times) => Parse($$"""
        { "name": "hits", "duration": {{duration}}, "tracks": [ { "type": "signal", "signals": [
          {{string.Join(",", times.Select(t => $$"""{ "time": {{t}}, "method": "Hit", "argument": { "string": "{{t}}" } }"""))}} ] } ] }
        """);

    /// <summary>A booted host with one object carrying a director and a signal log.</summary>
    public static (GameHost Host, TimelineDirector Director, SignalLog Log) Stage(TimelineAsset asset)
    {
        // Assigned inside the Boot callback, which has to run before Boot returns because both are
        // used right after it.
        TimelineDirector director = null!;
        SignalLog log = null!;
        var host = TestHost.Boot(scene =>
        {
            var go = scene.CreateObject("Conductor");
            director = go.AddComponent<TimelineDirector>();
            log = go.AddComponent<SignalLog>();
        });
        log.Director = director;
        director.Asset = asset;
        return (host, director, log);
    }
}
