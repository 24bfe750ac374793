namespace Famvella.Tests;

/// <summary>Stands in for the ads SDK: ready ads by placement, a journal of shows, and the SDK's success or close.</summary>
internal sealed class FakeZorbiSDK : IZorbiSDKCalls
{
    public bool RewardedReady { get; set; } = true;
    public bool InterstitialReady { get; set; } = true;
    public List<string> Shown { get; } = [];
    public int CacheRequests { get; private set; }
    public int Starts { get; private set; }
    public bool BannerShown { get; private set; }

    public static FakeZorbiSDK Install() => (FakeZorbiSDK)(ZorbiSDKManager.Sdk = new FakeZorbiSDK());

    public bool IsRewardedReady(string placement, bool loadCrossPromo) => RewardedReady;
    public bool IsInterstitialReady(string placement) => InterstitialReady;
    public void ShowRewarded(string placement) => Shown.Add("rv:" + placement);
    public void ShowInterstitial(string placement) => Shown.Add("is:" + placement);
    public void StartCachingInterstitial() => CacheRequests++;
    public void Start() => Starts++;
    public void ShowBanner() => BannerShown = true;
    public void HideBanner() => BannerShown = false;

    /// <summary>The last requested video plays to its end.</summary>
    public static void VideoSucceeds() => ZorbiSDKManager.INSTANCE!.ZorbiSDK_VideoSuccessEvent();

    public static void InterstitialCloses() => ZorbiSDKManager.INSTANCE!.ZorbiSDK_InterstitialCloseEvent();
}
