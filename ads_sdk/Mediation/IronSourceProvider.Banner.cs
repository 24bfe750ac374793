/*
 * Keeps one banner's state between the game's show and hide calls and the mediation SDK's load
 * callbacks. ShowBanner displays a cached banner at once or starts a load, which
 * BannerAdLoadedEvent or BannerAdLoadFailedEvent ends. bannerShowed records whether the banner is
 * still wanted at that point, and so decides between showing, hiding and retrying.
 */
using System;
using System.Collections.Generic;
using Engine;
using ZorbiSDK.Utils;

namespace ZorbiSDK.Mediation;

public sealed partial class IronSourceProvider
{
    private bool isBannerVisible;
    private bool isBannerCached;
    private bool bannerShowed;
    private bool isBannerCaching;
    private float lastBannerCacheTime;

    public event Action? BannerShowEvent;
    public event Action? BannerHideEvent;
    public event Action? BannerIsNotShownEvent;
    public event Action<string>? ClickOnBannerEvent;

    public bool IsBannerVisible => isBannerVisible;

    public void ShowBanner()
    {
        WarnWithoutAdvertisingConsent();
        if (isBannerCaching)
        {
            // A load younger than 5 s is still awaited; an older one counts as lost, so its flag
            // is cleared and the call goes on.
            if (RealTime - lastBannerCacheTime < ResetAdsCacheTime) return;
            isBannerCaching = false;
        }
        bannerShowed = true;
        if (isBannerCached)
        {
            isBannerVisible = true;
            BannerShowEvent?.Invoke();
            Sdk.DisplayBanner();
        }
        else LoadBanner();
    }

    public void HideBanner()
    {
        if (isBannerCaching)
        {
            // The banner is hidden when it arrives.
            bannerShowed = false;
            return;
        }
        if (isBannerCached) HideBannerAd();
    }

    /// <summary>Before the mediation SDK is ready a request retries every second, unless a banner came meanwhile.</summary>
    private void LoadBanner()
    {
        if (!ironSourceInitialized)
        {
            StartRoutine(RetryBannerLoad());
            return;
        }
        isBannerCaching = true;
        isBannerCached = false;
        lastBannerCacheTime = RealTime;
        Sdk.LoadBanner();
    }

    private IEnumerator<Wait> RetryBannerLoad()
    {
        yield return Wait.RealSeconds(1.0);
        // Another call may have started or finished a load during the wait; without this check,
        // several pending retries would each request a banner.
        if (!isBannerCached && !isBannerCaching) LoadBanner();
    }

    private void BannerAdLoadedEvent()
    {
        BannerShowEvent?.Invoke();
        isBannerVisible = isBannerCached = true;
        isBannerCaching = false;
        if (bannerShowed) BannerShowEvent?.Invoke();
        else
        {
            isBannerVisible = false;
            HideBannerAd();
        }
    }

    private void BannerAdLoadFailedEvent(string error)
    {
        Sdk.DestroyBanner();
        isBannerVisible = isBannerCached = isBannerCaching = false;
        BannerIsNotShownEvent?.Invoke();
        // Retries while the banner is still wanted, at the end of the frame rather than inside the
        // SDK's failure callback.
        if (bannerShowed) StartRoutine(Frames.AtEndOfFrame(LoadBanner));
    }

    private void HideBannerAd()
    {
        if (!ironSourceInitialized) return;
        isBannerVisible = false;
        Sdk.HideBanner();
        // IsBannerVisible is already false when BannerHideEvent fires, since the event waits for
        // the end of the frame.
        StartRoutine(Frames.AtEndOfFrame(() =>
        {
            Log.Info("IronSourceProvider OnBannerHide");
            BannerHideEvent?.Invoke();
        }));
    }

    private void BannerAdClickedEvent() => ClickOnBannerEvent?.Invoke(AdMediationName);
}
