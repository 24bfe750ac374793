namespace Velmora.CrossPromo;

/// <summary>A rewarded cross-promotion ad: whether the viewer earned the reward, read once the ad has hidden.</summary>
public interface IRewardedAd : IAd
{
    bool GrantReward { get; }
}
