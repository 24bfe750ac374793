namespace Famvella;

/// <summary>The calls of the ads SDK's facade that the SDK manager makes.</summary>
public interface IZorbiSDKCalls
{
    bool IsRewardedReady(string placement, bool loadCrossPromo);
    bool IsInterstitialReady(string placement);
    void ShowRewarded(string placement);
    void ShowInterstitial(string placement);
    void StartCachingInterstitial();
}
