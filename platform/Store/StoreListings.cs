using System.Text.Json;

namespace PlatformStandIns.Store;

/// <summary>
/// The names the stand-in store knows apps by, from "Platform/store_listings.json" ({"apps": {"package": "Name"}});
/// an app it does not list goes by its package name.
/// </summary>
public sealed class StoreListings(IReadOnlyDictionary<string, string> names)
{
    public const string Content = "Platform/store_listings.json";

    /// <exception cref="FormatException">the file is not a map of package names to app names; the message names the file</exception>
    public static StoreListings Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, Content);
        if (!File.Exists(path)) return new StoreListings(new Dictionary<string, string>());
        try
        {
            var file = JsonSerializer.Deserialize<ListingsFile>(File.ReadAllText(path));
            return new StoreListings(file?.Apps ?? throw new FormatException("apps: expected a map of package names to app names"));
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>The listed name of the app whose package name ends in <paramref name="shortName"/> ("petpals" for "com.drelvo.petpals").</summary>
    public string? NameOfApp(string shortName) =>
        shortName.Length == 0 ? null : names.FirstOrDefault(n => n.Key.EndsWith("." + shortName, StringComparison.OrdinalIgnoreCase)).Value;

    public static bool IsStoreLink(string link) =>
        link.StartsWith("market://", StringComparison.OrdinalIgnoreCase) || link.Contains("play.google.com/store", StringComparison.OrdinalIgnoreCase);

    /// <summary>The app a link is about: the listed name of its "id", the words of a store search, else the link's host.</summary>
    public string NameFor(string link)
    {
        var query = link.IndexOf('?') is var at and >= 0 ? link[(at + 1)..] : "";
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = pair.IndexOf('=') is var eq and >= 0 ? (pair[..eq], Uri.UnescapeDataString(pair[(eq + 1)..].Replace('+', ' '))) : (pair, "");
            if (value.Length == 0) continue;
            if (key == "id") return names.TryGetValue(value, out var name) ? name : value;
            if (key == "q") return value;
        }
        return Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Host.Length > 0 ? uri.Host : link;
    }

    private sealed class ListingsFile
    {
        [System.Text.Json.Serialization.JsonPropertyName("apps")]
        public Dictionary<string, string>? Apps { get; set; }
    }
}
