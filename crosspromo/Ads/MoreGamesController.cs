/*
 * Shows a downloaded catalogue page of other products in a native view and reports the clicks and
 * impressions made on it. SetMoreGamesData stores the per-product maps and starts the page
 * download; once that succeeds, GetAdForPlacement creates the ad and its click handler, and
 * ShowMoreGames opens the view for that ad. The view's events return through the static
 * HandleAdEvent, which reaches the instance through _controller, so they are dropped before
 * Initialize and after Deinitialize. A "hidden" event ends the ad, and the next GetAdForPlacement
 * builds a new one.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Velmora.Assets;
using Velmora.Serialization.Json;

namespace Velmora.CrossPromo;

/// <summary>The data of a "click" event of the catalogue page.</summary>
public sealed class MoreGamesClickCallbackData
{
    public string? type;
    public string? platformId;
}

/// <summary>The data of an "impression" event of the catalogue page.</summary>
public sealed class MoreGamesImpressionCallbackData
{
    public string? type;
    public List<string>? platformIds;
}

/// <summary>
/// The more-games unit: no placement queue, but a catalogue page that a source hands over with per-product
/// store targets and tracking links. Once the page is local it hands out one <see cref="MoreGames"/> at a time.
/// </summary>
public sealed class MoreGamesController : IAdUnitController, IMoreGamesController
{
    public const string LogPreamble = "[MoreGamesController] ";
    private const uint PageVersion = 1;

    /// <summary>
    /// Holds the instance that was initialized last; Deinitialize clears it whichever instance it
    /// is called on.
    /// </summary>
    private static MoreGamesController? _controller;
    private string _hostHtmlLocalPath = "";
    /// <summary>
    /// Both maps are keyed by the product id that the page sends back as platformId, and both stay
    /// null until SetMoreGamesData receives two non-null maps.
    /// </summary>
    private Dictionary<string, CrossPromoClickTarget>? _clickTargets;
    private Dictionary<string, CrossPromoAnalytics>? _analytics;
    /// <summary>
    /// Created together with each new ad and kept after a hide, so tracking that is still running
    /// can finish with it.
    /// </summary>
    private IClickTargetHandler? _clickTargetHandler;
    private MoreGames? _currentAd;

    /// <summary>The controller that receives the view's events, while initialized.</summary>
    public static MoreGamesController? Current => _controller;

    /// <summary>
    /// Turns true when the first download succeeds and stays true, because the path is written only
    /// in the success callback.
    /// </summary>
    public bool IsAvailable => _hostHtmlLocalPath.Length > 0;
    public string HostHtmlLocalPath => _hostHtmlLocalPath;

    public void Initialize() => _controller = this;
    public void Deinitialize() => _controller = null;
    public void SetWaterfallsData(List<WaterfallEntry> entries) { }
    public void AdvanceQueue(string placement) { }
    public bool IsAdAvailableForPlacement(string placement) => IsAvailable;

    public IAd? GetAdForPlacement(string placement)
    {
        if (!IsAvailable)
        {
            Log.InfoFormat("{0} hostHtmlLocalPath is null, MoreGames is not available, this can happen if MoreGames  queue failed to download, or if MoreGames are disabled in the waterfall source (check if UseMoreGames is true)", LogPreamble);
            return null;
        }
        // Repeated calls share one ad until it is destroyed, whatever the placement, because the
        // view's events are applied to _currentAd and not looked up by id.
        if (_currentAd is { IsDestroyed: false } current) return current;
        _currentAd = new MoreGames(Guid.NewGuid().ToString());
        _clickTargetHandler = new DefaultMoreGamesClickTargetHandler();
        return _currentAd;
    }

    public void SetMoreGamesData(string contentUrl, Dictionary<string, CrossPromoClickTarget> clickTargets, Dictionary<string, CrossPromoAnalytics> analytics)
    {
        if (clickTargets is null || analytics is null)
        {
            Log.ErrorFormat("{0} Null click dictionary received ", LogPreamble);
            return;
        }
        // The maps are replaced before the address is checked, so an empty address still updates
        // the tracking data while a page downloaded earlier stays in use.
        _clickTargets = clickTargets;
        _analytics = analytics;
        if (string.IsNullOrEmpty(contentUrl))
        {
            Log.ErrorFormat("{0} empty content url !", LogPreamble);
            return;
        }
        if (Core.GetService<IAssetsService>() is not { } assets) return;
        assets.DownloadTemporaryResource(SecureUrl(contentUrl), PageVersion, null,
            download =>
            {
                _hostHtmlLocalPath = download.DestinationPath;
                Log.InfoFormat("{0} successfully downloaded html {1}", LogPreamble, _hostHtmlLocalPath);
            },
            download => Log.ErrorFormat("{0} Could not download asset {1} with error {2} status code {3}", LogPreamble, download?.FileUrl, download?.Error, download?.StatusCode));
    }

    /// <summary>
    /// Needs an ad from an earlier GetAdForPlacement, and a new one after each hide. Without an ad
    /// or a page it logs and returns, raising no event on the ad.
    /// </summary>
    public void ShowMoreGames()
    {
        if (_currentAd is not { } ad)
        {
            Log.ErrorFormat("{0} currentAd==null", LogPreamble);
            return;
        }
        if (!IsAvailable)
        {
            Log.ErrorFormat("{0} Asset not downloaded, aborting", LogPreamble);
            return;
        }
        var service = Core.GetService<CrossPromoService>();
        // Collects the ids for which CanShowAd answers false. Comparing with false matters: with
        // no service the result is null, so nothing is listed. With ids a, b and c, of which b and
        // c are refused, the page receives "b, c".
        var refused = (_clickTargets?.Keys ?? Enumerable.Empty<string>())
            .Where(id => service?.CanShowAd(new AdFilterArgs { bundleId = id, numericId = id, advertisingIdentifier = "", idfv = "", name = "" }) == false);
        var content = WebViewBridge.ContentJson(new Dictionary<string, string> { [WebViewBridge.WhitelistKey] = string.Join(", ", refused) });
        Log.InfoFormat("{0} Opening MoreGames, about to Call native, path={1}", LogPreamble, _hostHtmlLocalPath);
        Log.InfoFormat("{0} Transfer content {1}", LogPreamble, content);
        WebViewBridge.ShowThenListen(WebViewBridge.MoreGamesClass, "ShowMoreGames", ad.Uid, _hostHtmlLocalPath, content, HandleAdEvent);
        ad.IsHiddenTemporarily = false;
    }

    /// <summary>The catalogue view's listener.</summary>
    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        // AndroidCallbackHandler has already moved the event to the main thread, so the fields
        // here are used without a lock.
        if (_controller is not { } controller) return;
        Log.InfoFormat("{0} More Games callback eventId:{1} data:{2}  adId:{3} ", LogPreamble, eventId, data, adId);
        switch (eventId)
        {
            case "click": controller.OnClick(data); break;
            case "hidden": controller.OnHidden(); break;
            case "impression": controller.OnImpression(data); break;
            case "shown":
                // Text that is not a boolean raises neither event; ParseFlag would read it as
                // false and so report a failed show.
                if (WebViewBridge.TryParseFlag(data, out var shown)) controller.OnShown(shown);
                else Log.ErrorFormat("shown error parsing parameter {0}", data);
                break;
            default: Log.ErrorFormat("[MoreGames] Unrecognized ad event {0} for interstitial with id {1} and data: {2}", eventId, adId, data); break;
        }
    }

    private void OnShown(bool shown)
    {
        Log.InfoFormat("{0} Shown with result of  {1}", LogPreamble, shown);
        if (shown) _currentAd?.InvokeShown();
        else _currentAd?.InvokeShowFailed();
    }

    private void OnHidden()
    {
        Log.InfoFormat("{0} OnHidden isTemporaryHide= {1}", LogPreamble, false);
        if (_currentAd is { } ad)
        {
            // The ad is told of the hide first, then marked destroyed and released, which makes
            // GetAdForPlacement build a fresh one.
            ad.InvokeHidden();
            ad.IsDestroyed = true;
        }
        _currentAd = null;
    }

    private void OnClick(string data)
    {
        Log.InfoFormat("{0} click {1} ", LogPreamble, data);
        if (Parse<MoreGamesClickCallbackData>(data) is not { } click) return;
        // The task is not awaited, so the ad's click event neither waits for the handler nor
        // depends on its success. A missing platformId becomes "" because a dictionary lookup with
        // a null key would throw.
        _ = ProductClickAsync(click.platformId ?? "");
        _currentAd?.InvokeClick();
    }

    private void OnImpression(string data)
    {
        Log.InfoFormat("{0} impression {1} ", LogPreamble, data);
        if (Parse<MoreGamesImpressionCallbackData>(data) is { } impression) _ = ProductImpressionsAsync(impression.platformIds ?? []);
    }

    private async Task ProductClickAsync(string productId)
    {
        if (_analytics is null)
        {
            Log.ErrorFormat("{0} no analytics data", LogPreamble);
            return;
        }
        // Comparing with true covers both a null map and an unknown id. The product must be in
        // both maps, which is why the indexer below finds its entry.
        if (!_analytics.TryGetValue(productId, out var analytics) || _clickTargets?.TryGetValue(productId, out var target) != true || _clickTargetHandler is not { } handler)
        {
            Log.ErrorFormat("{0} Could not find analytics or click target for {1}", LogPreamble, productId);
            return;
        }
        Log.InfoFormat("{0} will await HandleClick {1}", LogPreamble, productId);
        // Nobody observes the task, so an exception that is not caught here would go unnoticed.
        try
        {
            await handler.HandleClick(_clickTargets[productId], analytics, productId);
        }
        catch (Exception e)
        {
            Log.ErrorFormat("{0} {1} while handling the click on {3}: {2}", LogPreamble, e.GetType().Name, e.Message, productId);
        }
    }

    private async Task ProductImpressionsAsync(List<string> productIds)
    {
        if (_analytics is null)
        {
            Log.ErrorFormat("{0} No analytics data to use, aborting", LogPreamble);
            return;
        }
        Log.InfoFormat("{0} impression data count = {1} first item {2}", LogPreamble, productIds.Count, productIds.FirstOrDefault());
        try
        {
            // Reports go out one after another. An unknown id is logged and skipped, but an
            // exception ends the loop: if b throws in a, b, c, then a has been reported and c is
            // not tried.
            foreach (var id in productIds)
            {
                if (_analytics.TryGetValue(id, out var analytics) && _clickTargetHandler is { } handler) await handler.HandleImpressionTracking(analytics, id);
                else Log.ErrorFormat("{0} could not find analytics data for {1}", LogPreamble, id);
            }
        }
        catch (Exception e)
        {
            Log.ErrorFormat("{0} {1} while reporting impressions: {2}", LogPreamble, e.GetType().Name, e.Message);
        }
    }

    // The page is fetched over https; only a development server on this machine may stay on plain http.
    private static string SecureUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback ? url : url.Replace("http://", "https://");

    /// <summary>
    /// Returns null for unreadable data, which makes the callers drop the event. A null result is
    /// turned into the format exception so that it takes the same logged path; exception types
    /// outside the filter still reach the caller.
    /// </summary>
    private static T? Parse<T>(string data) where T : class
    {
        try
        {
            return Json.DeserializeFromString<T>(data) ?? throw new InvalidJsonFormatException("empty");
        }
        catch (Exception e) when (e is InvalidJsonFormatException or FormatException or InvalidCastException)
        {
            Log.ErrorFormat("{0} error deserializing callback data {1}", LogPreamble, data);
            return null;
        }
    }
}
