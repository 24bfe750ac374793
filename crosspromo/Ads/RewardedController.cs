/*
 * Turns the creatives of the rewarded queues into Rewarded ads and passes the native view's
 * events, through the static HandleAdEvent, to the instance that Initialize stored.
 */
using System;

namespace Velmora.CrossPromo;

/// <summary>Builds rewarded ads from the rewarded unit's queues and routes the native rewarded view's events to them.</summary>
public sealed class RewardedController : FullScreenAdController<Rewarded>
{
    private static RewardedController? _controller;

    public RewardedController(Func<CrossPromoService?>? serviceLookup = null) : base(serviceLookup) { }

    public override AdUnit SupportedAdUnit => AdUnit.Rewarded;
    protected override string Kind => "rewarded";

    public override void Initialize() => _controller = this;
    public override void Deinitialize() => _controller = null;

    /// <summary>The native rewarded view's listener.</summary>
    public static void HandleAdEvent(string adId, string eventId, string data) => Dispatch(_controller, "Rewarded", adId, eventId, data);

    /// <summary>
    /// The local paths are read once, here, so the creative's files must have arrived before the ad
    /// is built.
    /// </summary>
    protected override Rewarded CreateAd(string id, AdData creative, string placement) =>
        new(id, creative.localHostAssetUrl, creative.localContentAssetUrl, DisplayedAdInfo.FromAdData(creative, placement));

    protected override bool IsHiddenEvent(string eventId) => eventId is "OnAdHidden" or "hidden";

    /// <summary>
    /// The flag reaches GrantReward and HiddenWithResult before Hidden is raised; a plain Hide on
    /// the ad passes false instead.
    /// </summary>
    protected override void HideAd(Rewarded ad, bool grantReward) => ad.HideWithResult(grantReward);

    /// <summary>
    /// Only logs, telling apart a placement without a queue and a queue that had no creative ready.
    /// </summary>
    protected override void OnHandOut(string placement, AdQueue? queue, bool found)
    {
        Log.Info("Rewarded placement " + placement);
        if (queue is null)
        {
            Log.InfoFormat("[CP] No waterfall queue for {0}", placement);
            return;
        }
        Log.InfoFormat("[CP] queue size for {0} is {1}", placement, queue.Elements.Count);
        if (!found) Log.InfoFormat("[CP] GetNextReadyQueueElement returned null, placement = {0}", placement);
    }
}
