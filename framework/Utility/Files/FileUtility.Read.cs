/*
 * Answers existence checks and reads for files named relative to a root. Each call first resolves
 * the path through GetGlobalPathToFile; files in streaming assets are then reached through the
 * Java URL helpers, those under the other roots through System.IO. The two public readers only
 * hand a pair of loaders to Read, which picks one by root and deals with failures in one place.
 */
using System;
using System.IO;
using System.Text;

namespace Velmora.Utility;

public static partial class FileUtility
{
    public static bool FileExists(string relativePath, TargetDirectory targetDirectory)
    {
        string path;
        // A path refused for leaving its root counts as not existing, so callers need no handler
        // of their own for that case.
        try { path = GetGlobalPathToFile(relativePath, targetDirectory); }
        catch (UnauthorizedAccessException) { return false; }
        return targetDirectory == TargetDirectory.StreamingAssets ? StreamingAssetExists(path) : File.Exists(path);
    }

    public static bool DirectoryExists(string relativePath, TargetDirectory targetDirectory)
    {
        try { return Directory.Exists(GetGlobalPathToFile(relativePath, targetDirectory)); }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>The file's bytes, or none when it is missing or cannot be read.</summary>
    public static byte[]? ReadBinaryFile(string relativePath, TargetDirectory targetDirectory) =>
        Read(relativePath, targetDirectory, "ReadBinaryFile", File.ReadAllBytes, ReadStreamingAssetBytes);

    /// <summary>The file's UTF-8 text, or none when it is missing or cannot be read.</summary>
    public static string? ReadTextFile(string relativePath, TargetDirectory targetDirectory) =>
        Read(relativePath, targetDirectory, "ReadTextFile", p => File.ReadAllText(p, Encoding.UTF8), ReadStreamingAssetText);

    private static T? Read<T>(string relativePath, TargetDirectory targetDirectory, string operation,
        Func<string, T> readFile, Func<string, T?> readStreamingAsset) where T : class
    {
        // Holds the relative path until resolution succeeds, so the handler has a path to report
        // even when GetGlobalPathToFile itself throws.
        var path = relativePath;
        try
        {
            path = GetGlobalPathToFile(relativePath, targetDirectory);
            if (targetDirectory == TargetDirectory.StreamingAssets)
            {
                if (StreamingAssetExists(path)) return readStreamingAsset(path);
                // A miss is tried again in the base package: ".../split_x.apk!/assets/a.txt"
                // becomes ".../base.apk!/assets/a.txt". An unchanged path means there is no second
                // place to look.
                var inBase = GetFilePathInBaseApk(path);
                return inBase != path && StreamingAssetExists(inBase) ? readStreamingAsset(inBase) : null;
            }
            return File.Exists(path) ? readFile(path) : null;
        }
        catch (Exception e)
        {
            HandleIoException(e, path, operation);
            return null;
        }
    }
}
