using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Velmora.Serialization.Json;
using Velmora.Utility;

namespace Velmora.Assets;

/// <summary>
/// The files of the asset cache, addressed by paths relative to the persistent-data folder: each data file
/// "base" + extension has a JSON side file "base.meta" (<see cref="AssetMetadata"/>) that names the extension.
/// </summary>
public static class Cache
{
    public const string MetaExtension = ".meta";
    public const TargetDirectory CacheTargetDirectory = TargetDirectory.PersistentDataPath;

    public static string GlobalPath(string relativePath) => FileUtility.GetGlobalPathToFile(relativePath, CacheTargetDirectory);

    public static string MetaPathOf(string basePath) => basePath + MetaExtension;

    /// <summary>
    /// The side file of <paramref name="basePath"/>, or none when it is missing. One that cannot be read, or that
    /// names an extension outside the known set, is an orphan: it is deleted with a warning.
    /// </summary>
    public static AssetMetadata? ReadMetadata(string basePath)
    {
        var metaPath = GlobalPath(MetaPathOf(basePath));
        if (!File.Exists(metaPath)) return null;
        AssetMetadata? metadata = null;
        try
        {
            var text = File.ReadAllText(metaPath);
            if (text.Length > 0) metadata = ReadMetadataText(text);
        }
        catch (InvalidJsonFormatException) { }
        catch (IOException) { }
        if (metadata is not null && AssetsUtility.IsKnownExtension(metadata.fileExtension)) return metadata;
        Log.WarningFormat("Removed unreadable side file from the cache: {0}", MetaPathOf(basePath));
        TryDelete(metaPath);
        return null;
    }

    /// <summary>The side file's fields; older side files name the version "version".</summary>
    private static AssetMetadata? ReadMetadataText(string text)
    {
        var tree = Json.GetPropertyTreeFromJson(text);
        var metadata = Json.DeserializeFromPropertyTree<AssetMetadata>(tree);
        if (metadata is not null && !tree.ContainsPropertyKey("fileVersion") && tree.GetProperty("version")?.Value is { } former
            && uint.TryParse(former, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version))
            metadata.fileVersion = version;
        return metadata;
    }

    public static void WriteMetadata(string basePath, string dataPath, AssetMetadata metadata)
    {
        if (!File.Exists(GlobalPath(dataPath)))
            throw new InvalidOperationException("Meta file cannot be created for non existing file: \"" + dataPath + "\".");
        File.WriteAllText(GlobalPath(MetaPathOf(basePath)), Json.SerializeToString(metadata));
    }

    /// <summary>The data file of <paramref name="basePath"/> as its side file names it, or none without a readable side file.</summary>
    public static string? DataPathOf(string basePath) =>
        ReadMetadata(basePath) is { } metadata ? basePath + metadata.fileExtension : null;

    /// <summary>
    /// Deletes a cached file and its side file; with <paramref name="removeEmptyParents"/> also the folders that
    /// became empty, up to but never including the cache's own folders ("Temp", "AssetBundles"): other downloads
    /// may be about to open their files there.
    /// </summary>
    public static void Delete(string relativePath, bool removeEmptyParents)
    {
        var meta = GlobalPath(MetaPathOf(relativePath));
        var metaWithoutExtension = GlobalPath(MetaPathOf(Path.ChangeExtension(relativePath, null)));
        if (File.Exists(meta)) TryDelete(meta);
        else if (File.Exists(metaWithoutExtension)) TryDelete(metaWithoutExtension);
        var data = GlobalPath(relativePath);
        if (File.Exists(data)) TryDelete(data);
        if (removeEmptyParents) RemoveEmptyParents(Path.GetDirectoryName(data));
    }

    /// <summary>Moves a data file and its side file, only when both exist at the old place.</summary>
    public static void Move(string oldBasePath, string newBasePath)
    {
        if (DataPathOf(oldBasePath) is not { } oldData) return;
        var extension = oldData[oldBasePath.Length..];
        var from = GlobalPath(oldData);
        if (!File.Exists(from)) return;
        var to = GlobalPath(newBasePath + extension);
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Move(from, to, overwrite: true);
        File.Move(GlobalPath(MetaPathOf(oldBasePath)), GlobalPath(MetaPathOf(newBasePath)), overwrite: true);
    }

    /// <summary>Every cached data file under <paramref name="folder"/>, found through the side files, as relative paths.</summary>
    public static List<string> ListCachedFiles(string folder)
    {
        var root = GlobalPath(folder);
        var found = new List<string>();
        if (!Directory.Exists(root)) return found;
        var persistent = GlobalPath("");
        foreach (var metaPath in Directory.EnumerateFiles(root, "*" + MetaExtension, SearchOption.AllDirectories).ToArray())
        {
            if (new FileInfo(metaPath).Length == 0) continue;
            var basePath = Path.GetRelativePath(persistent, metaPath)[..^MetaExtension.Length];
            if (ReadMetadata(basePath) is { } metadata) found.Add(basePath + metadata.fileExtension);
        }
        return found;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { Log.WarningFormat("Error while deleting file '{0}', because of I/O Exception.", path); }
        catch (UnauthorizedAccessException) { Log.WarningFormat("Error while deleting file '{0}', because of I/O Exception.", path); }
    }

    private static void RemoveEmptyParents(string? folder)
    {
        var persistent = Path.TrimEndingDirectorySeparator(GlobalPath(""));
        while (folder is not null && Path.GetDirectoryName(folder) is { } parent && parent.Length > persistent.Length && Directory.Exists(folder))
        {
            try
            {
                if (Directory.EnumerateFileSystemEntries(folder).Any()) return;
                Directory.Delete(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
            folder = Path.GetDirectoryName(folder);
        }
    }
}
