/*
 * Fetches one file into the asset cache and reports the outcome to its listeners. StartDownload
 * hooks handlers to the inner FileDownloadRequest, whose events are dispatched on the main thread
 * and lead to OnDownloadSucceeded or OnDownloadFailed; both settle the state through Finalize
 * before they call the listeners. A request that needs no transfer is ended by Finalize or
 * FinalizeFromCache instead. An instance serves one download: neither IsDone nor _downloadStarted
 * goes back to false.
 */
using System;
using System.IO;
using Velmora.Web;

namespace Velmora.Assets;

/// <summary>A plain download into the asset cache, finalized once on the main thread.</summary>
public interface IAssetFileDownloadRequest
{
    bool IsDone { get; }
    bool IsSuccessful { get; }
    int StatusCode { get; set; }
    string? Error { get; }
    string DestinationPath { get; }
    string? DownloadedFileLocation { get; }
    string FileUrl { get; }
    void StartDownload(Action<float>? progress, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest>? failed);
    void StartDownload();
    void CancelDownload();
}

/// <summary>
/// Downloads to the bare base path, then writes the side file and moves the data file to base + the
/// extension of its Content-Type (replacing an older copy). A failure removes the partial file, its side
/// file and the folders that became empty.
/// </summary>
public sealed class AssetFileDownloadRequest : IAssetFileDownloadRequest
{
    private readonly FileDownloadRequest _fileDownloadRequest;
    private readonly uint _version;
    /// <summary>
    /// Starts as the base path and gains the extension after a successful download, so
    /// DestinationPath changes with it: "a/logo" becomes "a/logo.png" when the extension is ".png".
    /// </summary>
    private string _relativeSavePath;
    private bool _downloadStarted;
    private Action<IAssetFileDownloadRequest>? _successCallback, _failureCallback;
    private Action<float>? _progressCallback;

    public AssetFileDownloadRequest(string url, string relativeSavePath, uint version, int timeout)
    {
        _relativeSavePath = relativeSavePath;
        _version = version;
        _fileDownloadRequest = new FileDownloadRequest(url, Cache.GlobalPath(relativeSavePath), timeout)
        {
            DispatchEventsInMainThread = true,
            OverwriteIfExists = true,
        };
    }

    public bool IsDone { get; private set; }
    public bool IsSuccessful { get; private set; }
    public int StatusCode { get; set; }
    public string? DownloadedFileLocation { get; private set; }
    public string? Error => _fileDownloadRequest.Error;
    public string DestinationPath => Cache.GlobalPath(_relativeSavePath);
    public string FileUrl => _fileDownloadRequest.FileUrl;
    internal FileDownloadRequest Download => _fileDownloadRequest;

    public void StartDownload() => StartDownload(null, null, null);

    public void StartDownload(Action<float>? progress, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest>? failed)
    {
        if (IsDone)
        {
            Log.Error("The download process has already been finalized.");
            return;
        }
        if (_downloadStarted)
        {
            Log.Error("The download process has already been started");
            return;
        }
        _downloadStarted = true;
        AddListeners(progress, succeeded, failed);
        // The lambda reads the field at each report, so listeners added after the start are heard
        // too; handing over the delegate itself would freeze the list here.
        _fileDownloadRequest.DownloadProgressChangedTo += value => _progressCallback?.Invoke(value);
        _fileDownloadRequest.Succeded += OnDownloadSucceeded;
        _fileDownloadRequest.Failed += OnDownloadFailed;
        _fileDownloadRequest.StartDownload();
    }

    /// <summary>Lets another caller of the same download hear its progress and result.</summary>
    internal void AddListeners(Action<float>? progress, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest>? failed)
    {
        // Adding null leaves a delegate as it was, so callers may omit any of the three. Listeners
        // run in the order they were added.
        _progressCallback += progress;
        _successCallback += succeeded;
        _failureCallback += failed;
    }

    /// <summary>
    /// Only passes the wish on; IsDone stays false until the inner request reports its end.
    /// </summary>
    public void CancelDownload() => _fileDownloadRequest.CancelDownload();

    /// <summary>Ends the request without a download (served from the cache, or refused).</summary>
    internal void Finalize(bool success)
    {
        IsDone = true;
        IsSuccessful = success;
        // Overwrites StatusCode with one derived from the inner request, so a caller that wants
        // another code must set it after this call.
        StatusCode = AssetsRequestStatusCode.AnalyzeFileDownloaderStatusCode(_fileDownloadRequest.StatusCode);
    }

    internal void FinalizeFromCache(string dataPath)
    {
        // The path given here already carries the extension, which makes DestinationPath name the
        // stored file rather than the bare base path.
        _relativeSavePath = dataPath;
        DownloadedFileLocation = dataPath;
        Finalize(true);
    }

    private void OnDownloadSucceeded()
    {
        var mimeType = _fileDownloadRequest.GetResponseHeader("Content-Type");
        var extension = AssetsUtility.GetExtensionForMimeType(mimeType);
        try
        {
            // Uses the bare base path, which is still where the data lies; success is reported
            // only once both this side file and the move are done.
            Cache.WriteMetadata(_relativeSavePath, _relativeSavePath,
                new AssetMetadata { fileVersion = _version, mimeType = mimeType, fileExtension = extension });
            // With an empty extension the file already has its final name and stays in place.
            if (extension.Length > 0)
                File.Move(Cache.GlobalPath(_relativeSavePath), Cache.GlobalPath(_relativeSavePath + extension), overwrite: true);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.ErrorFormat("Could not create meta file for asset '{0}' in version '{1}'. The file might be corrupted.", _relativeSavePath, _version);
            Finalize(false);
            _failureCallback?.Invoke(this);
            return;
        }
        // Extended only after the move, because the lines above need the old name.
        // DownloadedFileLocation is relative to the cache, while DestinationPath is global.
        _relativeSavePath += extension;
        DownloadedFileLocation = _relativeSavePath;
        Finalize(true);
        _successCallback?.Invoke(this);
    }

    private void OnDownloadFailed()
    {
        Cache.Delete(_relativeSavePath, removeEmptyParents: true);
        Finalize(false);
        _failureCallback?.Invoke(this);
    }
}
