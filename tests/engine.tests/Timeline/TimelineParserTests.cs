/*
 * Checks that timeline JSON is either turned into an asset or refused with a
 * ContentFormatException that says where the mistake is. The Mistakes table feeds a theory that
 * parses text in memory through TimelineFixtures. The last test takes the longer way: it writes
 * files to a temporary content root, creates a host on it and loads them through TimelineSystem,
 * which also covers caching and missing files.
 */
namespace Engine.Tests.Timeline;

public class TimelineParserTests
{
    /// <summary>
    /// Pairs a JSON text with a piece of the message it must cause. The piece is matched as a
    /// substring, so a row may drop the file prefix and start at the JSON path, whose indexes count
    /// from zero. For example, a clip at 0.5 s lasting 1 s would end at 1.5 s, past the 1 s
    /// timeline, and is reported at its duration.
    /// </summary>
    public static TheoryData<string, string> Mistakes => new()
    {
        { """{ "duration": 1, "tracks": [] }""", "Timelines/test.json: name: is missing" },
        { """{ "name": "a", "duration": -1, "tracks": [] }""", "Timelines/test.json: duration: must not be negative (is -1)" },
        { """{ "name": "a", "duration": 1, "tracks": [ { "type": "wave" } ] }""", "tracks[0].type: unknown track type 'wave'" },
        { """{ "name": "a", "duration": 1, "tracks": [ { "type": "signal", "signals": [ { "time": 2, "method": "X" } ] } ] }""",
          "tracks[0].signals[0].time: 2 s lies after the end of the timeline (1 s)" },
        { """{ "name": "a", "duration": 1, "tracks": [ { "type": "signal", "signals": [ { "time": "soon", "method": "X" } ] } ] }""",
          "tracks[0].signals[0].time: must be a number, not a string" },
        { """{ "name": "a", "duration": 1, "tracks": [ { "type": "signal", "signals": [ { "time": 0, "method": "X", "argument": { "int": 1.5 } } ] } ] }""",
          "tracks[0].signals[0].argument.int: must be a whole number" },
        { """{ "name": "a", "duration": 1, "tracks": [ { "type": "marker", "markers": [ { "time": 0, "marker": "Boom" } ] } ] }""",
          "tracks[0].markers[0].marker: unknown marker type 'Boom' (known: DelayMarker, SpeedMarker)" },
        { """{ "name": "a", "duration": 1, "tracks": [ { "type": "marker", "markers": [ { "time": 0, "marker": "DelayMarker", "payload": { "delay": 2 } } ] } ] }""",
          "tracks[0].markers[0].payload: does not fit DelayMarker" },
        { """{ "name": "a", "duration": 1, "tracks": [ { "type": "activation", "binding": "P", "start": 0.8, "end": 0.2 } ] }""",
          "tracks[0].end: ends (0.2 s) before it starts (0.8 s)" },
        { """{ "name": "a", "duration": 1, "tracks": [ { "type": "transform", "binding": "P", "keys": [ { "time": 0, "position": [0, 0] } ] } ] }""",
          "tracks[0].keys[0].position: must have three numbers, not 2" },
        { """{ "name": "a", "duration": 1, "tracks": [ { "type": "transform", "binding": "P", "keys": [ { "time": 0, "ease": "Wobble" } ] } ] }""",
          "tracks[0].keys[0].ease: unknown ease 'Wobble'" },
        { """{ "name": "a", "duration": 1, "tracks": [ { "type": "audio", "name": "A", "clips": [] }, { "type": "audio", "name": "A", "clips": [] } ] }""",
          "tracks[1].name: track name 'A' is used twice" },
        { """{ "name": "a", "duration": 1, "tracks": [ { "type": "audio", "clips": [ { "time": 0.5, "clip": "ring", "duration": 1 } ] } ] }""",
          "tracks[0].clips[0].duration: runs past the end of the timeline (0.5 s + 1 s > 1 s)" },
        { """{ "name": "a", """, "Timelines/test.json: line 1: is not valid JSON" },
        { """{ "name": "\ud800", "duration": 1, "tracks": [] }""", "Timelines/test.json: name: is not valid Unicode text" },
    };

    /// <summary>
    /// Both outcomes pass, but no other exception type may escape from the parser.
    /// </summary>
    [Fact]
    public void A_raw_lone_surrogate_in_the_text_is_a_content_error_or_read_as_a_replacement()
    {
        // Built here: a lone surrogate does not survive the test runner's case serialization.
        var json = "{ \"name\": \"a\ud800\", \"duration\": 1, \"tracks\": [] }";
        // C# resolves the escape above, so the parser gets the surrogate character itself, whereas
        // the raw string in Mistakes hands it the six characters of a JSON escape. A failed
        // StartsWith is not a ContentFormatException and so still fails the test.
        try { Assert.StartsWith("a", TimelineFixtures.Parse(json).Name); }
        catch (ContentFormatException e) { Assert.StartsWith("Timelines/test.json: ", e.Message); }
    }

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_names_the_file_the_path_and_the_problem(string json, string expected)
    {
        // Assert.Throws wants exactly this type; a bare JSON exception would fail the test.
        var error = Assert.Throws<ContentFormatException>(() => TimelineFixtures.Parse(json));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void The_system_loads_timelines_from_the_content_folder_once()
    {
        var root = Directory.CreateTempSubdirectory("famvella-content-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "Timelines"));
        // The asset name differs from the file name, so the Load below has to find it by path,
        // without the extension.
        File.WriteAllText(Path.Combine(root, "Timelines", "intro.json"), """
            { "name": "Intro_main", "duration": 4, "tracks": [ { "type": "audio", "clips": [ { "time": 1, "clip": "ring", "duration": 2 } ] } ] }
            """);
        // Well-formed JSON whose signal track lacks its signals list, so the failure comes from
        // the timeline rules and not from JSON syntax.
        File.WriteAllText(Path.Combine(root, "Timelines", "broken.json"), """{ "name": "b", "duration": 1, "tracks": [ { "type": "signal" } ] }""");
        using var host = new GameHost(new HostOptions { Clock = new ManualClock(), ContentRoot = root });
        var timelines = host.GetSystem<TimelineSystem>();

        var intro = timelines.Load("Timelines/intro");
        // Getting the same instance, not merely an equal one, shows that the second Load reused
        // the first result.
        Assert.Same(intro, timelines.Load("Timelines/intro"));
        var clip = Assert.IsType<AudioTrack>(Assert.Single(intro.Tracks)).Clips.Single();
        // The JSON gives only time, clip and duration; 1f and false are what loading fills in for
        // the rest.
        Assert.Equal(new TimelineAudioClip(1, "ring", 2, 1f, false), clip);

        var error = Assert.Throws<ContentFormatException>(() => timelines.Load("Timelines/broken"));
        // The message shows the platform's separator although Load was given a forward slash, so
        // the expected text is built with it too.
        Assert.Equal($"Timelines{Path.DirectorySeparatorChar}broken.json: tracks[0].signals: is missing", error.Message);
        // A file that does not exist raises the same exception type as one with bad content.
        Assert.Throws<ContentFormatException>(() => timelines.Load("Timelines/missing"));
    }
}
