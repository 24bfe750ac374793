using System;
using System.IO;

namespace Velmora.Utility;

public static partial class FileUtility
{
    private const int GenericFailure = unchecked((int)0x80070000);
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int HandleDiskFull = unchecked((int)0x80070027);
    private const int DiskFull = unchecked((int)0x80070070);

    /// <summary>
    /// Absorbs the failures callers expect (access denied, missing file or folder, non-I/O errors, files in
    /// use, full disks) after logging them with the path; any other I/O error is raised again.
    /// </summary>
    public static void HandleIoException(Exception exception, string path, string operation)
    {
        var absorbed = exception switch
        {
            UnauthorizedAccessException or FileNotFoundException or DirectoryNotFoundException => true,
            IOException io => io.HResult is GenericFailure or SharingViolation or HandleDiskFull or DiskFull,
            _ => true,
        };
        if (!absorbed) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(exception).Throw();
        Log.WarningFormat("FileUtility::{0} failed for '{1}': {2}", operation, path, exception.Message);
    }
}
