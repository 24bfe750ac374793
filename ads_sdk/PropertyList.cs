using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ZorbiSDK;

/// <summary>
/// The SDK's local property list: a JSON object of keys to values in the packaged resource
/// "Android/AndroidConfiguration". Values are read in their text form.
/// </summary>
public static class PropertyList
{
    public const string ResourceName = "Android/AndroidConfiguration";

    /// <summary>The map of the list, or none when the text is not JSON or its root is not an object.</summary>
    public static Dictionary<string, object?>? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root) return null;
            var map = new Dictionary<string, object?>(System.StringComparer.Ordinal);
            foreach (var (key, value) in root) map[key] = value is JsonValue v ? v.GetValue<object>() : value?.ToJsonString();
            return map;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A value's text form: texts as they are, numbers and flags in invariant culture.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        string text => text,
        JsonElement { ValueKind: JsonValueKind.String } element => element.GetString() ?? "",
        JsonElement element => element.GetRawText(),
        _ => System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
