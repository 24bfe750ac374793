using System;
using System.Net;
using System.Net.Http;
using System.Threading.Tasks;
using Velmora.Serialization.Json;

namespace Velmora.CrossPromo;

/// <summary>
/// The first click target: sends the tracking links itself and opens the store where a redirect leads;
/// without one it opens the creative's own link or the store page of its bundle. Reports failure only when
/// an exception escapes it.
/// </summary>
public sealed class ClickTargetUsingV3Waterfall : IClickTarget
{
    public const string RedirectTrue = "redirect=true";

    private HttpClient? _client;

    /// <summary>Raised with every click this target is asked to handle; for outside observers.</summary>
    public static event Action<DisplayedAdInfo>? Click;

    public int Priority => 100;

    public void Initialize() => _client = CrossPromoHttp.CreateClient(followRedirects: false);

    public void Deinitialize() { }

    public async Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo info)
    {
        Click?.Invoke(info);
        try
        {
            Log.Info("opening store for " + Json.SerializeToString(info));
            var opensRedirects = string.IsNullOrEmpty(info.webUrl) && !info.useDefaultPage;
            var storeOpened = opensRedirects ? await WalkOpeningRedirects(info) : await WalkWithoutRedirects(info);
            if (storeOpened) return true;

            var link = info.useDefaultPage ? info.storeUrl : !string.IsNullOrEmpty(info.webUrl) ? info.webUrl : null;
            if (string.IsNullOrEmpty(link))
            {
                Log.InfoFormat("[CP] opening using store details {0}", info.bundleId);
                SafeLinks.Open(StoreLinks.ForBundle(info.bundleId, info.utmSource));
            }
            else
            {
                SafeLinks.Open(link.Contains("//", StringComparison.Ordinal) ? link : "https://" + link);
            }
            return true;
        }
        catch (HttpRequestException e)
        {
            Log.ErrorFormat("[CP] http request error {0}", e);
            return false;
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[CP] Exception {0}", e);
            return false;
        }
    }

    private async Task<bool> WalkOpeningRedirects(DisplayedAdInfo info)
    {
        var storeOpened = false;
        foreach (var url in info.clickTrackingUrls ?? [])
        {
            // A repeated click only re-sends the links that redirect.
            var link = url.Contains(RedirectTrue, StringComparison.Ordinal) || !info.alreadyClicked
                ? await RequestWithRedirectCheck(url, true)
                : null;
            if (link is null) continue;
            if (storeOpened)
            {
                Log.InfoFormat("[cp] Multiple links redirecting to the store found, ignoring {0}", url);
                continue;
            }
            Log.InfoFormat("[CP] found redirect, opening {0}", link);
            SafeLinks.Open(link);
            storeOpened = true;
        }
        return storeOpened;
    }

    // A creative with a web page or the store's default page opens that link itself; its tracking links are
    // only sent, never followed.
    private async Task<bool> WalkWithoutRedirects(DisplayedAdInfo info)
    {
        foreach (var url in info.clickTrackingUrls ?? []) await RequestWithRedirectCheck(url, false);
        return false;
    }

    /// <summary>Sends the tracking link; with the check on, a 301 or 302 gives the link to open (a store link for the store's web host).</summary>
    private async Task<string?> RequestWithRedirectCheck(string url, bool checkForRedirect)
    {
        Log.InfoFormat("Checking checkForRedirect={0} url={1}", checkForRedirect, url);
        try
        {
            using var response = await CrossPromoHttp.SendTrackingAsync(Client, url);
            if (checkForRedirect && response.StatusCode is HttpStatusCode.MovedPermanently or HttpStatusCode.Found)
            {
                Log.InfoFormat("[CP] link {0} was redirect", url);
                var location = response.Headers.Location ?? throw new InvalidOperationException("The redirect has no Location.");
                var link = location.OriginalString;
                if (StoreLinks.ToMarketLink(location) is { } marketLink)
                {
                    Log.InfoFormat("[CP] returning redirection link {0} from uri {1}", marketLink, location);
                    link = marketLink;
                }
                return link;
            }
            Log.InfoFormat("[CP] link was not redirect {0}", url);
            return null;
        }
        catch (Exception e)
        {
            Log.InfoFormat("[cp] Exception while trying to execute click (malformed uri?) {0} {1}", e.Message, url);
            return null;
        }
    }

    private HttpClient Client => _client ?? throw new InvalidOperationException("The click target is not initialized.");
}
