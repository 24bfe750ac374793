namespace PlatformStandIns.Mediation;

/// <summary>The reward a rewarded placement grants, as the mediation SDK reports it with the reward callback.</summary>
public sealed record MediationPlacement(string PlacementName, string RewardName, int RewardAmount);

/// <summary>The user segment the app reports to the mediation SDK, with its custom name/value pairs.</summary>
public sealed class MediationSegment
{
    public Dictionary<string, string> CustomParameters { get; set; } = new(StringComparer.Ordinal);
}

/// <summary>
/// The ad mediation SDK as the ads SDK drives it: initialization, interstitials, rewarded videos that it loads
/// by itself, one bottom banner, user data and consent. Callbacks are delivered on the main thread, except
/// <see cref="ImpressionDataReady"/>, which may arrive on another thread.
/// </summary>
public interface IMediationSdk
{
    event Action<ImpressionData>? ImpressionDataReady;
    event Action? InitializationCompleted;

    event Action? RewardedVideoOpened;
    event Action<MediationPlacement>? RewardedVideoRewarded;
    event Action? RewardedVideoClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoStarted;
    event Action? RewardedVideoEnded;
    event Action<string>? RewardedVideoShowFailed;

    event Action? InterstitialReady;
    event Action? InterstitialClosed;
    event Action? InterstitialOpened;
    event Action? InterstitialClicked;
    event Action<string>? InterstitialShowFailed;
    event Action<string>? InterstitialLoadFailed;
    event Action? InterstitialShowSucceeded;

    event Action? BannerLoaded;
    event Action<string>? BannerLoadFailed;
    event Action? BannerClicked;
    event Action? BannerScreenPresented;
    event Action? BannerScreenDismissed;
    event Action? BannerLeftApplication;

    event Action<string>? SegmentReceived;

    /// <summary>The version of the SDK's engine plug-in.</summary>
    string PluginVersion { get; }

    void SetClientSideCallbacks(bool enabled);
    void SetUserId(string userId);
    void SetMetaData(string key, string value);
    void SetConsent(bool consent);
    void SetSegment(MediationSegment segment);
    void ShouldTrackNetworkState(bool track);
    void Init(string appKey);

    void LoadInterstitial();
    bool IsInterstitialReady();
    bool IsInterstitialPlacementCapped(string placement);
    void ShowInterstitial(string placement);

    bool IsRewardedVideoAvailable();
    bool IsRewardedVideoPlacementCapped(string placement);
    void ShowRewardedVideo(string placement);

    /// <summary>A banner of the smart size at the bottom of the screen.</summary>
    void LoadBanner();
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    void OnApplicationPause(bool paused);

    void ValidateIntegration();
    void LaunchTestSuite();
}

/// <summary>The SDK the process uses; the desktop device installs the simulated one, tests their own.</summary>
public static class MediationSdk
{
    public static IMediationSdk Current { get; set; } = new SimulatedMediationSdk(MediationScenario.Default, MediationCreatives.Fallback);
}
