/*
 * Turns ready creatives into icons and keeps the live ones in a table by id, which is how it knows
 * the apps already on display. GetAdForPlacement swaps a creative whose app is live for another
 * app's, records the new icon and advances the placement's queue. Each icon calls OnAdUnloaded
 * from its Destroy, and only that frees its app for a new icon; hiding it does not.
 */
using System;
using System.Collections.Generic;
using System.Linq;

namespace Velmora.CrossPromo;

/// <summary>Hands out interactive icons so that no two live icons promote the same app.</summary>
public sealed class InteractiveIconsController : AdUnitControllerBase
{
    private static InteractiveIconsController? _controller;
    private readonly Dictionary<string, InteractiveIcon> _icons = new(StringComparer.Ordinal);

    public InteractiveIconsController(Func<CrossPromoService?>? serviceLookup = null) : base(serviceLookup) { }

    public override AdUnit SupportedAdUnit => AdUnit.InteractiveIcon;

    /// <summary>Icons handed out and not yet destroyed.</summary>
    public IReadOnlyDictionary<string, InteractiveIcon> Icons => _icons;

    public override void Initialize() => _controller = this;

    public override void Deinitialize() => _controller = null;

    public override IAd? GetAdForPlacement(string placement)
    {
        if (!IsAvailable || !placementQueues.TryGetValue(placement, out var queue)) return null;
        if (queue.GetNextReadyQueueElement(false, true) is not { } candidate) return null;
        var live = _icons.Values.Select(i => i.AdInfo.bundleId).ToHashSet(StringComparer.Ordinal);
        // With app A live and a queue of A and B, A is replaced by B if B passes the checks below;
        // with only A queued, the request returns null.
        if (live.Contains(candidate.bundleId ?? ""))
        {
            // Another app instead, but only one whose image is local and which the install filter lets through.
            candidate = queue.Elements.FirstOrDefault(e => !live.Contains(e.bundleId ?? "") && e.ContentAssetReady
                                                           && !string.IsNullOrEmpty(e.remoteContentAssetUrl) && ServiceCanShow(e));
            if (candidate is null) return null;
        }
        var id = Guid.NewGuid().ToString();
        var icon = new InteractiveIcon(id, candidate.localContentAssetUrl, DisplayedAdInfo.FromAdData(candidate, placement), this);
        _icons[id] = icon;
        Log.InfoFormat("[CP] Add icon id to icons. Id: {0} {1}", id, candidate.localContentAssetUrl);
        // Reached only when an icon was made, so a request that ends in null does not advance the
        // queue here.
        AdvanceQueue(placement);
        return icon;
    }

    internal void OnAdUnloaded(string id)
    {
        Log.InfoFormat("Icon with id {0} has been unloaded.", id);
        _icons.Remove(id);
    }

    /// <summary>
    /// Without a service there is no filter to ask, so the creative counts as allowed.
    /// </summary>
    private static bool ServiceCanShow(AdData creative) => Core.GetService<CrossPromoService>()?.CanShowAd(AdQueue.FilterArgs(creative)) ?? true;
}
