using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using PlatformStandIns.Device;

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
public sealed class ConsentDecisionStore(string path, EngineConsole? console = null)
{
    public const string FileName = "consent_decisions.json";
    private const string AskedAgain = "the consent dialog asks again";

    public string Path { get; } = path;

    /// <summary>
    /// The stored decisions; none when nothing was decided yet. A file that does not read whole is moved
    /// aside and counts as no decisions, because a consent is never guessed.
    /// </summary>
    public IReadOnlyDictionary<string, bool>? Load()
    {
        if (DeviceFile.ReadText(Path, AskedAgain, console) is not { } text) return null;
        var properties = DeviceFile.ReadProperties(text, out var problem);
        var decisions = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var (templateId, value) in properties)
        {
            if (value is JsonValue answer && answer.TryGetValue<bool>(out var granted)) decisions[templateId] = granted;
            else problem ??= $"the answer for '{templateId}' is not true or false";
        }
        if (problem is null) return decisions;
        DeviceFile.MoveAside(Path, problem, AskedAgain, console);
        return null;
    }

    public void Save(IReadOnlyDictionary<string, bool> decisions) =>
        DeviceFile.WriteAtomically(Path, JsonSerializer.Serialize(decisions, new JsonSerializerOptions { WriteIndented = true }), console);
}
