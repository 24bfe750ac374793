using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Famvella;

/// <summary>
/// JSON of the progress record: members named after the fields, in declared order, enumerations as
/// integers, numbers in the invariant format. The stored form leaves the image references out; the
/// authored form (the default record under content/) carries them.
/// </summary>
public static class SaveRecordJson
{
    public static JsonSerializerOptions Stored { get; } = Create(includeImages: false);
    public static JsonSerializerOptions Authored { get; } = Create(includeImages: true);

    public static string Write(SaveGameData record) => JsonSerializer.Serialize(record, Stored);

    /// <summary>Parses stored text; throws <see cref="JsonException"/> when it is not a record.</summary>
    public static SaveGameData Read(string text, out JsonObject members)
    {
        try
        {
            members = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the stored text is not a JSON object");
            return members.Deserialize<SaveGameData>(Stored) ?? throw new JsonException("the stored text is null");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new JsonException("the stored text is not valid Unicode", e);
        }
    }

    /// <summary>A deep copy through the stored form, so no list or entry is shared with the source.</summary>
    public static SaveGameData Copy(SaveGameData record) =>
        JsonSerializer.Deserialize<SaveGameData>(JsonSerializer.Serialize(record, Authored), Authored)!;

    private static JsonSerializerOptions Create(bool includeImages)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        if (!includeImages)
            resolver.Modifiers.Add(info =>
            {
                foreach (var property in info.Properties.ToArray())
                    if (property.AttributeProvider?.IsDefined(typeof(JsonSaveExcludedAttribute), false) == true)
                        info.Properties.Remove(property);
            });
        var options = new JsonSerializerOptions { IncludeFields = true, TypeInfoResolver = resolver };
        options.MakeReadOnly();
        return options;
    }
}
