/*
 * Keeps the ads it has handed out in a table under a fresh id and uses that id to route the native
 * view's events back to them. GetAdForPlacement takes a ready creative, has the subclass build the
 * ad and records it. Dispatch, which the subclass's static handler calls, turns event ids into a
 * click, a hide or a show result on the matching ad. An entry is removed only after a hidden
 * event, so destroying the ad object alone leaves it in the table.
 */
using System;
using System.Collections.Generic;

namespace Velmora.CrossPromo;

/// <summary>What the interstitial and rewarded controllers share: the ads handed out and not yet hidden, and the view's events.</summary>
public abstract class FullScreenAdController<TAd> : AdUnitControllerBase where TAd : FullScreenAd
{
    private readonly Dictionary<string, TAd> _activeAds = new(StringComparer.Ordinal);

    protected FullScreenAdController(Func<CrossPromoService?>? serviceLookup) : base(serviceLookup) { }

    /// <summary>Ads handed out and not yet reported hidden.</summary>
    public IReadOnlyDictionary<string, TAd> ActiveAds => _activeAds;

    /// <summary>"rewarded" or "interstitial", as the messages name the ad.</summary>
    protected abstract string Kind { get; }

    /// <summary>
    /// The id must become the ad's identifier: Show passes it to the view, and events are matched
    /// to the table by it.
    /// </summary>
    protected abstract TAd CreateAd(string id, AdData creative, string placement);

    /// <summary>True for the view's hidden event ids; the flag is the event's reward flag.</summary>
    protected abstract bool IsHiddenEvent(string eventId);

    protected abstract void HideAd(TAd ad, bool grantReward);

    /// <summary>
    /// Called for each request made while the unit is available, including misses: the queue is
    /// null for an unknown placement, and found is false when no creative is ready.
    /// </summary>
    protected virtual void OnHandOut(string placement, AdQueue? queue, bool found) { }

    public override IAd? GetAdForPlacement(string placement)
    {
        if (!IsAvailable) return null;
        placementQueues.TryGetValue(placement, out var queue);
        var creative = queue?.GetNextReadyQueueElement(true, true);
        OnHandOut(placement, queue, creative is not null);
        if (creative is null) return null;
        var id = Guid.NewGuid().ToString();
        var ad = CreateAd(id, creative, placement);
        _activeAds[id] = ad;
        return ad;
    }

    /// <summary>The event dispatch of the concrete controller's static handler.</summary>
    protected static void Dispatch(FullScreenAdController<TAd>? controller, string kindTitle, string adId, string eventId, string data)
    {
        if (controller is null)
        {
            Log.Error("[CP] " + kindTitle + " event received, but the controller is not set!");
            return;
        }
        // Click is tested before the subclass's hidden ids, and shown after them, so a subclass
        // that claimed "shown" as hidden would stop show results from arriving.
        if (eventId == "click") controller.OnAdClicked(adId);
        else if (controller.IsHiddenEvent(eventId)) controller.OnAdHidden(adId, WebViewBridge.ParseFlag(data));
        else if (eventId == "shown") controller.OnAdExecuted(adId, WebViewBridge.ParseFlag(data));
        else Log.Error("[CP] Unrecognized ad event " + eventId + " for " + controller.Kind + " with id " + adId + " and data: " + data);
    }

    private void OnAdClicked(string id)
    {
        if (_activeAds.TryGetValue(id, out var ad)) ad.Click();
        else Log.Warning("Received a 'clicked' event for " + Kind + " which is no longer available.");
    }

    private void OnAdHidden(string id, bool grantReward)
    {
        if (!_activeAds.TryGetValue(id, out var ad))
        {
            Log.Warning("Received a 'hidden' event for " + Kind + " which is no longer available.");
            return;
        }
        // The entry is still in ActiveAds while the ad starts hiding. Once it is removed, a
        // repeated hidden event for the same id only logs a warning.
        HideAd(ad, grantReward);
        _activeAds.Remove(id);
    }

    private void OnAdExecuted(string id, bool success)
    {
        if (_activeAds.TryGetValue(id, out var ad)) ad.OnAdExecuted(success);
        else Log.Warning("Received an 'executed' event for " + Kind + " which is no longer available.");
    }
}
