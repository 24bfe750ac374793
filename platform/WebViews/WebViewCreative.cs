using System.Text.Json;
using System.Text.RegularExpressions;

namespace PlatformStandIns.WebViews;

/// <summary>
/// What a web view shows, read from its show call without running anything of the page: the creative file
/// the content JSON names, the promoted title made from that file's name, and (for the catalogue page) the
/// products the page lists in its data block.
/// </summary>
public sealed partial record WebViewCreative(string AdId, string HostPath, string? AssetPath, IReadOnlyList<string> RefusedProducts)
{
    public const string AssetPathKey = "$asset_path_0$";
    public const string WhitelistKey = "$whitelist_0$";

    public bool IsVideo => AssetPath is not null && Path.GetExtension(AssetPath).Equals(".mp4", StringComparison.OrdinalIgnoreCase);
    public bool AssetExists => AssetPath is not null && File.Exists(AssetPath);

    /// <summary>"cookingstar_123456.mp4" is "cookingstar": the creative's file name without the cache's hash suffix and the extension.</summary>
    public string Stem => AssetPath is null ? "" : HashSuffix().Replace(Path.GetFileNameWithoutExtension(AssetPath), "").Trim();

    /// <summary>"cookingstar_123456.mp4" reads "Cookingstar".</summary>
    public string Title
    {
        get
        {
            var stem = Stem.Replace('_', ' ').Trim();
            return stem.Length == 0 ? "" : char.ToUpperInvariant(stem[0]) + stem[1..];
        }
    }

    public static WebViewCreative Parse(string adId, string hostPath, string contentJson)
    {
        string? asset = null;
        var refused = new List<string>();
        try
        {
            using var content = JsonDocument.Parse(contentJson);
            if (content.RootElement.ValueKind == JsonValueKind.Object)
            {
                if (content.RootElement.TryGetProperty(AssetPathKey, out var path) && path.GetString() is { } url) asset = LocalPath(url);
                if (content.RootElement.TryGetProperty(WhitelistKey, out var list) && list.GetString() is { } ids)
                    refused.AddRange(ids.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            }
        }
        catch (JsonException) { }
        return new WebViewCreative(adId, hostPath, asset, refused);
    }

    /// <summary>Only local files are shown; a link anywhere else is not fetched.</summary>
    private static string? LocalPath(string url)
    {
        if (!url.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) return null;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? Uri.UnescapeDataString(uri.LocalPath) : url["file://".Length..];
    }

    [GeneratedRegex("_-?[0-9]+$")]
    private static partial Regex HashSuffix();
}
