using System;
using System.IO;
using System.Text;
using Velmora.Engine;

namespace Velmora.Utility;

/// <summary>
/// File access relative to the application's folders. Expected I/O failures are logged with the path and
/// turned into an empty result or no effect; reads of missing files give none without a log. Any thread
/// may call; callers serialise their own access to one file.
/// </summary>
public static partial class FileUtility
{
    public const string FileProtocol = "file://";
    public const string DirectorySeparatorString = "/";
    private const string StreamingAssetsFormat = "jar:file://{0}!/assets";

    /// <summary>
    /// The absolute path of <paramref name="relativePath"/> under <paramref name="targetDirectory"/>. A path
    /// that would leave its root (an absolute path, or ".." going above it) is refused with
    /// <see cref="UnauthorizedAccessException"/>, since relative paths are often built from outside data.
    /// </summary>
    public static string GetGlobalPathToFile(string relativePath, TargetDirectory targetDirectory)
    {
        return targetDirectory switch
        {
            TargetDirectory.Global => relativePath,
            TargetDirectory.DataPath => Under(Application.DataPath, relativePath),
            TargetDirectory.PersistentDataPath => Under(Application.PersistentDataPath, relativePath),
            TargetDirectory.Cache => Under(Application.TemporaryCachePath, relativePath),
            TargetDirectory.StreamingAssets => StreamingAssetPath(relativePath),
            _ => throw new ArgumentOutOfRangeException(nameof(targetDirectory)),
        };
    }

    /// <summary>The parts joined with "/", empty parts skipped, no doubled separator after a part that ends with one.</summary>
    public static string CombinePath(params string?[] parts)
    {
        var builder = new StringBuilder();
        var nonEmpty = Array.FindAll(parts, p => !string.IsNullOrEmpty(p));
        for (var i = 0; i < nonEmpty.Length; i++)
        {
            builder.Append(nonEmpty[i]);
            if (i < nonEmpty.Length - 1 && !nonEmpty[i]!.EndsWith(DirectorySeparatorString, StringComparison.Ordinal))
                builder.Append(DirectorySeparatorString);
        }
        return builder.ToString();
    }

    /// <summary>The path as a URL: unchanged when it has a scheme, else behind "file://".</summary>
    public static string FixPathFileProtocol(string path) =>
        path.Contains("://", StringComparison.Ordinal) ? path : CombinePath(FileProtocol, path);

    /// <summary>
    /// The same streaming-asset path in the base package file: the package file's name (letters, digits,
    /// "_" and ".") becomes "base", for installations split over several package files.
    /// </summary>
    public static string GetFilePathInBaseApk(string streamingAssetPath)
    {
        var extension = streamingAssetPath.LastIndexOf(".apk", StringComparison.Ordinal);
        if (extension < 0) return streamingAssetPath;
        var start = extension;
        while (start > 0 && IsPackageNameChar(streamingAssetPath[start - 1])) start--;
        if (start == extension || (start > 0 && streamingAssetPath[start - 1] != '/')) return streamingAssetPath;
        return streamingAssetPath[..start] + "base" + streamingAssetPath[extension..];
    }

    public static int GetHResultFromErrorCode(int errorCode) => unchecked(errorCode | (int)0x80070000);

    public static int GetErrorCodeFromHresult(int hresult) => unchecked(hresult ^ (int)0x80070000);

    private static bool IsPackageNameChar(char c) => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '.';

    private static string Under(string root, string relativePath)
    {
        var combined = Path.Combine(root, relativePath);
        var fullRoot = Path.GetFullPath(root);
        var full = Path.GetFullPath(combined);
        var rootWithSeparator = Path.EndsInDirectorySeparator(fullRoot) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        if (full != fullRoot && !full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"The path '{relativePath}' leaves its folder '{root}'.");
        return combined;
    }

    private static string StreamingAssetPath(string relativePath)
    {
        var segments = relativePath.Replace('\\', '/').Split('/');
        if (Path.IsPathRooted(relativePath) || Array.Exists(segments, s => s == ".."))
            throw new UnauthorizedAccessException($"The path '{relativePath}' leaves the streaming assets.");
        return Path.Combine(string.Format(StreamingAssetsFormat, Application.DataPath), relativePath);
    }
}
