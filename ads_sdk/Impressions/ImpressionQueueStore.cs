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
/// the record that was queued.
/// </summary>
internal static class ImpressionQueueStore
{
    public static List<Dictionary<string, object?>> Load(PreferenceStore preferences)
    {
        var text = preferences.GetString(AdImpressionTracker.ImpressionListKey);
        if (text.Length == 0) return [];
        try
        {
            if (JsonNode.Parse(text) is not JsonArray array) return [];
            var records = new List<Dictionary<string, object?>>();
            foreach (var item in array)
                if (item is JsonObject record) records.Add(ToDictionary(record));
            return records;
        }
        catch (JsonException e)
        {
            Log.Error("AdImpressionTracker :: DeserializeImpressions :: Can't Deserialize impression list :: " + e.Message);
            return [];
        }
    }

    /// <summary>Writes the queue and the store's file at once, so a record survives the app being killed right after.</summary>
    public static void Save(PreferenceStore preferences, List<Dictionary<string, object?>> queue)
    {
        if (queue.Count == 0) preferences.DeleteKey(AdImpressionTracker.ImpressionListKey);
        else preferences.SetString(AdImpressionTracker.ImpressionListKey, Json.SerializeToString(queue));
        preferences.Flush();
    }

    private static Dictionary<string, object?> ToDictionary(JsonObject json)
    {
        var values = new Dictionary<string, object?>(System.StringComparer.Ordinal);
        foreach (var (key, node) in json) values[key] = ToValue(node);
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
