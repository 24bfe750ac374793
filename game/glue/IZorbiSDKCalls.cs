/*
 * Puts the ads SDK's static facade behind an interface, so ZorbiSDKManager can be given another
 * implementation through its static Sdk field. The default implementation forwards each call
 * unchanged.
 */
using SdkFacade = ZorbiSDK.ZorbiSDK;

namespace Famvella;

/// <summary>The calls of the ads SDK's facade that the SDK manager makes.</summary>
public interface IZorbiSDKCalls
{
    void Start();
    bool IsRewardedReady(string placement, bool loadCrossPromo);
    bool IsInterstitialReady(string placement);
    /// <summary>
    /// Returns before the outcome is known; the manager learns of success, cancel or failure from
    /// the facade's static events, which do not pass through this interface.
    /// </summary>
    void ShowRewarded(string placement);
    void ShowInterstitial(string placement);
    /// <summary>
    /// The manager asks for this when an interstitial was wanted but none was ready.
    /// </summary>
    void StartCachingInterstitial();
    void ShowBanner();
    void HideBanner();
}

/// <summary>The publisher's SDK itself.</summary>
public sealed class ZorbiSDKFacadeCalls : IZorbiSDKCalls
{
    public void Start() => SdkFacade.StartZorbiSDK();
    public bool IsRewardedReady(string placement, bool loadCrossPromo) => SdkFacade.IsRewardedReady(placement, loadCrossPromo);
    public bool IsInterstitialReady(string placement) => SdkFacade.IsInterstitialReady(placement);
    public void ShowRewarded(string placement) => SdkFacade.ShowRewarded(placement);
    public void ShowInterstitial(string placement) => SdkFacade.ShowInterstitial(placement);
    public void StartCachingInterstitial() => SdkFacade.StartCachingInterstitial();
    public void ShowBanner() => SdkFacade.ShowBanner();
    public void HideBanner() => SdkFacade.HideBanner();
}
