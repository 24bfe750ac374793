using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Velmora;
using Velmora.Serialization.Json;

namespace ZorbiSDK.Impressions;

/// <summary>
/// The upload queue in the preference store: a JSON array of records, the key deleted when the queue is empty.
/// Records are read back with their JSON types (numbers stay numbers), so a record sent after a restart is
/// the record that was queued. A record that cannot be read is logged and kept aside under its own key,
/// never sent and never lost, and the others load as usual; so is a record the endpoint refused, under another.
/// </summary>
internal static class ImpressionQueueStore
{
    public const string AsideKey = "MP_IMP_LIST_UNREADABLE";
    public const string RefusedKey = "MP_IMP_LIST_REFUSED";

    // Deep enough to take the array apart; each record is then read with the ordinary depth limit.
    private static readonly JsonDocumentOptions ListOptions = new() { MaxDepth = 4096 };

    public static List<Dictionary<string, object?>> Load(PreferenceStore preferences)
    {
        var text = preferences.GetString(AdImpressionTracker.ImpressionListKey);
        if (text.Length == 0) return [];
        var records = new List<Dictionary<string, object?>>();
        var aside = new List<string>();
        try
        {
            using var list = JsonDocument.Parse(text, ListOptions);
            if (list.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error("AdImpressionTracker :: DeserializeImpressions :: Can't Deserialize impression list :: the stored queue is not a list");
                aside.Add(text);
            }
            else
                foreach (var item in list.RootElement.EnumerateArray())
                {
                    if (ReadRecord(item.GetRawText()) is { } record) records.Add(record);
                    else aside.Add(item.GetRawText());
                }
        }
        catch (JsonException e)
        {
            Log.Error("AdImpressionTracker :: DeserializeImpressions :: Can't Deserialize impression list :: " + e.Message);
            aside.Add(text);
        }
        if (aside.Count > 0)
        {
            KeepAside(preferences, aside);
            Save(preferences, records);
        }
        return records;
    }

    /// <summary>Writes the queue and the store's file at once, so a record survives the app being killed right after.</summary>
    public static void Save(PreferenceStore preferences, List<Dictionary<string, object?>> queue)
    {
        if (queue.Count == 0) preferences.DeleteKey(AdImpressionTracker.ImpressionListKey);
        else preferences.SetString(AdImpressionTracker.ImpressionListKey, Json.SerializeToString(queue));
        preferences.Flush();
    }

    /// <summary>Adds <paramref name="record"/> to the refused ones; the queue's next <see cref="Save"/> writes both in one flush.</summary>
    public static void KeepRefused(PreferenceStore preferences, Dictionary<string, object?> record) =>
        preferences.SetString(RefusedKey, Json.SerializeToString(Refused(preferences).Append(record).ToList()));

    /// <summary>The records the endpoint refused, oldest first.</summary>
    public static List<Dictionary<string, object?>> Refused(PreferenceStore preferences)
    {
        var text = preferences.GetString(RefusedKey);
        try { return text.Length > 0 && JsonNode.Parse(text) is JsonArray kept ? kept.OfType<JsonObject>().Select(ToDictionary).ToList() : []; }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Never dropped: the unreadable list goes with the other unreadable texts.
            KeepAside(preferences, [text]);
            preferences.DeleteKey(RefusedKey);
            return [];
        }
    }

    /// <summary>The texts kept aside so far, oldest first.</summary>
    public static IReadOnlyList<string> Aside(PreferenceStore preferences)
    {
        var text = preferences.GetString(AsideKey);
        if (text.Length == 0) return [];
        try { return JsonNode.Parse(text) is JsonArray kept ? kept.Select(k => k?.GetValue<string>() ?? "").ToArray() : [text]; }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return [text]; }
    }

    private static Dictionary<string, object?>? ReadRecord(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is JsonObject record) return ToDictionary(record);
            Log.Error("AdImpressionTracker :: DeserializeImpressions :: a queued record is not an object and is kept aside");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            Log.Error("AdImpressionTracker :: DeserializeImpressions :: a queued record cannot be read and is kept aside :: " + e.Message);
        }
        return null;
    }

    private static void KeepAside(PreferenceStore preferences, List<string> texts)
    {
        var kept = new JsonArray(Aside(preferences).Concat(texts).Select(t => (JsonNode?)JsonValue.Create(t)).ToArray());
        preferences.SetString(AsideKey, kept.ToJsonString());
        preferences.Flush();
    }

    private static Dictionary<string, object?> ToDictionary(JsonObject json)
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, node) in json)
            if (!values.TryAdd(key, ToValue(node))) throw new ArgumentException("The record has the key \"" + key + "\" twice.");
        return values;
    }

    private static object? ToValue(JsonNode? node) => node switch
    {
        null => null,
        JsonObject json => ToDictionary(json),
        JsonArray array => array.Select(ToValue).ToList(),
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        JsonValue value when value.GetValueKind() is JsonValueKind.True or JsonValueKind.False => value.GetValue<bool>(),
        JsonValue value when value.TryGetValue<long>(out var whole) => whole,
        _ => node.GetValue<double>(),
    };
}
