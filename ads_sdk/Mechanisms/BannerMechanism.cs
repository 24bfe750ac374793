/*
 * Alternates two banner sources in one slot: ShowBanner picks one by count and interval,
 * HideBanner clears whichever is up, and Update repeats the pair once refreshTimer seconds have
 * passed. bannerShouldBeShowed holds the game's wish apart from bannerOnScreen, so a hide made for
 * a full-screen ad or the more-games page can be undone by the matching After method. Interval and
 * refresh time are read again from the parameters on each accepted show. The provider may be
 * assigned after the first request; a one-second poll then delivers the waiting mediation banner.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;
using Velmora.CrossPromo;
using ZorbiSDK.Utils;

namespace ZorbiSDK.Mechanisms;

/// <summary>
/// Keeps one banner at the bottom of the screen, alternating the mediation banner with cross-promotion banners
/// by a configured interval and refreshing on a timer; it steps aside while a full-screen ad or the more-games
/// page shows and comes back afterwards if the game still wants it. Main thread only.
/// </summary>
public sealed class BannerMechanism : Component
{
    public const float DefaultRefreshSeconds = 20;

    /// <summary>A cross-promotion banner was shown.</summary>
    public event Action? BannerShown;
    /// <summary>
    /// Adds and removes on BannerShown itself, so a handler added under one name can be removed
    /// under the other.
    /// </summary>
    public event Action? BannerShowedEvent { add => BannerShown += value; remove => BannerShown -= value; }

    private bool bannerOnScreen;
    /// <summary>
    /// The game's wish, which outlives temporary hides: HideBanner(true) clears it, and the After
    /// methods show again only while it is set.
    /// </summary>
    private bool bannerShouldBeShowed;
    /// <summary>
    /// Shows so far, of either source; its remainder by interval decides whose turn it is. A
    /// request left waiting for a provider does not advance it.
    /// </summary>
    private int count;
    private int interval;
    private float timer;
    private float refreshTimer = DefaultRefreshSeconds;
    private bool timerRunning;
    /// <summary>
    /// Seconds of cross-promotion time summed over separate appearances; it goes back to zero only
    /// when a banner is destroyed.
    /// </summary>
    private float zuvoBannerTime;
    private bool zuvoOnScreen;
    /// <summary>
    /// Stands for rewarded videos as well: the video outcome events clear it just as the
    /// interstitial ones do.
    /// </summary>
    private bool interstitialOnScreen;
    private bool moreGamesOnScreen;
    private bool bannerQueued;
    private IAdsProvider? adsProvider;
    private static BannerMechanism? instance;
    private IAd? currentlyDisplayedCrossPromoBanner;

    /// <summary>The mechanism of the running host, or none.</summary>
    public static BannerMechanism? Instance => instance.IsAlive() && instance!.Host == GameHost.Current ? instance : null;
    public static bool BannerOnScreen => Instance is { bannerOnScreen: true };

    public bool BannerShouldBeShowed => bannerShouldBeShowed;
    public bool ZuvoOnScreen => zuvoOnScreen;
    public bool MoreGamesOnScreen => moreGamesOnScreen;
    public int Count => count;
    public float RefreshTimer => refreshTimer;

    public IAdsProvider? AdsProvider
    {
        set
        {
            adsProvider = value;
            if (value is not null) value.BannerShowEvent += CatchBanner;
        }
    }

    protected override void Awake()
    {
        instance = this;
        // Five outcomes share one handler, so the banner returns whether the ad closed, failed,
        // was cancelled or succeeded. OnDestroy must remove the same five, or the events would go
        // on calling a destroyed component.
        ZorbiSDK.InterstitialCloseEvent += AfterFullscreenAd;
        ZorbiSDK.InterstitialFailEvent += AfterFullscreenAd;
        ZorbiSDK.VideoCancelEvent += AfterFullscreenAd;
        ZorbiSDK.VideoFailEvent += AfterFullscreenAd;
        ZorbiSDK.VideoSuccessEvent += AfterFullscreenAd;
    }

    protected override void OnDestroy()
    {
        // A newer mechanism may have replaced this one in Awake, so the static is cleared only if
        // it still points here.
        if (instance == this) instance = null;
        ZorbiSDK.InterstitialCloseEvent -= AfterFullscreenAd;
        ZorbiSDK.InterstitialFailEvent -= AfterFullscreenAd;
        ZorbiSDK.VideoCancelEvent -= AfterFullscreenAd;
        ZorbiSDK.VideoFailEvent -= AfterFullscreenAd;
        ZorbiSDK.VideoSuccessEvent -= AfterFullscreenAd;
    }

    private float RealTime => (float)Time.RealtimeSinceStartup;

    /// <summary>A request before ads initialization began is dropped, not remembered.</summary>
    public void ShowBanner()
    {
        if (!ZorbiSDK.InitializationComplete || bannerOnScreen || interstitialOnScreen) return;
        // Passing true clears bannerShouldBeShowed, so this must come before the next line sets
        // it.
        HideBanner(true);
        bannerShouldBeShowed = true;
        ReadRefreshTime();
        timerRunning = true;
        // Start of this appearance, used by Update for the refresh and by HideBanner to measure
        // cross-promotion time.
        timer = RealTime;
        ReadInterval();

        // count starts at 0, so with interval 3 the counts 0, 3 and 6 are cross-promotion turns,
        // while 1, 2, 4 and 5 go to mediation. A zero or negative interval leaves the show to
        // mediation, and testing it first avoids a division by zero.
        if (interval > 0 && count % interval == 0)
        {
            zuvoOnScreen = true;
            // A banner that was hidden before its time was used up is still held and is shown
            // again instead of fetching another.
            if (currentlyDisplayedCrossPromoBanner is null && CrossPromoAds.Get(AdUnit.Banner) is { } ad) currentlyDisplayedCrossPromoBanner = ad;
            if (currentlyDisplayedCrossPromoBanner is { } banner)
            {
                banner.Shown += RaiseBannerShown;
                banner.Show();
            }
            adsProvider?.HideBanner();
            bannerOnScreen = true;
            count += 1;
            return;
        }
        if (adsProvider is not null)
        {
            adsProvider.ShowBanner();
            bannerOnScreen = true;
            count += 1;
        }
        else if (!bannerQueued)
        {
            // Further requests while the routine waits must not start a second one.
            bannerQueued = true;
            StartRoutine(ShowWhenProviderExists());
        }
    }

    private IEnumerator<Wait> ShowWhenProviderExists()
    {
        while (adsProvider is null) yield return Wait.RealSeconds(1);
        adsProvider.ShowBanner();
        bannerQueued = false;
    }

    public void HideBanner(bool userAction)
    {
        // Must run before zuvoOnScreen is cleared below, or the time of this appearance would be
        // lost.
        if (zuvoOnScreen) zuvoBannerTime += RealTime - timer;
        if (userAction) bannerShouldBeShowed = false;
        bannerOnScreen = zuvoOnScreen = timerRunning = false;
        if (currentlyDisplayedCrossPromoBanner is { } banner)
        {
            banner.Shown -= RaiseBannerShown;
            // With a refresh time of 20, an appearance of 12 seconds cut short by an interstitial
            // leaves 12, so the banner is only hidden; 9 more make 21, and it is destroyed so that
            // the next turn fetches a new one.
            if (zuvoBannerTime > refreshTimer)
            {
                banner.Destroy();
                currentlyDisplayedCrossPromoBanner = null;
                zuvoBannerTime = 0;
            }
            else banner.Hide();
        }
        adsProvider?.HideBanner();
    }

    public void ReloadBanners()
    {
        // With no interval there is nothing to alternate, so the timer leaves the mediation banner
        // alone.
        if (interval == 0) return;
        // False keeps the game's wish, and the cleared bannerOnScreen lets ShowBanner past its
        // guard.
        HideBanner(false);
        ShowBanner();
    }

    protected override void Update()
    {
        if (timerRunning && RealTime - timer > refreshTimer) ReloadBanners();
    }

    public void FullscreenAdShowed()
    {
        interstitialOnScreen = true;
        if (bannerOnScreen) HideBanner(false);
    }

    public void AfterFullscreenAd()
    {
        // Cleared first, because ShowBanner refuses while it is set.
        interstitialOnScreen = false;
        if (bannerShouldBeShowed && !bannerOnScreen) ShowBanner();
    }

    public void MoreGamesShowed()
    {
        moreGamesOnScreen = true;
        if (bannerOnScreen) HideBanner(false);
    }

    public void AfterMoreGames()
    {
        moreGamesOnScreen = false;
        // If a full-screen ad is still up, ShowBanner declines and AfterFullscreenAd brings the
        // banner back later.
        if (bannerShouldBeShowed && !bannerOnScreen) ShowBanner();
    }

    /// <summary>The mediation banner never covers a cross-promotion banner.</summary>
    private void CatchBanner()
    {
        if (zuvoOnScreen) adsProvider?.HideBanner();
    }

    private void RaiseBannerShown() => BannerShown?.Invoke();

    private void ReadRefreshTime()
    {
        var text = ZorbiSDK.GetParameter("BannerRefreshTime");
        if (text.Length == 0)
        {
            refreshTimer = DefaultRefreshSeconds;
            return;
        }
        try
        {
            var value = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            // Zero would make Update reload on nearly every frame, so it means the default.
            refreshTimer = value == 0 ? DefaultRefreshSeconds : value;
        }
        catch (FormatException e)
        {
            // The previous refresh time stays in force, unlike the interval, which falls back to
            // 0.
            Log.Warning("zuvo banner time refresh parse error: " + e.Message);
        }
    }

    private void ReadInterval()
    {
        var text = ZorbiSDK.GetParameter("ZuvoBannerInterval");
        if (text.Length == 0)
        {
            interval = 0;
            return;
        }
        try { interval = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Warning("jes banner config parse error: " + e.Message);
            interval = 0;
        }
    }
}
