using System;
using System.Net.Http;
using System.Threading.Tasks;
using Engine;

namespace Velmora.CrossPromo;

/// <summary>Reports a shown creative by requesting its impression links, each up to three times; a creative without a usable link is left to the next target.</summary>
public sealed class DefaultImpressionTarget : IImpressionTarget
{
    private const int Attempts = 3;

    private readonly HttpClient _client = CrossPromoHttp.CreateClient(followRedirects: true);

    /// <summary>Raised once per impression link of a shown creative; for outside observers.</summary>
    public static event Action<DisplayedAdInfo>? Impression;

    public int Priority => 0;

    public void Initialize() { }

    public void Deinitialize() { }

    public async Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo info)
    {
        var sent = false;
        foreach (var url in info.impressionTrackingUrls ?? [])
        {
            Impression?.Invoke(info);
            GameHost.Current?.Console.Info("impression " + url);
            if (string.IsNullOrEmpty(url)) continue;
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                if (await TrySend(url))
                {
                    sent = true;
                    break;
                }
                Log.WarningFormat("[cp] Can't execute impression request on attempt {0} of 3.", attempt);
            }
        }
        return sent;
    }

    private async Task<bool> TrySend(string url)
    {
        try
        {
            using var response = await CrossPromoHttp.SendTrackingAsync(_client, url);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e)
        {
            Log.WarningFormat("[cp] Unexpected exception when sending impression.\n{0}", e);
            return false;
        }
    }
}
