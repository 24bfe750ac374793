namespace PlatformStandIns.Attribution;

/// <summary>The attribution SDK as the ads SDK's revenue tracking uses it: its device id and in-app events.</summary>
public interface IAttributionSdk
{
    /// <summary>The id the SDK gave this install.</summary>
    string GetAppsFlyerId();
    void SendEvent(string name, IReadOnlyDictionary<string, string>? values);
}

/// <summary>The desktop SDK: a fixed device id and every event kept as sent, latest last.</summary>
public sealed class DesktopAttributionSdk(string deviceId) : IAttributionSdk
{
    private readonly object _gate = new();
    private readonly List<(string Name, IReadOnlyDictionary<string, string>? Values)> _events = [];

    public DesktopAttributionSdk() : this(Guid.NewGuid().ToString("N")) { }

    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, string>? Values)> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

    public string GetAppsFlyerId() => deviceId;

    public void SendEvent(string name, IReadOnlyDictionary<string, string>? values)
    {
        lock (_gate) _events.Add((name, values));
    }
}

public static class AttributionSdk
{
    public static IAttributionSdk Current { get; set; } = new DesktopAttributionSdk();
}
