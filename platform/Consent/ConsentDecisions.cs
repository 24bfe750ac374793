using System.Text.Json;
using System.Text.Json.Nodes;

namespace PlatformStandIns.Consent;

/// <summary>One data-processing service the consent layers ask about.</summary>
public sealed record ConsentServiceInfo(string TemplateId, string Name, string Description);

/// <summary>The services of the consent platform's settings, from a content file: [{"templateId", "name", "description"}].</summary>
public static class ConsentServiceCatalog
{
    public static IReadOnlyList<ConsentServiceInfo> Load(string path)
    {
        var items = JsonNode.Parse(File.ReadAllText(path)) as JsonArray
                    ?? throw new InvalidDataException($"{path}: the top level is not an array of services");
        return items.Select((item, i) => new ConsentServiceInfo(
                Text(item, "templateId", path, i), Text(item, "name", path, i), Text(item, "description", path, i)))
            .ToList();
    }

    private static string Text(JsonNode? item, string key, string path, int index) =>
        item?[key]?.GetValue<string>() is { Length: > 0 } text
            ? text
            : throw new InvalidDataException($"{path}: service {index} has no text '{key}'");
}

/// <summary>The user's decisions per template id, remembered in the data folder like the platform's own storage.</summary>
public sealed class ConsentDecisionStore(string path)
{
    public const string FileName = "consent_decisions.json";

    public string Path { get; } = path;

    /// <summary>The stored decisions; none when nothing was decided yet or the file no longer reads.</summary>
    public IReadOnlyDictionary<string, bool>? Load()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, bool>>(File.ReadAllText(Path));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void Save(IReadOnlyDictionary<string, bool> decisions)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        var temporary = Path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(decisions, new JsonSerializerOptions { WriteIndented = true }));
        File.Move(temporary, Path, overwrite: true);
    }
}
