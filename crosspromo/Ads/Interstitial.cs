namespace Velmora.CrossPromo;

/// <summary>The full-screen interstitial video.</summary>
[AdUnitClass(AdUnit.Interstitial)]
public sealed class Interstitial(string identifier, string localHostAssetUrl, string localContentAssetUrl, DisplayedAdInfo info)
    : FullScreenAd(identifier, localHostAssetUrl, localContentAssetUrl, info)
{
    protected override AdUnit Unit => AdUnit.Interstitial;
    protected override string Kind => "interstitial";
    protected override string ViewClass => WebViewBridge.InterstitialClass;
    protected override string ShowMethod => "ShowInterstitial";
    protected override AndroidAdEventReceivedDelegate ViewEventHandler => InterstitialController.HandleAdEvent;

    /// <summary>Does not close the native view: only completes the hide one frame later.</summary>
    public override void Hide() => CompleteHideNextFrame(RaiseHidden, disposeFirst: false);
}
