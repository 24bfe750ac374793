/*
 * Sends a creative's tracking links in order without following redirects and opens one link,
 * turned into a store app link when it points at the store's web host. Initialize must run before
 * ExecuteClick, which otherwise fails on its first link and reports false, passing the click to
 * the next target.
 */
using System;
using System.Net;
using System.Net.Http;
using System.Threading.Tasks;

namespace Velmora.CrossPromo;

/// <summary>A fallback click target for creatives without an alternative link: opens where the first tracking link leads.</summary>
public sealed class RedirectAndOpenStoreClickTarget : IClickTarget
{
    private HttpClient? _client;

    public int Priority => 80;

    public void Initialize() => _client = CrossPromoHttp.CreateClient(followRedirects: false);

    public void Deinitialize() { }

    public async Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo info)
    {
        Log.Info("[CP] Trying redirect click target:");
        if (!string.IsNullOrEmpty(info.alternativeClickUrl) || info.clickTrackingUrls is not { Count: > 0 } urls) return false;
        var opened = false;
        foreach (var url in urls)
        {
            try
            {
                using var response = await CrossPromoHttp.SendTrackingAsync(_client ?? throw new InvalidOperationException("The click target is not initialized."), url);
                var target = response.StatusCode == HttpStatusCode.Found && response.Headers.Location is { } location ? location : new Uri(url);
                var link = StoreLinks.ToMarketLink(target) ?? target.OriginalString;
                // Checked after the request, so later links are still sent but open nothing.
                if (!opened)
                {
                    SafeLinks.Open(link);
                    opened = true;
                }
                else
                {
                    Log.InfoFormat("[cp] Multiple links redirecting to the store found, ignoring {0}", url);
                }
            }
            catch (Exception e)
            {
                Log.InfoFormat("[cp] Exception while trying to execute click (malformed uri?) {0} {1}", e.Message, url);
                return false;
            }
        }
        return true;
    }
}
