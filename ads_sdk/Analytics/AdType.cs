namespace ZorbiSDK.Analytics;

/// <summary>The kinds of ads; events carry the member's name as "ad_type".</summary>
public enum AdType
{
    interstitial = 0,
    rewarded = 1,
    banner = 2,
}
