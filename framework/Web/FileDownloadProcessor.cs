using System.IO;

namespace Velmora.Web;

/// <summary>Queues file downloads to their transfer client and recognises a full disk.</summary>
internal static class FileDownloadProcessor
{
    private const int HandleDiskFull = unchecked((int)0x80070027);
    private const int DiskFull = unchecked((int)0x80070070);
    // ENOSPC, as the runtime reports a full disk on Unix.
    private const int NoSpaceLeftOnDevice = 28;

    public static void CreateRequest(FileDownloadRequest request) =>
        request.Client.DownloadFileAsync(request.FileUrl, request.DestinationPath);

    public static bool IsDiskFull(IOException error) => error.HResult is HandleDiskFull or DiskFull or NoSpaceLeftOnDevice;
}
