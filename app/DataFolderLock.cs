using Engine;

namespace Famvella.App;

/// <summary>
/// One running copy per data folder, so two copies never write the same preference file. The lock file is
/// held open with an exclusive lock while the game runs; the operating system drops the lock when the
/// process ends, after a crash too, so a leftover file never blocks a start. A folder in the lock file's
/// place is moved aside (with an error naming it) and the lock made again.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "famvella.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock of <paramref name="dataDirectory"/>, or none while another copy holds it.</summary>
    /// <exception cref="DataFolderUnavailableException">the folder cannot be locked at all (no rights)</exception>
    public static DataFolderLock? TryAcquire(string dataDirectory, EngineConsole? console = null)
    {
        Directory.CreateDirectory(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        DataFolderEntry.ClearForFile(path, "made the lock again", console);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite,
                FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderUnavailableException($"Famvella cannot lock the data folder '{dataDirectory}' ({e.Message}); " +
                                                     "give this user write access to it, or start with another --data-dir.");
        }
        catch (IOException) { return null; }
    }

    public void Dispose() => _file.Dispose();
}

/// <summary>The data folder cannot be used at all; the message says why and what to do.</summary>
public sealed class DataFolderUnavailableException(string message) : IOException(message);
