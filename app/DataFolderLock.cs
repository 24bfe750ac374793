namespace Famvella.App;

/// <summary>
/// One running copy per data folder, so two copies never write the same preference file. The lock file is
/// held open with an exclusive lock while the game runs; the operating system drops the lock when the
/// process ends, after a crash too, so a leftover file never blocks a start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "famvella.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock of <paramref name="dataDirectory"/>, or none while another copy holds it.</summary>
    public static DataFolderLock? TryAcquire(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(dataDirectory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite,
                FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose));
        }
        catch (IOException) { return null; }
    }

    public void Dispose() => _file.Dispose();
}
