using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using PlatformStandIns.Device;

namespace Famvella.App;

/// <summary>
/// The ports the embedded servers last ran on for one data folder, kept in it so the next start takes them
/// again while they are free: cached creatives are keyed by their address, and a new port each start would
/// download every creative anew and leave the old copies behind.
/// </summary>
public sealed record LoopbackPorts(int? AdServer, int? DataEndpoint)
{
    public const string FileName = "loopback_ports.json";

    private const string AdServerKey = "adServer", DataEndpointKey = "dataEndpoint";

    public static LoopbackPorts None { get; } = new(null, null);

    /// <summary>The ports kept in <paramref name="dataDirectory"/>; none when there are none, and a damaged file is moved aside.</summary>
    public static LoopbackPorts Load(string dataDirectory, EngineConsole? console = null)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (DeviceFile.ReadText(path, "chose new ports", console) is not { } text) return None;
        var properties = DeviceFile.ReadProperties(text, out var problem).ToDictionary(p => p.Key, p => p.Value);
        var ports = new LoopbackPorts(PortOf(properties, AdServerKey), PortOf(properties, DataEndpointKey));
        if (problem is not null) DeviceFile.MoveAside(path, problem, "chose new ports where none read", console);
        return ports;
    }

    /// <summary>Keeps these ports in <paramref name="dataDirectory"/>; a folder that cannot take the file only costs new ports next time.</summary>
    public void Save(string dataDirectory, EngineConsole? console = null)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var json = new JsonObject { [AdServerKey] = AdServer, [DataEndpointKey] = DataEndpoint };
        try { DeviceFile.WriteAtomically(path, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.Warning($"The embedded servers' ports could not be kept in '{path}' ({e.Message}); the next start takes new ones.");
        }
    }

    private static int? PortOf(Dictionary<string, JsonNode?> properties, string key) =>
        properties.GetValueOrDefault(key) is JsonValue value && value.TryGetValue<int>(out var port) && port is > 0 and <= 65535 ? port : null;
}
