/*
 * Turns ready creatives from the placement queues into banners and keeps each one in a dictionary
 * under a fresh GUID. The same id goes to the native view when the banner is shown and comes back
 * with its events, which is how HandleAdEvent finds the banner concerned. The native listener is a
 * static method, so Initialize must have published the instance in a static field before events
 * can be routed. An entry stays in the dictionary until the view reports that banner unloaded.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;

namespace Velmora.CrossPromo;

/// <summary>Builds banners from the banner unit's queues and routes the native banner view's events to them.</summary>
public sealed class BannerController : AdUnitControllerBase
{
    private const string Mp4 = ".mp4";

    private static BannerController? _controller;
    private readonly Dictionary<string, Banner> _banners = new(StringComparer.Ordinal);

    public BannerController(Func<CrossPromoService?>? serviceLookup = null) : base(serviceLookup) { }

    public override AdUnit SupportedAdUnit => AdUnit.Banner;

    /// <summary>Banners handed out and not yet reported unloaded.</summary>
    public IReadOnlyDictionary<string, Banner> Banners => _banners;

    public override void Initialize()
    {
        _controller = this;
        GetSupportedBannerSize();
    }

    /// <summary>
    /// Events arriving after this are logged as errors and dropped.
    /// </summary>
    public override void Deinitialize() => _controller = null;

    /// <summary>The size (width, height) of the native banner view; the ad-server client picks the banner image by it.</summary>
    public static Vector2 GetSupportedBannerSize() => SupportedBannerSize.Value;

    /// <summary>Video creatives cannot play in the banner view and are left out.</summary>
    public override void SetWaterfallsData(List<WaterfallEntry> entries)
    {
        // Removes from the caller's own list, before the base class receives it. Entries with no
        // content URL are kept. For an absolute URL only the path is examined, so one ending in
        // clip.mp4?v=2 is still recognised as video.
        entries.RemoveAll(e => e.contentAssetsUrl is { } content && content.TryGetValue(AdData.ContentKey, out var video) && ExtensionOf(video) == Mp4);
        base.SetWaterfallsData(entries);
    }

    public override IAd? GetAdForPlacement(string placement)
    {
        // Null when the unit is unavailable, the placement has no queue, or, below, its queue has
        // no ready creative.
        if (!IsAvailable || !placementQueues.TryGetValue(placement, out var queue)) return null;
        if (queue.GetNextReadyQueueElement(true, true) is not { } creative) return null;
        var id = Guid.NewGuid().ToString();
        var banner = new Banner(id, creative.localHostAssetUrl, creative.localContentAssetUrl, DisplayedAdInfo.FromAdData(creative, placement));
        // Registered before the caller can show the banner, so its first event already finds it.
        _banners[id] = banner;
        Log.InfoFormat("[CP] Add banner id to banners. Id: {0}", id);
        return banner;
    }

    /// <summary>The native banner view's listener.</summary>
    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        if (_controller is not { } controller)
        {
            Log.Error("[CP] Banner event received, but the controller is not set!");
            return;
        }
        Log.InfoFormat("[CP] Native callback from banner ad. adId: {0}, eventId: {1}, data: {2}", adId, eventId, data);
        switch (eventId)
        {
            case "click": controller.OnAdClicked(adId); break;
            case "hidden": Log.Info("[CP] Banner hidden."); break;
            case "override": controller.OnAdOverriden(adId); break;
            case "unloaded": controller.OnBannerUnloaded(adId); break;
            case "shown": controller.OnAdExecuted(adId, WebViewBridge.ParseFlag(data)); break;
            default: Log.Error("[CP] Unrecognized ad event " + eventId + " for banner with id " + adId + " and data: " + data); break;
        }
    }

    private void OnAdClicked(string id)
    {
        if (_banners.TryGetValue(id, out var banner)) banner.Click();
        else Log.ErrorFormat("[CP] Couldn't match banner on click event! Id: {0}", id);
    }

    /// <summary>
    /// The view now holds another banner, so this one is only marked disposed; calling Destroy
    /// would send UnloadBanner to the view. Its entry remains until the unloaded event.
    /// </summary>
    private void OnAdOverriden(string id)
    {
        Log.Warning("[CP] You've shown another banner w/o properly destroying previous banner.");
        if (_banners.TryGetValue(id, out var banner)) banner.DestroyInternal();
        else Log.WarningFormat("[CP] Couldn't match banner on overriden event! Id: {0}", id);
    }

    /// <summary>
    /// Drops the entry without touching the banner's disposed flag. A second unloaded event for the
    /// same id ends in the warning.
    /// </summary>
    private void OnBannerUnloaded(string id)
    {
        if (!_banners.ContainsKey(id))
        {
            Log.WarningFormat("[CP] Couldn't match banner on unload event! Id: {0}", id);
            return;
        }
        Log.InfoFormat("[CP] Remove banner from banners. Id: {0}", id);
        _banners.Remove(id);
    }

    private void OnAdExecuted(string id, bool success)
    {
        // A failed show is passed on too, with success false, leaving the banner to handle the
        // outcome.
        if (_banners.TryGetValue(id, out var banner)) banner.OnAdExecuted(success);
        else Log.ErrorFormat("[CP] Couldn't match banner on shown event! Id: {0}", id);
    }

    // The text from the last dot of the URL's path, as a path-extension function gives it.
    private static string ExtensionOf(string url) =>
        Path.GetExtension(Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url);
}
