using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Famvella;

/// <summary>Where one day plays: a set of the sets file, where the mother and the child stand.</summary>
public sealed class NarrativeStage
{
    public string set = "";
    public Vector3 motherAt = new(0.7f, 0, -0.4f);
    public Vector3 motherRotation = new(0, 210, 0);
    public Vector3 childAt = new(-0.7f, 0, -0.6f);
    public Vector3 childRotation = new(0, 150, 0);
    /// <summary>The child's age stage, 0 for a baby.</summary>
    public int childAge = 2;
}

/// <summary>One authored day: its stage, its title and its conversation.</summary>
public sealed class NarrativeDay
{
    public string title = "";
    public NarrativeStage stage = new();
    public ConversationText_Controller_Data data = new();
}

/// <summary>
/// The narrative mode as authored: its days in order (day 0 chooses the child's gender) and the emoji of
/// every attribute an answer can grant. Timelines resolve on load; steps are checked against their day.
/// </summary>
public sealed class NarrativeContent
{
    public const string ResourceName = "Game/Narrative/days";
    public const string File = "content/" + ResourceName + ".json";
    /// <summary>The days the mode addresses: day 0 to day 5.</summary>
    public const int DayCount = 6;

    public Dictionary<AttributeType, string> attributeEmoji = [];
    /// <summary>The mother's push and pant, played beside a day's timeline when it asks for them.</summary>
    public TimelineAsset? pushingTimeLine, pantingTimeLine;
    public NarrativeDay[] days = [];

    public static NarrativeContent Load(PackagedResources resources, TimelineSystem timelines, SetContent sets) =>
        Validated(ContentFile.Read<NarrativeContent>(resources, ResourceName, Options(timelines)), sets);

    public static NarrativeContent Parse(string json, TimelineSystem timelines, SetContent sets) =>
        Validated(ContentFile.Parse<NarrativeContent>(json, File, Options(timelines)), sets);

    private static JsonSerializerOptions Options(TimelineSystem timelines) => new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new StoryLevelContent.TimelineByName(timelines), new Vector3Converter(), new Vector2Converter() },
    };

    private static NarrativeContent Validated(NarrativeContent content, SetContent sets)
    {
        if (content.days.Length < DayCount) Fail("$.days", $"needs day 0 to day {DayCount - 1}, found {content.days.Length} days");
        for (var d = 0; d < content.days.Length; d++)
        {
            var day = content.days[d] ?? Fail<NarrativeDay>($"$.days[{d}]", "the day is null");
            if (!sets.sets.ContainsKey(day.stage.set)) Fail($"$.days[{d}].stage.set", $"no set '{day.stage.set}' in {SetContent.File}");
            var steps = day.data.conversationTexts;
            // The first day is the gender choice, a single step; the others are short conversations.
            var (least, most) = d == 0 ? (1, 1) : (2, 4);
            if (steps.Length < least || steps.Length > most) Fail($"$.days[{d}].data.conversationTexts", $"needs {least} to {most} steps, found {steps.Length}");
            for (var s = 0; s < steps.Length; s++) CheckStep(content, steps[s], $"$.days[{d}].data.conversationTexts[{s}]", s);
        }
        return content;
    }

    private static void CheckStep(NarrativeContent content, ConversationText_Controller? step, string at, int position)
    {
        if (step is null) { Fail(at, "the step is null"); }
        if (step.index != position) Fail(at + ".index", $"must be {position}, the step's position in its day");
        if (step.defaultTimeline is null || step.option_a_timeline is null || step.option_b_timeline is null)
            Fail(at, "needs defaultTimeline, option_a_timeline and option_b_timeline");
        if (step.defaultTimeline == step.option_a_timeline || step.defaultTimeline == step.option_b_timeline || step.option_a_timeline == step.option_b_timeline)
            Fail(at, "its three timelines must differ, or the end of one reads as the end of another");
        if (step.levelFailed_Timeline is { } failed && failed != step.option_a_timeline && failed != step.option_b_timeline)
            Fail(at + ".levelFailed_Timeline", "must be one of the two option timelines");
        foreach (var (attribute, field) in new[] { (step.option_A_Attribute, "option_A_Attribute"), (step.option_B_Attribute, "option_B_Attribute") })
            if (attribute.Grants() && !content.attributeEmoji.ContainsKey(attribute.attributeType))
                Fail($"{at}.{field}", $"no emoji for {attribute.attributeType} in $.attributeEmoji");
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Fail(string path, string problem) => throw new GameContentException(File, path, problem);
    private static T Fail<T>(string path, string problem) => throw new GameContentException(File, path, problem);
}

/// <summary>A point on the canvas written [x, y].</summary>
internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var values = JsonSerializer.Deserialize<float[]>(ref reader, options);
        return values is { Length: 2 } ? new Vector2(values[0], values[1]) : throw new JsonException("a point is written [x, y]");
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, new[] { value.X, value.Y }, options);
}
