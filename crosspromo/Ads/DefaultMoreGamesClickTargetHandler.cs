using System.Net.Http;
using System.Threading.Tasks;

namespace Velmora.CrossPromo;

/// <summary>What the catalogue does with a product's impression and click.</summary>
public interface IClickTargetHandler
{
    Task HandleImpressionTracking(CrossPromoAnalytics analytics, string productId);
    Task HandleClick(CrossPromoClickTarget target, CrossPromoAnalytics analytics, string productId);
}

/// <summary>
/// Reports a product's impression through its impression links, and a click through its click links and then
/// the store. The links are sent, never followed, and their answers are not read.
/// </summary>
public sealed class DefaultMoreGamesClickTargetHandler : IClickTargetHandler
{
    public const string Preamble = "[CP ClickTarget Handler]";
    private const string DefaultUtm = "quentra_crosspromo";

    private readonly HttpClient _httpClient = CrossPromoHttp.CreateClient(followRedirects: false);

    public async Task HandleClick(CrossPromoClickTarget target, CrossPromoAnalytics analytics, string productId)
    {
        if (analytics?.onClick is null || target is null)
        {
            Log.ErrorFormat("{0} null onClick analytics for {1}", Preamble, productId);
            return;
        }
        await SendAllAsync(analytics.onClick);
        var store = target.googlePlay;
        SafeLinks.Open("market://details?id=" + store.bundleId + "&utm_source=" + (store.utmSource ?? DefaultUtm));
    }

    public async Task HandleImpressionTracking(CrossPromoAnalytics analytics, string productId)
    {
        if (analytics?.onImpression is null)
        {
            Log.ErrorFormat("{0} null onImpression analytics for {1}", Preamble, productId);
            return;
        }
        await SendAllAsync(analytics.onImpression);
    }

    private async Task SendAllAsync(System.Collections.Generic.List<CrossPromoAnalyticsItem> items)
    {
        foreach (var item in items)
        {
            Log.InfoFormat("{0} sending impression request to {1}", Preamble, item.uri);
            using var _ = await CrossPromoHttp.SendTrackingAsync(_httpClient, item.uri ?? "");
        }
    }
}
