using System;

namespace ZorbiSDK;

/// <summary>
/// The SDK's contract with the ad mediation SDK, used by the interstitial, rewarded and banner mechanisms.
/// Events are raised on the main thread.
/// </summary>
public interface IAdsProvider
{
    /// <summary>An interstitial failed to show.</summary>
    event Action? AdFailEvent;
    /// <summary>An interstitial that was shown has closed.</summary>
    event Action? EndOfAdEvent;
    event Action? InterstitialCachedSuccessfulEvent;
    event Action? InterstitialCachedFailEvent;
    event Action<string>? InterstitialDisplayEvent;
    event Action? InterstitialClickedEvent;
    event Action? GetInterstitialRequestEvent;
    /// <summary>A rewarded video became available.</summary>
    event Action? VideoCachedSuccessfulEvent;
    /// <summary>Rewarded videos became unavailable.</summary>
    event Action? VideoCachedFailEvent;
    event Action<string>? VideoDisplayEvent;
    /// <summary>A rewarded video ended with its reward.</summary>
    event Action? VideoSuccessEvent;
    /// <summary>A rewarded video cannot be shown.</summary>
    event Action<string>? VideoFailEvent;
    /// <summary>A rewarded video ended without reward.</summary>
    event Action? VideoCanceledEvent;
    event Action? VideoClickEvent;
    /// <summary>A rewarded video is about to be shown.</summary>
    event Action? GetVideoRequestEvent;
    event Action? BannerShowEvent;
    event Action? BannerHideEvent;
    /// <summary>The banner failed to load.</summary>
    event Action? BannerIsNotShownEvent;
    /// <summary>The banner was clicked; the argument names the mediation.</summary>
    event Action<string>? ClickOnBannerEvent;

    /// <summary>Starts the mediation SDK; true loads the first interstitial as soon as it is ready.</summary>
    void Initialize(bool cacheInterstitial);
    /// <summary>The consent passed to the mediation SDK at <see cref="Initialize"/>.</summary>
    void SetConsent(bool consent);
    void StartCachingInterstitial();
    bool IsInterstitialReady(string placement);
    void ShowAdWithLocation(string placement);
    bool IsVideoAvailable(string placement);
    /// <summary>A rewarded video is on screen.</summary>
    bool IsVideoShowed();
    void ShowVideo(string placement);
    void ShowBanner();
    void HideBanner();
}
