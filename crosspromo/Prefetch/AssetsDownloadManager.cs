using System;
using System.Collections.Generic;
using System.Threading;
using Velmora.Assets;

namespace Velmora.CrossPromo;

/// <summary>
/// Prefetches the files of queued creatives as temporary resources of the asset service: one download per
/// distinct URL, lowest priority value first, at most <see cref="MaximumActiveDownloads"/> at a time.
/// Requests are kept for the whole run, after success and after failure.
/// </summary>
public sealed class AssetsDownloadManager
{
    private const uint ResourceVersion = 1;

    private readonly Lock _requestLock = new();
    private readonly Dictionary<string, AssetRequest> _requests = new(StringComparer.Ordinal);
    private readonly SimplePriorityQueue<AssetRequest> _queue = new();
    private readonly Func<IAssetsService?> _assetsLookup;
    private int _activeDownloads;

    /// <param name="assetsLookup">Finds the asset service that downloads; the framework's by default.</param>
    public AssetsDownloadManager(Func<IAssetsService?>? assetsLookup = null) =>
        _assetsLookup = assetsLookup ?? Core.GetService<IAssetsService>;

    public int MaximumActiveDownloads { get; set; } = 3;

    public int ActiveDownloads => Volatile.Read(ref _activeDownloads);

    /// <summary>Registers the creative for the file, or joins the existing request, then starts a download when a slot is free.</summary>
    public void QueueAssetDownload(string remoteUrl, bool isContent, AdData creative, int priority)
    {
        lock (_requestLock)
        {
            if (_requests.TryGetValue(remoteUrl, out var request))
            {
                request.elements.Add(creative);
                if (request.localUrl.Length > 0) request.WritePathInto(creative);
                // Every further asker makes a waiting file more urgent.
                else if (!request.isBeingDownloaded && _queue.TryGetPriority(request, out var current))
                    _queue.UpdatePriority(request, Math.Min(current * 0.5f, priority * 0.5f));
            }
            else
            {
                request = new AssetRequest(remoteUrl, isContent, creative);
                _requests.Add(remoteUrl, request);
                _queue.Enqueue(request, priority);
            }
        }
        ProcessNextQueueElement();
    }

    /// <summary>True only while a request for exactly that URL waits for a slot.</summary>
    public bool IsQueued(string remoteUrl)
    {
        lock (_requestLock) return _requests.TryGetValue(remoteUrl, out var request) && _queue.Contains(request);
    }

    /// <summary>True when the file has been asked for on behalf of <paramref name="creative"/>.</summary>
    public bool IsRequestedFor(string remoteUrl, AdData creative)
    {
        lock (_requestLock) return _requests.TryGetValue(remoteUrl, out var request) && request.elements.Contains(creative);
    }

    /// <summary>The priority of a waiting request, for inspection.</summary>
    public bool TryGetQueuedPriority(string remoteUrl, out float priority)
    {
        priority = 0;
        lock (_requestLock) return _requests.TryGetValue(remoteUrl, out var request) && _queue.TryGetPriority(request, out priority);
    }

    /// <summary>Drops every waiting request; downloads already running finish.</summary>
    public void StopAllDownloads() => _queue.Clear();

    private void ProcessNextQueueElement()
    {
        AssetRequest request;
        lock (_requestLock)
        {
            if (_activeDownloads >= MaximumActiveDownloads || !_queue.TryDequeue(out request)) return;
            _activeDownloads++;
            request.isBeingDownloaded = true;
        }
        // A download that cannot start gives its slot back at once.
        if (_assetsLookup() is not { } assets)
        {
            ReleaseSlot();
            return;
        }
        try
        {
            assets.DownloadTemporaryResource(request.remoteUrl, ResourceVersion, null, OnDownloadSucceeded, OnDownloadFailed);
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[CP] Could not download asset {0} with error {1} status code {2}", request.remoteUrl, e.Message, 0);
            ReleaseSlot();
        }
    }

    private void ReleaseSlot()
    {
        lock (_requestLock) _activeDownloads--;
    }

    private void OnDownloadSucceeded(IAssetFileDownloadRequest download)
    {
        Log.InfoFormat("[CP] Received asset {0} {1}", download.FileUrl, download.DestinationPath);
        lock (_requestLock)
        {
            if (_requests.TryGetValue(download.FileUrl, out var request))
            {
                request.localUrl = download.DestinationPath;
                foreach (var creative in request.elements) request.WritePathInto(creative);
            }
            else
            {
                Log.WarningFormat("[CP] Could not find matching request for url {0}", download.FileUrl);
            }
            _activeDownloads--;
        }
        ProcessNextQueueElement();
    }

    private void OnDownloadFailed(IAssetFileDownloadRequest? download)
    {
        ReleaseSlot();
        Log.ErrorFormat("[CP] Could not download asset {0} with error {1} status code {2}", download?.FileUrl, download?.Error, download?.StatusCode);
        ProcessNextQueueElement();
    }
}
