using System.Collections.Generic;
using Engine;

namespace Velmora.CrossPromo;

/// <summary>
/// A promoted game's banner image in the native web-view banner. Shown, hidden and shown again by its owner
/// until <see cref="Destroy"/>; the impression is reported once per banner object.
/// </summary>
[AdUnitClass(AdUnit.Banner)]
public sealed class Banner(string identifier, string localHostAssetUrl, string localContentAssetUrl, DisplayedAdInfo info)
    : WebViewAd(identifier, localHostAssetUrl, localContentAssetUrl, info)
{
    protected override AdUnit Unit => AdUnit.Banner;

    public override void Show()
    {
        if (!AdUsage.CanBeUsed(IsDestroyed)) return;
        var content = WebViewBridge.ContentJson(new Dictionary<string, string> { [WebViewBridge.AssetPathKey] = "file://" + LocalContentAssetUrl });
        Log.Info("[CP] Show banner with id " + Identifier + ".\nHost asset " + LocalHostAssetUrl + "\nContents:" + content);
        CorShowBannerWithData(Identifier, LocalHostAssetUrl, content);
    }

    protected override void OnClicking() => Log.Info("CP Banner has been clicked.");

    /// <summary>Takes the view away; the banner stays usable and can be shown again.</summary>
    public override void Hide()
    {
        Log.Info("[CP] Hide banner");
        using (var view = new JavaClass(WebViewBridge.BannerClass)) view.CallStatic("HideBanner");
        RaiseHidden();
    }

    public override void Destroy()
    {
        IsDestroyed = true;
        using var view = new JavaClass(WebViewBridge.BannerClass);
        view.CallStatic("UnloadBanner");
    }

    /// <summary>Disposes without a call to the view, whose banner another one has replaced.</summary>
    internal void DestroyInternal() => IsDestroyed = true;

    // The banner view wants its listener before the show, unlike the full-screen views.
    private static void CorShowBannerWithData(string adId, string hostPath, string content)
    {
        using var view = new JavaClass(WebViewBridge.BannerClass);
        view.CallStatic(WebViewBridge.SetAdEventListener, new AndroidCallbackHandler(BannerController.HandleAdEvent));
        view.CallStatic("ShowBanner", adId, hostPath, content);
    }
}
