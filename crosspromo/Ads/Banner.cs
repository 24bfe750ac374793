using System;
using System.Collections.Generic;
using Engine;

namespace Velmora.CrossPromo;

/// <summary>
/// A promoted game's banner image in the native web-view banner. Shown, hidden and shown again by its owner
/// until <see cref="Destroy"/>; the impression is reported once per banner object.
/// </summary>
[AdUnitClass(AdUnit.Banner)]
public sealed class Banner : IAd
{
    private bool _isDestroyed;
    private readonly string _identifier;
    private readonly string _localHostAssetUrl;
    private readonly string _localContentAssetUrl;
    private bool _impressionTracked;
    private DisplayedAdInfo _currentlyDisplayedAdInfo;

    public Banner(string identifier, string localHostAssetUrl, string localContentAssetUrl, DisplayedAdInfo info)
    {
        _identifier = identifier;
        _localHostAssetUrl = localHostAssetUrl;
        _localContentAssetUrl = localContentAssetUrl;
        _currentlyDisplayedAdInfo = info;
    }

    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    public string Identifier => _identifier;
    public DisplayedAdInfo DisplayedAdInfo => _currentlyDisplayedAdInfo;
    public bool IsDestroyed => _isDestroyed;

    public void Show()
    {
        if (!AdUsage.CanBeUsed(_isDestroyed)) return;
        var content = WebViewBridge.ContentJson(new Dictionary<string, string> { [WebViewBridge.AssetPathKey] = "file://" + _localContentAssetUrl });
        Log.Info("[CP] Show banner with id " + _identifier + ".\nHost asset " + _localHostAssetUrl + "\nContents:" + content);
        CorShowBannerWithData(_identifier, _localHostAssetUrl, content);
    }

    public async void Click()
    {
        try
        {
            Log.Info("CP Banner has been clicked.");
            if (Core.GetService<CrossPromoService>() is not { } service) throw new InvalidOperationException("The cross-promotion service does not exist.");
            _currentlyDisplayedAdInfo.alreadyClicked = await service.ExecuteClickAsync(AdUnit.Banner, _currentlyDisplayedAdInfo);
            Clicked?.Invoke();
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", e);
        }
    }

    /// <summary>Takes the view away; the banner stays usable and can be shown again.</summary>
    public void Hide()
    {
        Log.Info("[CP] Hide banner");
        using (var view = new JavaClass(WebViewBridge.BannerClass)) view.CallStatic("HideBanner");
        Hidden?.Invoke();
    }

    public void Destroy()
    {
        _isDestroyed = true;
        using var view = new JavaClass(WebViewBridge.BannerClass);
        view.CallStatic("UnloadBanner");
    }

    /// <summary>Disposes without a call to the view, whose banner another one has replaced.</summary>
    internal void DestroyInternal() => _isDestroyed = true;

    public void Impress()
    {
        if (_impressionTracked) return;
        _impressionTracked = true;
        Core.GetService<CrossPromoService>()?.ExecuteImpression(AdUnit.Banner, _currentlyDisplayedAdInfo, true);
    }

    internal void OnBannerExecuted(bool success)
    {
        if (!success)
        {
            ShowFailed?.Invoke();
            return;
        }
        Impress();
        Shown?.Invoke();
    }

    // The banner view wants its listener before the show, unlike the full-screen views.
    private static void CorShowBannerWithData(string adId, string hostPath, string content)
    {
        using var view = new JavaClass(WebViewBridge.BannerClass);
        view.CallStatic(WebViewBridge.SetAdEventListener, new AndroidCallbackHandler(BannerController.HandleAdEvent));
        view.CallStatic("ShowBanner", adId, hostPath, content);
    }
}
