/*
 * Writes, moves, creates and deletes files and folders under a root, refusing streaming assets
 * before a path is resolved. The text writers encode to UTF-8 and pass on to the binary ones.
 * Deletes, moves and folder creation run as callbacks inside Modify, which shares the refusal,
 * path resolution and error handling. The asynchronous writer reports its outcome through a
 * callback, the others only through the log.
 */
using System;
using System.IO;
using System.Text;

namespace Velmora.Utility;

public static partial class FileUtility
{
    private const string StreamingAssetsWriteError = "You can't write to Streaming assets in runtime!";
    private const string StreamingAssetsModifyError = "You can't modify Streaming Assets in runtime!";

    /// <summary>Writes the file, replacing it and creating its folder when missing.</summary>
    public static void WriteBinaryFile(string relativePath, byte[] bytes, TargetDirectory targetDirectory)
    {
        if (RefuseStreamingAssets(targetDirectory, StreamingAssetsWriteError)) return;
        var path = relativePath;
        try
        {
            path = GetGlobalPathToFile(relativePath, targetDirectory);
            // The folder must exist first, because writing a file does not create missing parents.
            if (!EnsureParentDirectory(path)) return;
            File.WriteAllBytes(path, bytes);
        }
        catch (Exception e)
        {
            HandleIoException(e, path, "WriteBinaryFile");
        }
    }

    /// <summary>
    /// Encoding happens before the binary writer's try block, so null text throws to the caller
    /// instead of being logged. The bytes carry no byte order mark.
    /// </summary>
    public static void WriteTextFile(string relativePath, string text, TargetDirectory targetDirectory) =>
        WriteBinaryFile(relativePath, Encoding.UTF8.GetBytes(text), targetDirectory);

    /// <summary>
    /// Starts writing the file; <paramref name="callback"/> runs on the thread that completes the write, with
    /// true when the bytes were written and false when the write failed or was refused.
    /// </summary>
    public static void WriteBinaryFileAsync(string relativePath, byte[] bytes, TargetDirectory targetDirectory, Action<bool>? callback)
    {
        if (RefuseStreamingAssets(targetDirectory, StreamingAssetsWriteError))
        {
            // The early exits report false on the calling thread, before the method returns; only
            // a started write reports from the continuation.
            callback?.Invoke(false);
            return;
        }
        var path = relativePath;
        FileStream stream;
        try
        {
            path = GetGlobalPathToFile(relativePath, targetDirectory);
            if (!EnsureParentDirectory(path))
            {
                callback?.Invoke(false);
                return;
            }
            // FileMode.Create empties an existing file on opening, so its old content is gone even
            // if the write then fails. FileShare.None keeps others from opening the file until the
            // stream is disposed.
            stream = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 4096, useAsync: true);
        }
        catch (Exception e)
        {
            HandleIoException(e, path, "WriteBinaryFileAsync");
            callback?.Invoke(false);
            return;
        }
        // The method returns while the write runs, so the continuation, not a using, owns the
        // stream, and the caller must leave the array unchanged until the callback. The
        // continuation also runs after a failed write; the default scheduler keeps it off a
        // scheduler of the caller's.
        stream.WriteAsync(bytes).AsTask().ContinueWith(write =>
        {
            var written = write.IsCompletedSuccessfully;
            try
            {
                // Disposal can still flush buffered bytes, so an IOException here turns the result
                // to false. It comes before the callback so that the callback can open the file
                // itself.
                stream.Dispose();
            }
            catch (IOException)
            {
                written = false;
            }
            // The task wraps its error in an AggregateException; the inner one has the useful
            // message.
            if (write.Exception?.InnerException is { } failure) Log.WarningFormat("FileUtility::{0} failed for '{1}': {2}", "WriteBinaryFileAsync", path, failure.Message);
            callback?.Invoke(written);
        }, System.Threading.Tasks.TaskScheduler.Default);
    }

    public static void WriteTextFileAsync(string relativePath, string text, TargetDirectory targetDirectory, Action<bool>? callback) =>
        WriteBinaryFileAsync(relativePath, Encoding.UTF8.GetBytes(text), targetDirectory, callback);

    public static void DeleteFile(string relativePath, TargetDirectory targetDirectory) =>
        Modify(relativePath, targetDirectory, "DeleteFile", path =>
        {
            // A missing file is no error; the check also avoids the exception File.Delete throws
            // when the folder is absent.
            if (File.Exists(path)) File.Delete(path);
        });

    /// <summary>Moves a file inside one root; an occupied destination is an error and nothing moves.</summary>
    public static void MoveFile(string oldRelativePath, string newRelativePath, TargetDirectory targetDirectory) =>
        Modify(oldRelativePath, targetDirectory, "MoveFile", source =>
        {
            if (!File.Exists(source)) return;
            // Resolved inside the callback so that a refused destination ends in Modify's handler,
            // like a refused source.
            var destination = GetGlobalPathToFile(newRelativePath, targetDirectory);
            // Checked before the parent folder is made, so a refused move leaves no new folder
            // behind.
            if (File.Exists(destination))
            {
                Log.Error("Cannot move file to the occupied path.");
                return;
            }
            if (EnsureParentDirectory(destination)) File.Move(source, destination);
        });

    public static void CreateDirectory(string relativePath, TargetDirectory targetDirectory) =>
        Modify(relativePath, targetDirectory, "CreateDirectory", path => Directory.CreateDirectory(path));

    public static void DeleteDirectory(string relativePath, TargetDirectory targetDirectory) =>
        Modify(relativePath, targetDirectory, "DeleteDirectory", path =>
        {
            // Directory.Delete throws on a missing folder, so the check makes deleting twice
            // harmless.
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        });

    /// <summary>
    /// Resolves the path and runs the change within one try block, so exceptions thrown by the
    /// callback are handled here too.
    /// </summary>
    private static void Modify(string relativePath, TargetDirectory targetDirectory, string operation, Action<string> change)
    {
        if (RefuseStreamingAssets(targetDirectory, StreamingAssetsModifyError)) return;
        var path = relativePath;
        try
        {
            path = GetGlobalPathToFile(relativePath, targetDirectory);
            change(path);
        }
        catch (Exception e)
        {
            HandleIoException(e, path, operation);
        }
    }

    /// <summary>
    /// True tells the caller to stop; the error is already logged by then.
    /// </summary>
    private static bool RefuseStreamingAssets(TargetDirectory targetDirectory, string error)
    {
        if (targetDirectory != TargetDirectory.StreamingAssets) return false;
        Log.Error(error);
        return true;
    }

    private static bool EnsureParentDirectory(string path)
    {
        var parent = Path.GetDirectoryName(path);
        // The parent is null for a root such as "/" and empty for a bare name such as "a.txt",
        // which can arrive through Global because its paths are not combined with a folder.
        if (string.IsNullOrEmpty(parent))
        {
            Log.Error("Can't get parent directory of target path " + path);
            return false;
        }
        Directory.CreateDirectory(parent);
        return true;
    }
}
