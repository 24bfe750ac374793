/*
 * Records level progression and design events for inspection on the desktop. Both event methods
 * build a short text and a JSON object and hand them to Add, which stamps the time, keeps the text
 * in memory and appends the object to the file if there is one. Callers reach the SDK through the
 * static Current property.
 */
using System.Text.Json.Nodes;
using PlatformStandIns.Device;

namespace PlatformStandIns.Progression;

public enum ProgressionStatus { Undefined = 0, Start = 1, Complete = 2, Fail = 3 }

/// <summary>The progression-analytics SDK: level progression events and free-form design events.</summary>
public interface IProgressionAnalyticsSdk
{
    void Initialize();
    void AddProgressionEvent(ProgressionStatus status, string progression);
    void AddDesignEvent(string eventId, double? value = null, IReadOnlyDictionary<string, object>? fields = null);
}

/// <summary>The desktop SDK: every event kept in memory and, with a data folder, appended to "progression_events.jsonl".</summary>
public sealed class DesktopProgressionAnalyticsSdk(JsonLinesFile? file = null) : IProgressionAnalyticsSdk
{
    public const string FileName = "progression_events.jsonl";

    private readonly object _gate = new();
    private readonly List<string> _events = [];

    public bool IsInitialized { get; private set; }

    /// <summary>Events as "Start:level_007" or "design:rv_level_complete", oldest first.</summary>
    public IReadOnlyList<string> Events
    {
        // Returns a copy taken under the lock, so a caller can enumerate it while other threads
        // add events.
        get { lock (_gate) return _events.ToArray(); }
    }

    /// <summary>
    /// Only sets the flag; events are recorded whether or not this has been called.
    /// </summary>
    public void Initialize() => IsInitialized = true;

    public void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        Add(status + ":" + progression, new JsonObject { ["kind"] = "progression", ["status"] = status.ToString(), ["progression"] = progression });
    }

    public void AddDesignEvent(string eventId, double? value = null, IReadOnlyDictionary<string, object>? fields = null)
    {
        // A missing value is still written, as null, while "fields" is left out entirely when none
        // are given.
        var line = new JsonObject { ["kind"] = "design", ["event"] = eventId, ["value"] = value };
        if (fields is not null) line["fields"] = new JsonObject(fields.Select(f => KeyValuePair.Create(f.Key, JsonLinesFile.Value(f.Value))));
        Add("design:" + eventId, line);
    }

    private void Add(string text, JsonObject line)
    {
        line["time"] = JsonLinesFile.Now();
        lock (_gate) _events.Add(text);
        file?.Append(line);
    }
}

public static class ProgressionAnalyticsSdk
{
    /// <summary>
    /// The default has no file, so its events stay in memory until another instance is installed.
    /// </summary>
    public static IProgressionAnalyticsSdk Current { get; set; } = new DesktopProgressionAnalyticsSdk();
}
