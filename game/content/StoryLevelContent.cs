using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Engine;

namespace Famvella;

/// <summary>One member of a level's cast: a figure of the cast file (or the mother, child or dog) and where it stands.</summary>
public sealed class CastPlacement
{
    public string figure = "";
    /// <summary>The object's name in the set, which timelines bind to; empty takes the figure's name.</summary>
    public string name = "";
    public Vector3 at;
    public Vector3 rotation;
    /// <summary>An object of the set to stand in (the baby in the bassinet); empty for the set itself.</summary>
    public string parent = "";
    /// <summary>Swings its limbs while a timeline moves it.</summary>
    public bool walks;
    /// <summary>Starts switched off, for a timeline to show (the newborn once born).</summary>
    public bool hidden;
    /// <summary>The mother before the birth: she shows her pregnant bump until a timeline signals it away.</summary>
    public bool expecting;

    public string ObjectName => name.Length > 0 ? name : figure;
}

/// <summary>
/// A story level as authored: its set, cast and pop-up props, its flags, timelines, speakers, speech, choice
/// points and narration. Speech entries name their speaker's bubble and options name their timeline; both
/// are resolved on load, and the set, props and figures are checked against the set library and the cast.
/// </summary>
public sealed class StoryLevelContent
{
    public const string Folder = "Game/Story/";

    /// <summary>The set it plays in, by its name in the sets file.</summary>
    public string set = "";
    public CastPlacement[] cast = [];
    /// <summary>Objects switched on by the timeline's signals, in the order of the scene pop-ups.</summary>
    public PropPlacement[] props = [];

    public string sceneStartText = "";
    public bool isIgnoreDirectAttributeUpdate, isbabyQuizLevel, isPhoneRingAudio, isStrayDogLevel, isWithoutChoiceLevel, isBabyBirth, isIntroScene;
    public TimelineAsset? timelineOnStart;
    public TimelineAsset[] DirectPlayableTimelines = [];
    /// <summary>The speakers whose bubbles the level needs, in the order they are laid out.</summary>
    public string[] speakers = [];
    public SpeechData[] speechDatas = [];
    public ChoicesData[] choicesDatas = [];
    public string[] InSceneTexts = [];
    /// <summary>Instructions of the interaction overlay; it shows the first.</summary>
    public string[] InterectionHeadingTexts = [];
    public string[] effectsAudioClips = [];
    /// <summary>The level's mini-game, named by its file under content/Game/MiniGames/; empty for none.</summary>
    public string miniGame = "";
    /// <summary>The tunables of <see cref="miniGame"/>, read with the level.</summary>
    [JsonIgnore] public MiniGameSettings? MiniGame { get; private set; }
    /// <summary>The level's own timeline after its walking mini-game, in place of the mini-game's, so the level's lines about the walk come after it.</summary>
    public TimelineAsset? miniGameLastTimeline;
    /// <summary>The intro's card counting the mother's age back; none for other levels.</summary>
    public AgeCountBackDesign? ageCountBack;
    /// <summary>The birth's gender buttons and name entry; none for other levels.</summary>
    public BirthPanelDesign? birthPanel;
    /// <summary>What a swipe does at the level's swipe markers, by the markers' swipe id.</summary>
    public SwipeEventContent[] swipeEvents = [];

    /// <summary>The resource of a level: "BabyBirth 1" is "Game/Story/BabyBirth1".</summary>
    public static string ResourceFor(string sceneName) => Folder + sceneName.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>The speaker names of a level file, read before its bubbles exist.</summary>
    public static string[] SpeakersOf(PackagedResources resources, string sceneName) => SpeakersOfResource(resources, ResourceFor(sceneName));

    /// <summary>
    /// The speaker names of a level file in the order their bubbles are built, left first: by where each
    /// speaker's figure starts (world +x is to the right), else as the file lists them. Once shown, a bubble
    /// follows its speaker wherever they walk to (<see cref="SpeechBubblePlacement"/>).
    /// </summary>
    public static string[] SpeakersOfResource(PackagedResources resources, string file)
    {
        var text = resources.LoadText(file) ?? throw new GameContentException("content/" + file + ".json", "$", "the file is missing");
        try
        {
            var level = JsonNode.Parse(text);
            var speakers = level?["speakers"]?.AsArray().Select(n => n?.GetValue<string>() ?? "").ToArray() ?? [];
            return ByScreenSide(speakers, level?["cast"] as JsonArray);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            throw new GameContentException("content/" + file + ".json", "$.speakers", "must be a list of speaker names");
        }
    }

    private static string[] ByScreenSide(string[] speakers, JsonArray? cast)
    {
        var standsAt = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var member in cast?.OfType<JsonObject>() ?? [])
        {
            var name = member["name"]?.GetValue<string>() is { Length: > 0 } own ? own : member["figure"]?.GetValue<string>();
            if (name is not null && member["at"] is JsonArray { Count: > 0 } at && at[0] is { } x) standsAt.TryAdd(name, x.GetValue<float>());
        }
        return speakers.All(standsAt.ContainsKey) ? [.. speakers.OrderBy(s => standsAt[s])] : speakers;
    }

    /// <summary>Reads a level and joins its lines to their bubbles; <paramref name="bubbles"/> holds one for every speaker the file names.</summary>
    public static StoryLevelContent Load(PackagedResources resources, string sceneName, TimelineSystem timelines, IReadOnlyDictionary<string, SpeechBubble> bubbles)
    {
        var level = LoadResource(resources, ResourceFor(sceneName), timelines);
        level.JoinBubbles(ResourceFor(sceneName), bubbles);
        return level;
    }

    /// <summary>
    /// Reads the level file <paramref name="resource"/> (a resource name without ".json") and the mini-game it
    /// names. It touches no scene object, so a load worker may call it; the lines get their bubbles from <see cref="JoinBubbles"/>.
    /// </summary>
    public static StoryLevelContent LoadResource(PackagedResources resources, string resource, TimelineSystem timelines)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new TimelineByName(timelines), new Vector3Converter() },
        };
        var level = ContentFile.Read<StoryLevelContent>(resources, resource, options);
        if (level.miniGame.Length == 0) return level;
        if (!MiniGameCatalog.Exists(resources, level.miniGame))
            throw new GameContentException("content/" + resource + ".json", "$.miniGame", $"no mini-game '{level.miniGame}' under content/{MiniGameCatalog.Folder}");
        level.MiniGame = MiniGameCatalog.Load(resources, level.miniGame, timelines);
        if (level.miniGameLastTimeline is { } last)
        {
            if (level.MiniGame is not FirstStepsSettings steps)
                throw new GameContentException("content/" + resource + ".json", "$.miniGameLastTimeline", $"mini-game '{level.miniGame}' plays no last timeline");
            steps.lastTimeline = last;
        }
        return level;
    }

    /// <summary>The sounds the level names: its effects, the voices of its lines and options, and its timelines' audio.</summary>
    public IEnumerable<string> SoundNames()
    {
        var choices = choicesDatas.SelectMany(c => c.choices).ToArray();
        TimelineAsset?[] timelines = [timelineOnStart, miniGameLastTimeline, .. DirectPlayableTimelines, .. choices.Select(c => c.playable)];
        return effectsAudioClips
            .Concat(speechDatas.Select(l => l.dialougeAudioData.dialougeAudioClip))
            .Concat(choices.Select(c => c.choiceAudioData.dialougeAudioClip))
            .Concat(timelines.SelectMany(t => t?.AudioClipNames ?? []))
            .OfType<string>().Distinct(StringComparer.Ordinal);
    }

    /// <summary>Gives each speech line the bubble of its speaker; <paramref name="bubbles"/> holds one for every speaker the file names.</summary>
    public void JoinBubbles(string resource, IReadOnlyDictionary<string, SpeechBubble> bubbles) =>
        SpeechBubbles.Join("content/" + resource + ".json", speechDatas, bubbles);

    /// <summary>Checks the set, the props and the cast against the sets file, the set library and the cast file.</summary>
    public void CheckStage(string sceneName, SetContent sets, CastContent castFile) => CheckStageOf(ResourceFor(sceneName), sets, castFile);

    public void CheckStageOf(string resource, SetContent sets, CastContent castFile)
    {
        var file = "content/" + resource + ".json";
        for (var i = 0; i < swipeEvents.Length; i++)
            for (var j = 0; j < swipeEvents[i].actions.Length; j++)
                if (!CallableMethods.Has(typeof(SceneController), swipeEvents[i].actions[j].method))
                    throw new GameContentException(file, $"$.swipeEvents[{i}].actions[{j}].method", $"'{swipeEvents[i].actions[j].method}' is not a method a level's timeline can call");
        if (ageCountBack is { stepSeconds: not > 0 })
            throw new GameContentException(file, "$.ageCountBack.stepSeconds", "must be above 0");
        if (!sets.sets.TryGetValue(set, out var design))
            throw new GameContentException(file, "$.set", $"no set '{set}' in {SetContent.File} (known: {string.Join(", ", sets.sets.Keys)})");
        var objects = new HashSet<string>(design.props.Select(p => p.ObjectName), StringComparer.Ordinal);
        SetContent.CheckProps(file, "$.props", props, objects);
        for (var i = 0; i < cast.Length; i++)
        {
            var member = cast[i] ?? throw new GameContentException(file, $"$.cast[{i}]", "the cast member is null");
            if (!castFile.Knows(member.figure))
                throw new GameContentException(file, $"$.cast[{i}].figure", $"no figure '{member.figure}' in {CastContent.File} (nor Mom, Child or Dog)");
            if (member.parent.Length > 0 && !objects.Contains(member.parent))
                throw new GameContentException(file, $"$.cast[{i}].parent", $"no object '{member.parent}' in the set");
            if (!objects.Add(member.ObjectName)) throw new GameContentException(file, $"$.cast[{i}].name", $"'{member.ObjectName}' is already an object of the set");
        }
    }

    internal sealed class TimelineByName(TimelineSystem timelines) : JsonConverter<TimelineAsset>
    {
        public override TimelineAsset? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var name = reader.GetString();
            if (string.IsNullOrEmpty(name)) return null;
            try { return timelines.Load(name); }
            catch (ContentFormatException e) { throw new JsonException(e.Message); }
        }

        public override void Write(Utf8JsonWriter writer, TimelineAsset value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }
}

/// <summary>The intro's age card: its caption and the seconds per year of the count-back.</summary>
public sealed class AgeCountBackDesign
{
    public string caption = "";
    public float stepSeconds = 0.25f;
}

/// <summary>The texts of the birth's gender question and name entry.</summary>
public sealed class BirthPanelDesign
{
    public string genderQuestion = "", boy = "", girl = "", namingQuestion = "", placeholder = "", continueText = "";
}

/// <summary>The actions of one swipe id: per direction, a method of the level's conductor.</summary>
public sealed class SwipeEventContent
{
    public int swipeEventID;
    public SwipeActionContent[] actions = [];
}

public sealed class SwipeActionContent
{
    public SwipeDirection direction;
    public string method = "";
}
