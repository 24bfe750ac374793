using System;

namespace Velmora.CrossPromo;

/// <summary>Builds embedded squares from the square unit's queues; a square needs its video, no host page.</summary>
public sealed class EmbeddedSquareController(Func<CrossPromoService?>? serviceLookup = null) : AdUnitControllerBase(serviceLookup)
{
    public override AdUnit SupportedAdUnit => AdUnit.EmbeddedSquare;

    public override IAd? GetAdForPlacement(string placement)
    {
        if (!IsAvailable || !placementQueues.TryGetValue(placement, out var queue)) return null;
        return queue.GetNextReadyQueueElement(false, true) is { } creative
            ? new EmbeddedSquare(creative.localContentAssetUrl, true, DisplayedAdInfo.FromAdData(creative, placement))
            : null;
    }
}
