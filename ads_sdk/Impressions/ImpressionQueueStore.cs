using System.Collections.Generic;
using Engine;
using Velmora;
using Velmora.Serialization.Json;

namespace ZorbiSDK.Impressions;

/// <summary>The upload queue in the preference store: a JSON array of records, the key deleted when the queue is empty.</summary>
internal static class ImpressionQueueStore
{
    public static List<Dictionary<string, object?>> Load(PreferenceStore preferences)
    {
        var text = preferences.GetString(AdImpressionTracker.ImpressionListKey);
        if (text.Length == 0) return [];
        try
        {
            var tree = Json.GetPropertyTreeFromJson(text);
            if (!tree.HasSequentialLayout) return [];
            var records = Json.DeserializeFromString<List<Dictionary<string, object?>>>(text) ?? [];
            records.RemoveAll(r => r is null);
            return records;
        }
        catch (InvalidJsonFormatException e)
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
}
