using System.Text.Json;
using System.Text.Json.Serialization;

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
    /// <summary>A culture name such as "pt-BR"; empty uses the operating system's culture.</summary>
    public string Locale { get; set; } = "";
    /// <summary>Package names the device reports as installed, so cross-promotion leaves their games out.</summary>
    public List<string> InstalledPackages { get; set; } = [];

    [JsonIgnore] public string FilePath { get; private set; } = "";

    /// <summary>Reads the settings of <paramref name="dataDirectory"/>, writing them first when there are none or they lack an identifier.</summary>
    public static DeviceSettings LoadOrCreate(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var settings = Read(path) ?? new DeviceSettings();
        settings.FilePath = path;
        if (settings.AdvertisingId.Length == 0 || settings.AppInstanceId.Length == 0)
        {
            if (settings.AdvertisingId.Length == 0) settings.AdvertisingId = Guid.NewGuid().ToString();
            if (settings.AppInstanceId.Length == 0) settings.AppInstanceId = Guid.NewGuid().ToString("N");
            settings.Save();
        }
        return settings;
    }

    public void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, JsonSerializer.Serialize(this, FileFormat));
    }

    private static DeviceSettings? Read(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize<DeviceSettings>(File.ReadAllText(path), FileFormat);
        }
        catch (JsonException)
        {
            // A hand-edited file that no longer reads is replaced, keeping nothing of it.
            return null;
        }
    }
}
