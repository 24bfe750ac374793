using System;
using System.Net.Http;
using System.Threading.Tasks;

namespace Velmora.CrossPromo;

/// <summary>The last click target: sends every tracking link, following redirects, then opens the alternative link or the first tracking link.</summary>
public sealed class DefaultClickTarget : IClickTarget
{
    private HttpClient? _client;

    public int Priority => -1000;

    /// <summary>Raised with every click this target is asked to handle; for outside observers.</summary>
    public static event Action<DisplayedAdInfo>? Click;

    public void Initialize() => _client = CrossPromoHttp.CreateClient(followRedirects: true);

    public void Deinitialize() { }

    public async Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo info)
    {
        Log.Info("[CP] fallback: using default click target");
        Click?.Invoke(info);
        var failed = false;
        var urls = info.clickTrackingUrls ?? [];
        foreach (var url in urls)
        {
            try
            {
                using var response = await CrossPromoHttp.SendTrackingAsync(_client ?? throw new InvalidOperationException("The click target is not initialized."), url);
            }
            catch (Exception e)
            {
                Log.WarningFormat("[cp] Exception executing click (malformed url?) {0} {1}", e.Message, url);
                failed = true;
            }
        }
        if (!string.IsNullOrEmpty(info.alternativeClickUrl)) SafeLinks.Open(info.alternativeClickUrl);
        else if (urls.Count > 0) SafeLinks.Open(urls[0]);
        else failed = true;
        return !failed;
    }
}
