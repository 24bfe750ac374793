using System;
using System.IO;
using System.Linq;
using System.Text;

namespace Velmora.Assets;

/// <summary>Where the asset cache keeps its files, relative to the persistent-data folder.</summary>
public static class AssetsUtility
{
    public const string ResourcesRelativePath = "AssetBundles";
    public const string TemporaryFilesRelativePath = "Temp";

    /// <summary>Extensions a cached file may have, by the Content-Type it was served with.</summary>
    public static string GetExtensionForMimeType(string? mimeType) => mimeType switch
    {
        "video/mp4" => ".mp4",
        "text/html" => ".html",
        "image/png" => ".png",
        "image/gif" => ".gif",
        "image/jpg" or "image/jpeg" => ".jpg",
        _ => "",
    };

    public static bool IsKnownExtension(string? extension) =>
        extension is "" or null or ".mp4" or ".html" or ".png" or ".gif" or ".jpg";

    /// <summary>
    /// "Temp/" + the URL's last segment without extension + "_" + its <see cref="StableHash"/> in decimal.
    /// The name keeps only letters, digits, '-' and '_', so a URL can never point outside the folder.
    /// </summary>
    public static string GetTemporaryBasePath(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url;
        var stem = Path.GetFileNameWithoutExtension(path.TrimEnd('/').Split('/').Last());
        var hash = StableHash(url);
        // The absolute value in 32-bit arithmetic: the most negative value keeps its sign instead of overflowing.
        var magnitude = hash == int.MinValue ? hash : Math.Abs(hash);
        return Path.Combine(TemporaryFilesRelativePath, SafeName(stem) + "_" + magnitude);
    }

    /// <summary>
    /// FNV-1a over the UTF-8 bytes of <paramref name="text"/>, as a signed 32-bit value. Fixed across runs and
    /// platforms (unlike the runtime's string hash), so cached temporary files are found again after a restart.
    /// </summary>
    public static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>"AssetBundles/resource/variant", or "AssetBundles/resource" for an empty variant id.</summary>
    public static string GetResourceBasePath(string resourceId, string? variantId) =>
        string.IsNullOrEmpty(variantId)
            ? ResourcePath(resourceId)
            : ResourcePath(resourceId, variantId);

    /// <summary>The older location of a resource: "AssetBundles/" + its server path.</summary>
    public static string GetLegacyResourcePath(string serverRelativePath) =>
        ResourcePath(serverRelativePath.TrimStart('/').Split('/'));

    /// <summary>Joins configured segments under "AssetBundles", refusing any that could leave it.</summary>
    private static string ResourcePath(params string[] segments)
    {
        foreach (var segment in segments)
        {
            if (segment.Length == 0 || segment is "." or ".." || !segment.All(IsSafePathCharacter))
                throw new ArgumentException($"Asset path segment \"{segment}\" is not allowed; use letters, digits, '-', '_' and '.'.");
        }
        return Path.Combine([ResourcesRelativePath, .. segments]);
    }

    private static bool IsSafePathCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.';

    private static string SafeName(string text) =>
        new(text.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
}
