/*
 * Runs one file download and turns its outcome into a status code, an error text and events.
 * StartDownload checks the target, prepares the folder, subscribes to the client and hands the
 * transfer over; the client then calls OnProgress and OnCompleted from its own thread. Failures,
 * early or late, go through Fail, which sets the final state before handlers run. Deliver decides
 * which thread the handlers run on. Attach handlers and set options before StartDownload, since it
 * can fail and raise events before it returns.
 */
using System;
using System.IO;
using Velmora.Utility;

namespace Velmora.Web;

/// <summary>
/// Downloads one URL into a file on a worker and ends with a <see cref="FileDownloaderStatusCode"/>. Transfer
/// problems never throw to the caller: they end with <see cref="Failed"/>. Events run on the worker, or on
/// the main thread when <see cref="DispatchEventsInMainThread"/> is set. Started once.
/// </summary>
public sealed class FileDownloadRequest
{
    private readonly CoreWebClient _request;

    /// <summary>The class-wide default of <see cref="DispatchEventsInMainThread"/> for new requests.</summary>
    public static bool DispatchEventsToMainThreadByDefault { get; set; }

    public FileDownloadRequest(string fileUrl, string destinationPath, int timeout = CoreWebClient.DefaultTimeout)
    {
        FileUrl = fileUrl;
        DestinationPath = destinationPath;
        _request = new CoreWebClient(timeout);
        // The default is copied here, so changing it later leaves existing requests as they are.
        DispatchEventsInMainThread = DispatchEventsToMainThreadByDefault;
    }

    public FileDownloadRequest(string fileUrl, string destinationPath, TargetDirectory targetDirectory, int timeout = CoreWebClient.DefaultTimeout)
        : this(fileUrl, FileUtility.GetGlobalPathToFile(destinationPath, targetDirectory), timeout) { }

    /// <summary>Saves under the file-name part of the URL in <paramref name="targetDirectory"/>.</summary>
    public FileDownloadRequest(string fileUrl, TargetDirectory targetDirectory, int timeout = CoreWebClient.DefaultTimeout)
        : this(fileUrl, FileUtility.GetGlobalPathToFile(FileNameOf(fileUrl), targetDirectory), timeout) { }

    public string FileUrl { get; }
    public string DestinationPath { get; }
    /// <summary>
    /// A fraction from 0 to 1. It stays 0, even after success, when the answer does not state its
    /// length.
    /// </summary>
    public float DownloadProgress { get; private set; }
    public bool OverwriteIfExists { get; set; }
    /// <summary>
    /// True after failure as well as success; Error is null only in the latter case.
    /// </summary>
    public bool Completed { get; private set; }
    public string? Error { get; private set; }
    /// <summary>
    /// 0 until the download has ended, then one of the FileDownloaderStatusCode values, not the raw
    /// HTTP status.
    /// </summary>
    public int StatusCode { get; private set; }
    public bool DispatchEventsInMainThread { get; set; }
    /// <summary>Milliseconds allowed for the whole download; past it the download ends with code 2.</summary>
    public int Deadline { get => _request.Deadline; set => _request.Deadline = value; }
    /// <summary>A larger file ends the download with code 400 and nothing saved.</summary>
    public long MaxFileBytes { get => _request.MaxBytes; set => _request.MaxBytes = value; }
    internal CoreWebClient Client => _request;

    public event Action<float>? DownloadProgressChangedTo;
    public event Action? DownloadProgressChanged;
    public event Action? Succeded;
    public event Action? Failed;
    /// <summary>
    /// Raised after either Succeded or Failed, so it suits cleanup that both outcomes need.
    /// </summary>
    public event Action? Executed;

    /// <summary>The answer's header, once the answer has arrived.</summary>
    public string? GetResponseHeader(string name) =>
        _request.ResponseHeaders is { } headers && headers.TryGetValue(name, out var value) ? value : null;

    public void StartDownload()
    {
        // Checked before the client is involved, because the transfer opens the file in create
        // mode and would empty an existing one.
        if (!OverwriteIfExists && File.Exists(DestinationPath))
        {
            Fail($"Destination target file ({DestinationPath}) exists. Set OverwriteIfExists to true, if you want to enable file overwrites.",
                FileDownloaderStatusCode.FileAlreadyExist);
            return;
        }
        try
        {
            if (Path.GetDirectoryName(DestinationPath) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        }
        catch (IOException e) when (FileDownloadProcessor.IsDiskFull(e))
        {
            FailForFullDisk();
            return;
        }
        // Both handlers are attached before the transfer is queued, as it runs on another thread
        // and could otherwise finish unheard.
        _request.DownloadProgressChanged += OnProgress;
        _request.DownloadFileCompleted += OnCompleted;
        FileDownloadProcessor.CreateRequest(this);
    }

    /// <summary>Asks the transfer to stop; it then ends with code 401.</summary>
    public void CancelDownload() => _request.CancelAsync();

    private void OnProgress(int percentage)
    {
        // The local copy keeps each event's own value: when delivery waits for the main thread,
        // DownloadProgress may already have moved on. 37 percent becomes 0.37.
        var progress = percentage / 100f;
        DownloadProgress = progress;
        Deliver(() =>
        {
            DownloadProgressChanged?.Invoke();
            DownloadProgressChangedTo?.Invoke(progress);
        });
    }

    private void OnCompleted(Exception? error, bool cancelled)
    {
        _request.DownloadProgressChanged -= OnProgress;
        // Cancellation is tested first because the client passes no error with it; testing the
        // error alone would report a cancelled download as a success.
        if (cancelled) Fail("Request has been cancelled.", FileDownloaderStatusCode.WebRequestCanceled);
        else if (error is not null) FailFor(error);
        else
        {
            // State is set before delivery so that handlers see the finished request.
            Completed = true;
            StatusCode = FileDownloaderStatusCode.Success;
            Deliver(() =>
            {
                Succeded?.Invoke();
                Executed?.Invoke();
            });
        }
    }

    private void FailFor(Exception error)
    {
        // Order matters: a full disk is also an IOException and must be matched before the general
        // case to get its own code.
        switch (error)
        {
            case TimeoutException:
                Fail(FileDownloaderStatusCode.GetMessage(FileDownloaderStatusCode.Timeout)!, FileDownloaderStatusCode.Timeout);
                break;
            case ResponseTooLargeException:
                Fail(error.Message, FileDownloaderStatusCode.BadWebRequest);
                break;
            case IOException io when FileDownloadProcessor.IsDiskFull(io):
                FailForFullDisk();
                break;
            case IOException io:
                Fail($"Unhandled IO exception during file download.\n{io} ", FileDownloaderStatusCode.FileSaveFailed);
                break;
            // Covers an error status, a failed connection and a malformed URL. In the last two no
            // answer arrived, so the client's status is still its initial 400.
            case System.Net.Http.HttpRequestException or UriFormatException:
                Fail(error.Message, FileDownloaderStatusCode.AnalyzeHttpStatusCode(_request.StatusCode));
                break;
            default:
                // Takes whatever is left, such as denied access to the target file.
                Fail($"Unhandled exception during file download.\n{error} ", FileDownloaderStatusCode.FileSaveFailed);
                break;
        }
    }

    /// <summary>
    /// Serves both moments at which the disk can fill up: creating the folder in StartDownload and
    /// writing during the transfer.
    /// </summary>
    internal void FailForFullDisk()
    {
        Log.Error("Can't start download, because disk is full");
        Fail("There is no space on the disk to download the file", FileDownloaderStatusCode.NoSpaceOnDisk);
    }

    private void Fail(string message, int code)
    {
        Error = message;
        // A failure must not carry the success code, which callers could take for a finished
        // download, so that value becomes UnknownError.
        StatusCode = code == FileDownloaderStatusCode.Success ? FileDownloaderStatusCode.UnknownError : code;
        Completed = true;
        Deliver(() =>
        {
            Failed?.Invoke();
            Executed?.Invoke();
        });
    }

    private void Deliver(Action raise)
    {
        // Without dispatching, handlers run on the current thread: the transfer's thread, or the
        // caller's own when StartDownload fails early.
        if (DispatchEventsInMainThread) ThreadUtility.ExecuteOnMainThread(raise);
        else raise();
    }

    /// <summary>
    /// For an absolute URL the query is dropped: path "/a/pack.zip" with query "?v=2" gives
    /// "pack.zip", and escapes such as %20 stay. Text that is not an absolute URL is cut after its
    /// last separator only, so a query would remain in the name.
    /// </summary>
    private static string FileNameOf(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? Path.GetFileName(uri.AbsolutePath) : Path.GetFileName(url);
}
