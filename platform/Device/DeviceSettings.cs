using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Engine;

namespace PlatformStandIns.Device;

/// <summary>
/// The desktop device's own settings, kept in the data folder so a player can change them: the advertising
/// identifier (made on first use), the limit-ad-tracking switch and a locale that replaces the system's.
/// </summary>
public sealed class DeviceSettings
{
    public const string FileName = "device_settings.json";

    private static readonly JsonSerializerOptions FileFormat = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public string AdvertisingId { get; set; } = "";
    public bool LimitAdTracking { get; set; }
    /// <summary>This install's analytics instance id, made on first use.</summary>
    public string AppInstanceId { get; set; } = "";
    /// <summary>The attribution SDK's id of this install, made on first use.</summary>
    public string AttributionId { get; set; } = "";
    /// <summary>A culture name such as "pt-BR"; empty uses the operating system's culture.</summary>
    public string Locale { get; set; } = "";
    /// <summary>Package names the device reports as installed, so cross-promotion leaves their games out.</summary>
    public List<string> InstalledPackages { get; set; } = [];
    /// <summary>The id of a scheduled notification the next start reports as the one that opened it; 0 for none. Cleared once read.</summary>
    public int OpenedFromNotification { get; set; }
    /// <summary>The network is reported unreachable, to try the game offline.</summary>
    public bool ForceOffline { get; set; }

    [JsonIgnore] public string FilePath { get; private set; } = "";

    /// <summary>
    /// Reads the settings of <paramref name="dataDirectory"/>, writing them first when there are none or they
    /// lack an identifier. A damaged file is moved aside; what still reads of it is kept, the rest takes its default.
    /// </summary>
    public static DeviceSettings LoadOrCreate(string dataDirectory, EngineConsole? console = null)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var settings = new DeviceSettings { FilePath = path };
        var rewrite = true;
        if (DeviceFile.ReadText(path, "kept the defaults", console) is { } text)
        {
            var problems = new List<string>();
            var properties = DeviceFile.ReadProperties(text, out var problem);
            if (problem is not null) problems.Add(problem);
            foreach (var (name, value) in properties)
                if (!settings.TryApply(name, value)) problems.Add($"'{name}' has the wrong type");
            if (problems.Count > 0)
                DeviceFile.MoveAside(path, string.Join("; ", problems), "kept what still read, with defaults for the rest", console);
            else rewrite = false;
        }
        if (settings.AdvertisingId.Length == 0 || settings.AppInstanceId.Length == 0 || settings.AttributionId.Length == 0) rewrite = true;
        if (settings.AttributionId.Length == 0) settings.AttributionId = Guid.NewGuid().ToString("N");
        if (settings.AdvertisingId.Length == 0) settings.AdvertisingId = Guid.NewGuid().ToString();
        if (settings.AppInstanceId.Length == 0) settings.AppInstanceId = Guid.NewGuid().ToString("N");
        if (rewrite) settings.Save();
        return settings;
    }

    public void Save() => DeviceFile.WriteAtomically(FilePath, JsonSerializer.Serialize(this, FileFormat));

    /// <summary>Takes one property of the file; false when its value has the wrong type. Unknown names are ignored.</summary>
    private bool TryApply(string name, JsonNode? value)
    {
        switch (name)
        {
            case "advertisingId": return TryText(value, v => AdvertisingId = v);
            case "appInstanceId": return TryText(value, v => AppInstanceId = v);
            case "attributionId": return TryText(value, v => AttributionId = v);
            case "locale": return TryText(value, v => Locale = v);
            case "limitAdTracking":
                if (value is JsonValue flag && flag.TryGetValue<bool>(out var limit)) LimitAdTracking = limit;
                else return false;
                return true;
            case "openedFromNotification":
                if (value is JsonValue id && id.TryGetValue<int>(out var notification)) OpenedFromNotification = notification;
                else return false;
                return true;
            case "forceOffline":
                if (value is JsonValue offline && offline.TryGetValue<bool>(out var forced)) ForceOffline = forced;
                else return false;
                return true;
            case "installedPackages":
                if (value is not JsonArray items || items.Any(i => i is not JsonValue v || !v.TryGetValue<string>(out _))) return false;
                InstalledPackages = items.Select(i => i!.GetValue<string>()).ToList();
                return true;
            default: return true;
        }
    }

    private static bool TryText(JsonNode? value, Action<string> apply)
    {
        if (value is not JsonValue text || !text.TryGetValue<string>(out var s)) return false;
        apply(s);
        return true;
    }
}
