using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Engine;

namespace Famvella;

/// <summary>
/// A story level as authored: its flags, timelines, speakers, speech, choice points and narration. Speech
/// entries name their speaker's bubble and options name their timeline; both are resolved on load.
/// </summary>
public sealed class StoryLevelContent
{
    public const string Folder = "Game/Story/";

    public string sceneStartText = "";
    public bool isIgnoreDirectAttributeUpdate, isbabyQuizLevel, isPhoneRingAudio, isStrayDogLevel, isWithoutChoiceLevel, isBabyBirth;
    public TimelineAsset? timelineOnStart;
    public TimelineAsset[] DirectPlayableTimelines = [];
    /// <summary>The speakers whose bubbles the level needs, in the order they are laid out.</summary>
    public string[] speakers = [];
    public SpeechData[] speechDatas = [];
    public ChoicesData[] choicesDatas = [];
    public string[] InSceneTexts = [];
    public string[] effectsAudioClips = [];

    /// <summary>The resource of a level: "BabyBirth 1" is "Game/Story/BabyBirth1".</summary>
    public static string ResourceFor(string sceneName) => Folder + sceneName.Replace(" ", "", StringComparison.Ordinal);

    public static bool Exists(PackagedResources resources, string sceneName) => resources.Exists(ResourceFor(sceneName) + ".json");

    /// <summary>The speaker names of a level file, read before its bubbles exist.</summary>
    public static string[] SpeakersOf(PackagedResources resources, string sceneName)
    {
        var file = ResourceFor(sceneName);
        var text = resources.LoadText(file) ?? throw new GameContentException("content/" + file + ".json", "$", "the file is missing");
        try
        {
            return JsonNode.Parse(text)?["speakers"]?.AsArray().Select(n => n?.GetValue<string>() ?? "").ToArray() ?? [];
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new GameContentException("content/" + file + ".json", "$.speakers", "must be a list of speaker names");
        }
    }

    /// <summary>Reads a level; <paramref name="bubbles"/> holds a bubble for every speaker the file names.</summary>
    public static StoryLevelContent Load(PackagedResources resources, string sceneName, TimelineSystem timelines, IReadOnlyDictionary<string, SpeechBubble> bubbles)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new TimelineByName(timelines), new BubbleBySpeaker(bubbles) },
        };
        return ContentFile.Read<StoryLevelContent>(resources, ResourceFor(sceneName), options);
    }

    private sealed class TimelineByName(TimelineSystem timelines) : JsonConverter<TimelineAsset>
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

    private sealed class BubbleBySpeaker(IReadOnlyDictionary<string, SpeechBubble> bubbles) : JsonConverter<SpeechBubble>
    {
        public override SpeechBubble? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var name = reader.GetString() ?? "";
            return bubbles.TryGetValue(name, out var bubble) ? bubble : throw new JsonException($"no speaker '{name}' in the level's speakers");
        }

        public override void Write(Utf8JsonWriter writer, SpeechBubble value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }
}
