/*
 * Loads authored levels as data, without playing them, and checks that what they refer to exists
 * and makes sense: signal methods, cast bindings, walking directions, choices, skills and
 * mini-games. Most tests run once per name in the shipped level list, boot a session for its
 * engine systems, and read the level through Load, which supplies the bubbles the loader asks for.
 * Timelines then gathers the level's timelines for the checks on tracks. A failure therefore
 * usually points at a content file or at a renamed method.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The authored story levels hold together: every signal reaches the conductor, every line has its speaker.</summary>
public class StoryContentTests
{
    /// <summary>
    /// Static because the level list is read from it by AuthoredLevels, which the test runner calls
    /// without an instance of the class.
    /// </summary>
    private static readonly PackagedResources Shipped = new(PackagedResources.LocateContentRoot());

    public static TheoryData<string> AuthoredLevels() => [.. LevelList.Load(Shipped).levelNames];

    [Theory]
    [MemberData(nameof(AuthoredLevels))]
    public void Every_signal_of_a_level_names_a_method_of_the_conductor(string level)
    {
        using var game = GameSession.Boot();
        var content = Load(game.Host, level);
        var timelines = Timelines(content);

        var tracks = timelines.SelectMany(t => t.Tracks.OfType<SignalTrack>()).ToArray();
        // A track with an empty binding signals the conductor. Methods are named by strings in the
        // content, so renaming one on SceneController still compiles and is caught here.
        var methods = tracks.Where(t => t.Binding.Length == 0).SelectMany(t => t.Signals).Select(s => s.Method).Distinct().ToArray();
        Assert.NotEmpty(methods);
        Assert.All(methods, m => Assert.True(CallableMethods.Has(typeof(SceneController), m), $"{level}: no conductor method '{m}'"));
        // A track bound to a member of the cast signals that figure.
        foreach (var track in tracks.Where(t => t.Binding.Length > 0))
        {
            Assert.Contains(content.cast, member => track.Binding == "Set/" + member.ObjectName);
            Assert.All(track.Signals, s => Assert.True(CallableMethods.Has(typeof(Figure), s.Method), $"{level}: no figure method '{s.Method}' for '{track.Binding}'"));
        }
    }

    [Theory]
    [MemberData(nameof(AuthoredLevels))]
    public void A_member_of_the_cast_faces_the_way_it_walks(string level)
    {
        using var game = GameSession.Boot();
        var content = Load(game.Host, level);
        var timelines = Timelines(content);
        var walks = timelines.SelectMany(t => t.Tracks.OfType<TransformTrack>())
            .Where(track => content.cast.Any(member => track.Binding == "Set/" + member.ObjectName));

        // Pairs each key with the next one: keys 0, 1, 2 give the steps 0 to 1 and 1 to 2, and a
        // track with a single key gives none.
        foreach (var track in walks)
            foreach (var (from, to) in track.Keys.Zip(track.Keys.Skip(1)))
            {
                // A step is judged only when both its keys hold a position and a rotation.
                if (from.Position is not { } a || to.Position is not { } b || from.EulerAngles is null || to.EulerAngles is null) continue;
                // Height is dropped, so the vector's Y is the world's z. Steps shorter than 0.5
                // are too small to count as walking somewhere.
                var way = new Vector2(b.X - a.X, b.Z - a.Z);
                if (way.Length() < 0.5f) continue;
                // Yaw 0 faces +z, away from the level's camera; 90 faces +x.
                var heading = MathF.Atan2(way.X, way.Y) * 180 / MathF.PI;
                // Both ends of the step are checked, so a figure that turns away only on arrival
                // fails too.
                foreach (var key in new[] { from, to })
                {
                    // The smaller angle between facing and heading, whichever side of the full
                    // turn they lie on. Yaw 350 with heading 10 gives 880, then 160 after the
                    // remainder, then -20, so 20° off; a plain difference would give 340.
                    var off = MathF.Abs((key.EulerAngles!.Value.Y - heading + 540) % 360 - 180);
                    Assert.True(off <= 70, $"{level}: '{track.Name}' walks towards {heading:0}° facing {key.EulerAngles.Value.Y:0}° at {key.Time} s");
                }
            }
    }

    [Theory]
    [MemberData(nameof(AuthoredLevels))]
    public void Every_choice_point_offers_two_options_whose_skill_changes_reach_a_stored_skill(string level)
    {
        using var game = GameSession.Boot();
        var content = Load(game.Host, level);
        var skillNames = GameDataContent.Load(game.Host.Resources).DefaultData!.babySkillAttributes.skillAttributesData.Select(s => s.name).ToArray();

        // Two options, or three when the point is flagged for them; the flag and the array have to
        // change together.
        Assert.All(content.choicesDatas, point => Assert.Equal(point.isThreeChoiceOptions ? 3 : 2, point.choices.Length));
        var changes = content.choicesDatas.SelectMany(p => p.choices).SelectMany(c => c.skillData?.skills ?? []).ToArray();
        // The stored name only has to contain the attribute's name, but with the same upper and
        // lower case. Options without skill data add nothing to the list.
        Assert.All(changes, change => Assert.Contains(skillNames, n => n.Contains(change.attribute.ToString(), StringComparison.Ordinal)));
        Assert.All(content.speechDatas, line => Assert.NotNull(line.speechBubble));
    }

    [Theory]
    [MemberData(nameof(AuthoredLevels))]
    public void Every_level_after_the_opening_asks_the_player_to_act_at_least_once(string level)
    {
        using var game = GameSession.Boot();
        var content = Load(game.Host, level);
        var signals = content.timelineOnStart!.Tracks.OfType<SignalTrack>().SelectMany(t => t.Signals).ToArray();

        // The opening level is exempt from asking for an action, so for it the test ends once the
        // level has loaded.
        if (level == StoryLevelSession.Level) return;
        Assert.Contains(signals, s => s.Method == "OnEnableInterection");
        Assert.Single(content.InterectionHeadingTexts);
    }

    [Fact]
    public void Every_mini_game_plays_in_a_story_level_one_level_is_a_prank_and_some_choices_offer_a_paid_or_rewarded_option()
    {
        using var game = GameSession.Boot();
        var levels = LevelList.Load(Shipped).levelNames.Select(l => Load(game.Host, l)).ToArray();
        // The folder also holds the mini-games' own timelines; a mini-game's file names its kind.
        var shipped = Directory.GetFiles(Path.Combine(Shipped.ContentRoot, MiniGameCatalog.Folder), "*.json")
            .Where(f => System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(f))?["kind"] is not null)
            .Select(Path.GetFileNameWithoutExtension).ToArray();

        Assert.NotEmpty(shipped);
        // Each shipped mini-game has to be named by at least one level, so adding a mini-game file
        // without a level that plays it fails here.
        Assert.All(shipped, m => Assert.Contains(m, levels.Select(l => l.miniGame)));
        var points = levels.SelectMany(l => l.choicesDatas).ToArray();
        Assert.True(points.Count(p => p.isThreeChoiceOptions) >= 2);
        Assert.True(points.SelectMany(p => p.choices).Count(c => c.isRewardAdClick) >= 2);
        // A level's ending may lie in the timelines its booking plays in its place.
        bool Pranks(TimelineAsset? timeline) => timeline?.Tracks.OfType<MarkerTrack>().SelectMany(t => t.Markers).OfType<PrankCompleteMarker>().Any() == true;
        var timelines = game.Host.GetSystem<TimelineSystem>();
        // A level counts as a prank if the marker is in its opening timeline or, when its
        // mini-game is a booking, in one of the booking's timelines. Pranks answers false for a
        // missing timeline.
        Assert.Contains(levels, l => Pranks(l.timelineOnStart)
            || (l.miniGame is { Length: > 0 } m && MiniGameCatalog.Load(Shipped, m, timelines) is BookingSettings booking && booking.timelines.Any(Pranks)));
        // The first option is always free to pick, so a player without videos or hearts is never stuck.
        Assert.DoesNotContain(points, p => p.choices[0].isRewardAdClick);
    }

    [Fact]
    public void A_line_naming_a_speaker_the_level_does_not_have_is_refused()
    {
        using var game = GameSession.Boot();
        var timelines = game.Host.GetSystem<TimelineSystem>();
        // The story's marker types are registered before loading, as in Load, so that the refusal
        // comes from the missing speaker.
        StoryMarkerTypes.Register(timelines.MarkerTypes);
        // With no bubbles supplied, the first speaker looked up is already missing, and the
        // message has to name it.
        var error = Assert.Throws<GameContentException>(() =>
            StoryLevelContent.Load(game.Host.Resources, StoryLevelSession.Level, timelines, new Dictionary<string, SpeechBubble>()));
        Assert.Contains("speaker 'Nurse'", error.Message);
    }

    [Theory]
    [InlineData("FirstNightHome", new[] { "Dad", "Mom" })]
    [InlineData("SchoolPlay", new[] { "Child", "Mom", "Teacher" })]
    public void Speakers_are_laid_out_left_first_by_where_their_figures_stand_on_screen(string level, string[] expected)
    {
        // The comparison includes order, so moving a figure across another in the level's content
        // changes the expected array.
        using var game = GameSession.Boot();
        Assert.Equal(expected, StoryLevelContent.SpeakersOf(game.Host.Resources, level));
    }

    /// <summary>The level's opening timeline, the ones it plays directly, and its options' own.</summary>
    private static IEnumerable<TimelineAsset> Timelines(StoryLevelContent content) =>
        new[] { content.timelineOnStart! }.Concat(content.DirectPlayableTimelines)
            .Concat(content.choicesDatas.SelectMany(p => p.choices).Select(c => c.playable).OfType<TimelineAsset>());

    /// <summary>
    /// Makes one bare bubble for each speaker of the level, because the loader refuses a line whose
    /// speaker has none. The bubbles live in the host's active scene, so the session has to stay
    /// open while the content is used.
    /// </summary>
    private static StoryLevelContent Load(GameHost host, string level)
    {
        var timelines = host.GetSystem<TimelineSystem>();
        StoryMarkerTypes.Register(timelines.MarkerTypes);
        var scene = host.Scenes.ActiveScene;
        var bubbles = StoryLevelContent.SpeakersOf(host.Resources, level)
            .ToDictionary(s => s, s => scene.CreateObject(s).AddComponent<SpeechBubble>());
        return StoryLevelContent.Load(host.Resources, level, timelines, bubbles);
    }
}
