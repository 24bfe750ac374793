using System.Collections.Generic;
using System.Threading;

namespace Velmora.CrossPromo;

/// <summary>
/// The rotating queue of one placement. A creative stays the current one until it is advanced past;
/// creatives found not ready when due are parked and offered first, in the order parked, once their files
/// arrive. Every operation holds the queue's lock; prefetch requests made under it take the prefetcher's
/// lock next, never the other way round.
/// </summary>
public sealed class AdQueue
{
    private const int PrefetchPriority = 2;

    private readonly CrossPromoService _service;
    private readonly Lock _queueLock = new();
    private readonly List<AdData> _queue = [];
    private readonly List<int> _notReadyElements = [];
    private int _currentAdIndex;
    private bool _isAnyAdReady;

    public AdQueue(string placementId, CrossPromoService service)
    {
        PlacementId = placementId;
        _service = service;
    }

    public string PlacementId { get; }

    public int CurrentAdIndex
    {
        get { lock (_queueLock) return _currentAdIndex; }
    }

    /// <summary>The creatives in delivery order, as a snapshot.</summary>
    public IReadOnlyList<AdData> Elements
    {
        get { lock (_queueLock) return _queue.ToArray(); }
    }

    public void Add(AdData creative)
    {
        lock (_queueLock) _queue.Add(creative);
    }

    public bool IsNextAdAvailable(bool requireHostContent, bool requireAssetContent) =>
        GetNextReadyQueueElement(requireHostContent, requireAssetContent) is not null;

    /// <summary>The creative to show next, or none; the queue does not move until <see cref="Advance"/>.</summary>
    public AdData? GetNextReadyQueueElement(bool requireHostContent, bool requireAssetContent)
    {
        lock (_queueLock)
        {
            if (!_isAnyAdReady)
            {
                for (var i = 0; i < _queue.Count && !_isAnyAdReady; i++)
                    _isAnyAdReady = IsReady(i, requireHostContent, requireAssetContent, park: false);
                if (!_isAnyAdReady) return null;
            }
            if (_currentAdIndex >= _queue.Count) _currentAdIndex = 0;

            for (var n = 0; n < _notReadyElements.Count; n++)
            {
                var parked = _notReadyElements[n];
                if (!IsReady(parked, requireHostContent, requireAssetContent, park: false)) continue;
                _notReadyElements.RemoveAt(n);
                return _queue[parked];
            }
            if (_queue.Count == 0) return null;

            var steps = 0;
            while (_notReadyElements.Contains(_currentAdIndex) || !IsReady(_currentAdIndex, requireHostContent, requireAssetContent, park: true))
            {
                _currentAdIndex = (_currentAdIndex + 1) % _queue.Count;
                if (++steps >= _queue.Count) return null;
            }
            return _queue[_currentAdIndex];
        }
    }

    public void Advance()
    {
        lock (_queueLock)
        {
            _currentAdIndex++;
            QueueNextAdForDownload();
        }
    }

    /// <summary>Starts the fetch of the first <paramref name="count"/> creatives that still miss files.</summary>
    public void StartDownloadingAssets(int count)
    {
        Log.InfoFormat("[CP] Starting assets prewarm for placement {0}", PlacementId);
        int length;
        lock (_queueLock) length = _queue.Count;
        for (var i = 0; i < System.Math.Min(count, length); i++) QueueNextAdForDownload();
    }

    /// <summary>Asks the prefetcher for the files of at most one further creative: the first that has a missing file not yet waiting.</summary>
    public void QueueNextAdForDownload()
    {
        lock (_queueLock)
        {
            var prefetcher = _service.AssetsDownloadManager;
            foreach (var creative in _queue)
            {
                if (creative.ContentAssetReady && creative.HostAssetReady) continue;
                if (!_service.CanShowAd(FilterArgs(creative))) continue;
                var requested = false;
                // A file another unit's creative already waits for is joined, so this creative hears of it too.
                if (!creative.ContentAssetReady && !prefetcher.IsRequestedFor(creative.remoteContentAssetUrl, creative))
                {
                    prefetcher.QueueAssetDownload(creative.remoteContentAssetUrl, true, creative, PrefetchPriority);
                    requested = true;
                }
                if (!creative.HostAssetReady && !prefetcher.IsRequestedFor(creative.remoteHostAssetUrl, creative))
                {
                    prefetcher.QueueAssetDownload(creative.remoteHostAssetUrl, false, creative, PrefetchPriority);
                    return;
                }
                if (requested) return;
            }
        }
    }

    internal static AdFilterArgs FilterArgs(AdData creative) => new()
    {
        bundleId = creative.internalIdentifier,
        numericId = creative.internalIdentifier,
        name = creative.name,
        advertisingIdentifier = "",
        idfv = "",
    };

    private bool IsReady(int index, bool requireHostContent, bool requireAssetContent, bool park)
    {
        var creative = _queue[index];
        if (requireHostContent && string.IsNullOrEmpty(creative.remoteHostAssetUrl)) return false;
        if (requireAssetContent && string.IsNullOrEmpty(creative.remoteContentAssetUrl)) return false;
        if (!_service.CanShowAd(FilterArgs(creative))) return false;
        if (creative.ContentAssetReady && creative.HostAssetReady) return true;
        if (park) _notReadyElements.Add(index);
        return false;
    }
}
