/*
 * Turns one JSON text into the two scenario records that steer the simulated ad mediation and
 * attribution. LoadOrSeed tries the data folder's copy first, then the shipped copy, then the
 * built-in defaults, and both copies go through Parse. Parse is strict: the small readers below it
 * throw a FormatException naming the offending key, so a scenario is taken whole or not at all.
 * LoadOrSeed relies on that exception to decide when to fall back.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using PlatformStandIns.Attribution;
using PlatformStandIns.Mediation;

namespace PlatformStandIns.Device;

/// <summary>
/// "ad_scenario.json" in the data folder: how the simulated mediation SDK fills, fails, waits and pays, and
/// what the attribution SDK answers. Copied from the content folder on the first start; a file that cannot be
/// read is moved aside with an error naming it and copied again from the content folder.
/// </summary>
public static class AdScenarioFile
{
    public const string FileName = "ad_scenario.json";
    public const string SeedContent = "Platform/ad_scenario.json";

    public static (MediationScenario Mediation, AttributionScenario Attribution) LoadOrSeed(string dataDirectory, string contentRoot, EngineConsole? console)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var seed = Path.Combine(contentRoot, SeedContent);
        const string outcome = "used the shipped scenario, copied again";
        if (DeviceFile.ReadText(path, outcome, console) is { } text)
        {
            // A parse failure doesn't end the load: the copy is moved aside and control falls
            // through to the shipped scenario, just as when ReadText gives null.
            try { return Parse(text); }
            catch (Exception e) when (e is JsonException or FormatException)
            {
                DeviceFile.MoveAside(path, e.Message, outcome, console);
            }
        }
        // Without a shipped file the defaults apply silently and nothing is written, so the next
        // start looks for both files again.
        if (!File.Exists(seed)) return (MediationScenario.Default, AttributionScenario.Default);
        try
        {
            var shipped = File.ReadAllText(seed);
            var scenario = Parse(shipped);
            // Written only after Parse succeeded, so a broken shipped file never lands in the data
            // folder. The raw text is copied, which keeps its layout for hand edits. A failed
            // write is reported by WriteAtomically and the scenario is still used.
            DeviceFile.WriteAtomically(path, shipped, console);
            return scenario;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException)
        {
            DataFolderEntry.Report($"The shipped ad scenario '{seed}' cannot be read ({e.Message}); the built-in defaults are used.", console);
            return (MediationScenario.Default, AttributionScenario.Default);
        }
    }

    /// <exception cref="FormatException">a value is missing or of the wrong kind; the message names its path</exception>
    public static (MediationScenario Mediation, AttributionScenario Attribution) Parse(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("the root is not an object");
        var mediation = new MediationScenario(
            Number(root, "initSeconds"),
            Kind(root, "interstitial"),
            Kind(root, "rewarded"),
            Kind(root, "banner"),
            Texts(root, "cappedPlacements"),
            OneOf(root, "reward", new Dictionary<string, RewardTiming>
            {
                ["beforeClose"] = RewardTiming.BeforeClose, ["afterClose"] = RewardTiming.AfterClose,
                ["late"] = RewardTiming.Late, ["never"] = RewardTiming.Never,
            }),
            OneOf(root, "impressionThread", new Dictionary<string, CallbackThread> { ["main"] = CallbackThread.Main, ["worker"] = CallbackThread.Worker }));
        var attribution = Object(root, "attribution", "attribution");
        // The "data" object is checked only for being an object; its content is passed on as
        // compact JSON text.
        var conversion = new AttributionScenario(
            OneOf(attribution, "conversion", new Dictionary<string, ConversionOutcome>
            {
                ["success"] = ConversionOutcome.Success, ["failure"] = ConversionOutcome.Failure, ["silence"] = ConversionOutcome.Silence,
            }, "attribution."),
            Number(attribution, "delaySeconds", "attribution."),
            Object(attribution, "data", "attribution.data").ToJsonString());
        return (mediation, conversion);
    }

    /// <summary>
    /// Missing and null differ by key: "revenue" may be either and gives null, while "watchSeconds"
    /// may be missing (0) but throws when null. The cast cuts "loadFailures" to a whole number, so
    /// 2.7 counts as 2.
    /// </summary>
    private static AdKindScenario Kind(JsonObject root, string name)
    {
        var kind = Object(root, name, name);
        var prefix = name + ".";
        var revenue = kind["revenue"] is null ? (double?)null : Number(kind, "revenue", prefix);
        return new AdKindScenario(Flag(kind, "fill", prefix), (int)Number(kind, "loadFailures", prefix), Number(kind, "loadSeconds", prefix), revenue,
            kind.ContainsKey("watchSeconds") ? Number(kind, "watchSeconds", prefix) : 0);
    }

    private static JsonObject Object(JsonObject parent, string key, string path) =>
        parent[key] as JsonObject ?? throw new FormatException($"{path}: expected an object");

    /// <summary>
    /// The prefix only serves the message: a "loadSeconds" of -1 under "banner" gives
    /// "banner.loadSeconds: expected a number of zero or more".
    /// </summary>
    private static double Number(JsonObject parent, string key, string prefix = "")
    {
        if (parent[key] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.GetValue<double>() is var number && number >= 0) return number;
        throw new FormatException($"{prefix}{key}: expected a number of zero or more");
    }

    private static bool Flag(JsonObject parent, string key, string prefix) =>
        parent[key] is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False
            ? value.GetValue<bool>()
            : throw new FormatException($"{prefix}{key}: expected true or false");

    private static IReadOnlyList<string> Texts(JsonObject parent, string key)
    {
        if (parent[key] is not JsonArray array) throw new FormatException($"{key}: expected a list of placement names");
        // ToArray runs the item checks here, inside Parse; a lazy sequence would throw later,
        // outside LoadOrSeed's catch blocks. A number as second item is reported as
        // "cappedPlacements[1]".
        return array.Select((item, i) => item is JsonValue v && v.GetValueKind() == JsonValueKind.String
            ? v.GetValue<string>()
            : throw new FormatException($"{key}[{i}]: expected a text")).ToArray();
    }

    /// <summary>
    /// Matching is case-sensitive, so "Late" is refused where "late" is accepted. A missing key, a
    /// non-text value and an unknown word all end in the same message, which lists the accepted
    /// words.
    /// </summary>
    private static T OneOf<T>(JsonObject parent, string key, Dictionary<string, T> choices, string prefix = "")
    {
        var text = parent[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;
        return text is not null && choices.TryGetValue(text, out var choice)
            ? choice
            : throw new FormatException($"{prefix}{key}: expected one of {string.Join(", ", choices.Keys.Select(k => '"' + k + '"'))}");
    }
}
