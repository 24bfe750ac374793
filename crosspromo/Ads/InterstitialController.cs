/*
 * Supplies the interstitial's own pieces to FullScreenAdController, which does the queue lookup,
 * the table of ads and the event routing. The view reports to a static method, so Initialize must
 * first store this instance for HandleAdEvent to pass on; before that, or after Deinitialize,
 * events are only logged as errors.
 */
using System;

namespace Velmora.CrossPromo;

/// <summary>Builds interstitials from the interstitial unit's queues and routes the native interstitial view's events to them.</summary>
public sealed class InterstitialController : FullScreenAdController<Interstitial>
{
    private static InterstitialController? _controller;

    public InterstitialController(Func<CrossPromoService?>? serviceLookup = null) : base(serviceLookup) { }

    public override AdUnit SupportedAdUnit => AdUnit.Interstitial;
    protected override string Kind => "interstitial";

    public override void Initialize() => _controller = this;
    public override void Deinitialize() => _controller = null;

    /// <summary>The native interstitial view's listener.</summary>
    public static void HandleAdEvent(string adId, string eventId, string data) => Dispatch(_controller, "Interstitial", adId, eventId, data);

    protected override Interstitial CreateAd(string id, AdData creative, string placement) =>
        new(id, creative.localHostAssetUrl, creative.localContentAssetUrl, DisplayedAdInfo.FromAdData(creative, placement));

    protected override bool IsHiddenEvent(string eventId) => eventId == "hidden";

    /// <summary>
    /// The reward flag is ignored, as Interstitial.Hide takes no such value.
    /// </summary>
    protected override void HideAd(Interstitial ad, bool grantReward) => ad.Hide();
}
