using System;
using System.IO;
using System.IO.Compression;
using System.Linq;
using Engine;

namespace PlatformStandIns.Java;

/// <summary>
/// The desktop's package file: a zip archive whose "assets/" folder holds the content folder, so streaming
/// assets are read through "jar:file:" URLs as on the phone.
/// </summary>
public static class PackageArchive
{
    public const string AssetsFolder = "assets/";

    /// <summary>
    /// Builds <paramref name="archivePath"/> from <paramref name="contentRoot"/> unless it is a readable archive
    /// already newer than every content file. A folder in the archive's place is moved aside first.
    /// </summary>
    public static void EnsureBuilt(string contentRoot, string archivePath, EngineConsole? console = null)
    {
        DataFolderEntry.ClearForFile(archivePath, "built the package again", console);
        if (File.Exists(archivePath) && IsReadable(archivePath)
            && !ContentFiles(contentRoot).Any(f => File.GetLastWriteTimeUtc(f) > File.GetLastWriteTimeUtc(archivePath))) return;
        Build(contentRoot, archivePath);
    }

    /// <summary>
    /// Writes the archive next to its place and then moves it there, so a reader never sees half of it; a
    /// temporary file left by an interrupted build is overwritten.
    /// </summary>
    public static void Build(string contentRoot, string archivePath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(archivePath))!);
        var temporary = archivePath + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create))
        {
            foreach (var file in ContentFiles(contentRoot))
            {
                var relative = Path.GetRelativePath(contentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
                archive.CreateEntryFromFile(file, AssetsFolder + relative, CompressionLevel.Fastest);
            }
        }
        File.Move(temporary, archivePath, overwrite: true);
    }

    private static bool IsReadable(string archivePath)
    {
        try
        {
            using var archive = ZipFile.OpenRead(archivePath);
            return archive.Entries.Count > 0;
        }
        catch (InvalidDataException) { return false; }
        catch (IOException) { return false; }
    }

    private static string[] ContentFiles(string contentRoot) =>
        Directory.Exists(contentRoot)
            ? Directory.GetFiles(contentRoot, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray()
            : [];
}
