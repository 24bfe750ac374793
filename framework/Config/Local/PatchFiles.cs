/*
 * Resolves file names against the running host's persistent-data folder, then reads, replaces or
 * deletes the files there. I/O and access errors are logged and come back as null or false, or
 * just end a delete, so ConfigTools decides what a failure means for the patch. A missing host
 * still throws, because the path is worked out before each try block.
 */
using System;
using System.IO;
using GameHost = global::Engine.GameHost;

namespace Velmora.Configuration;

/// <summary>
/// The patch files in the persistent-data folder. Writes go to a temporary file that then replaces the old
/// one, so an interrupted write leaves the previous file whole.
/// </summary>
internal static class PatchFiles
{
    public static bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>
    /// Null means missing or unreadable alike; an empty file gives an empty string, so callers test
    /// for both.
    /// </summary>
    public static string? Read(string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.ErrorFormat("Could not read '{0}': {1}", path, e.Message);
            return null;
        }
    }

    public static bool TryWrite(string fileName, string text)
    {
        var path = PathOf(fileName);
        // Kept in the target's own folder, so the move below stays on one volume.
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.ErrorFormat("Could not write '{0}': {1}", path, e.Message);
            return false;
        }
    }

    public static void Delete(string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            // A file that is already gone raises nothing here.
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.ErrorFormat("Could not delete '{0}': {1}", path, e.Message);
        }
    }

    private static string PathOf(string fileName) =>
        Path.Combine((GameHost.Current ?? throw new InvalidOperationException("The configuration needs a running game host.")).Application.PersistentDataPath, fileName);
}
