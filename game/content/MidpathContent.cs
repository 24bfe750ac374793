/*
 * Turns the midpath's JSON into checked content. Load takes it from the packaged resources and
 * Parse from a string; both pass the result through Validated, so a caller gets an object only if
 * its variants and events hold together. The first broken rule throws a GameContentException
 * carrying the JSON path of the value at fault.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Famvella;

/// <summary>Where a midpath variant starts the walk, arms its event point and ends, in path units.</summary>
public sealed class MidpathVariant
{
    public float startDistance;
    public float eventPointDistance;
    public float endPointDistance;
}

/// <summary>The midpath's authored content: its three variants and the event list, checked on load.</summary>
public sealed class MidpathContent
{
    public const string ResourceName = "Game/midpath";
    public const int VariantCount = 3;
    private const string File = "content/" + ResourceName + ".json";

    public MidpathVariant[] variants = [];
    public MidpathMiddlePointsData[] events = [];

    /// <summary>
    /// The content sits in public fields, which System.Text.Json skips unless IncludeFields is set.
    /// The converter accepts MidpathOptions by name only, so a number in the file is refused.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter<SceneNode.MidpathOptions>(allowIntegerValues: false) },
    };

    public static MidpathContent Load(PackagedResources resources) => Validated(ContentFile.Read<MidpathContent>(resources, ResourceName, Options));

    public static MidpathContent Parse(string json) => Validated(ContentFile.Parse<MidpathContent>(json, File, Options));

    private static MidpathContent Validated(MidpathContent content)
    {
        content.Validate();
        return content;
    }

    private void Validate()
    {
        // The pattern also fails on null, so the loop below can index the array.
        if (variants is not { Length: VariantCount }) throw Problem("$.variants", $"needs exactly {VariantCount} variants, one per visit in turn");
        for (var i = 0; i < variants.Length; i++)
        {
            var v = variants[i] ?? throw Problem($"$.variants[{i}]", "the variant is null");
            // Each variant must satisfy 0 <= start < event point < end. With 0, 5 and 5 the last
            // check throws at endPointDistance, since equal distances are refused too.
            if (v.startDistance < 0) throw Problem($"$.variants[{i}].startDistance", "must not be negative");
            if (v.eventPointDistance <= v.startDistance) throw Problem($"$.variants[{i}].eventPointDistance", "must lie after the start");
            if (v.endPointDistance <= v.eventPointDistance) throw Problem($"$.variants[{i}].endPointDistance", "must lie after the event point");
        }
        if (events is null) throw Problem("$.events", "the list is missing");
        // An empty list passes. Equal neighbours do as well: levels 2, 2, 5 are accepted, while 2,
        // 5, 4 throws at events[2].
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i] ?? throw Problem($"$.events[{i}]", "the event is null");
            if (e.afterLevelNumber < 0) throw Problem($"$.events[{i}].afterLevelNumber", "must not be negative");
            // The cursor walks the list in order, so an event of an earlier level after a later one is never reached.
            if (i > 0 && e.afterLevelNumber < events[i - 1].afterLevelNumber)
                throw Problem($"$.events[{i}].afterLevelNumber", $"{e.afterLevelNumber} comes after level {events[i - 1].afterLevelNumber}; the list must be in level order");
        }
    }

    private static GameContentException Problem(string path, string problem) => new(File, path, problem);
}
