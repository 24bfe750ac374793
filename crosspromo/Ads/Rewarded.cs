using System;

namespace Velmora.CrossPromo;

/// <summary>The full-screen rewarded video; the view's hide decides whether the reward is granted.</summary>
[AdUnitClass(AdUnit.Rewarded)]
public sealed class Rewarded(string identifier, string localHostAssetUrl, string localContentAssetUrl, DisplayedAdInfo info)
    : FullScreenAd(identifier, localHostAssetUrl, localContentAssetUrl, info), IRewardedAd
{
    /// <summary>Raised just before <see cref="IAd.Hidden"/>, with the reward flag.</summary>
    public event Action<bool>? HiddenWithResult;

    /// <summary>The reward flag of the last hide; false until then.</summary>
    public bool GrantReward { get; set; }

    protected override AdUnit Unit => AdUnit.Rewarded;
    protected override string Kind => "rewarded";
    protected override string ViewClass => WebViewBridge.RewardedClass;
    protected override string ShowMethod => "ShowRewarded";
    protected override AndroidAdEventReceivedDelegate ViewEventHandler => RewardedController.HandleAdEvent;

    public override void Hide() => HideWithResult(false);

    public void HideWithResult(bool grantReward) => CompleteHideNextFrame(() =>
    {
        GrantReward = grantReward;
        HiddenWithResult?.Invoke(grantReward);
        RaiseHidden();
    }, disposeFirst: true);
}
