using System;
using System.Collections.Generic;

namespace Velmora.CrossPromo;

/// <summary>
/// Sorts a unit's creatives into one queue per placement and answers availability from them. Concrete
/// controllers build the ad objects in <see cref="GetAdForPlacement"/>. Main thread only; the queues lock
/// themselves.
/// </summary>
public abstract class AdUnitControllerBase : IAdUnitController
{
    private readonly Func<CrossPromoService?> _serviceLookup;
    protected readonly Dictionary<string, AdQueue> placementQueues = new(StringComparer.Ordinal);

    /// <param name="serviceLookup">Finds the service whose filter and prefetcher the queues use; the framework's by default.</param>
    protected AdUnitControllerBase(Func<CrossPromoService?>? serviceLookup = null) =>
        _serviceLookup = serviceLookup ?? Core.GetService<CrossPromoService>;

    public bool IsAvailable { get; protected set; }

    public abstract AdUnit SupportedAdUnit { get; }

    public virtual void Initialize() { }

    public virtual void Deinitialize() { }

    public virtual IAd? GetAdForPlacement(string placement) => null;

    public virtual void SetWaterfallsData(List<WaterfallEntry> entries)
    {
        var service = _serviceLookup() ?? throw new InvalidOperationException("The cross-promotion service does not exist.");
        placementQueues.Clear();
        foreach (var entry in entries)
        {
            var placement = entry.targetPlacement ?? "";
            if (!placementQueues.TryGetValue(placement, out var queue))
            {
                queue = new AdQueue(placement, service);
                placementQueues.Add(placement, queue);
            }
            queue.Add(AdData.FromWaterfallEntry(entry));
        }
        var inAdvance = service.GetAdUnitConfiguration(SupportedAdUnit)?.adsDownloadedInAdvance ?? 0;
        foreach (var queue in placementQueues.Values) queue.StartDownloadingAssets(inAdvance);
        IsAvailable = true;
    }

    public bool IsAdAvailableForPlacement(string placement) =>
        IsAvailable && placementQueues.TryGetValue(placement, out var queue) && queue.IsNextAdAvailable(false, true);

    public void AdvanceQueue(string placement)
    {
        if (string.IsNullOrEmpty(placement))
        {
            Exceptions.Throw(new ArgumentNullException(nameof(placement)));
            return;
        }
        if (placementQueues.TryGetValue(placement, out var queue)) queue.Advance();
    }
}
