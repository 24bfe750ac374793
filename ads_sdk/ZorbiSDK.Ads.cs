/*
 * Gives the game its static calls for ads, consent, user id, conversion data and the frame
 * counter. Nearly all of them go through Live, which yields the running SDK object or null, so a
 * call made before start-up or after destruction does nothing or returns an empty answer. Ad calls
 * first log a warning if consent is undefined, then hand the placement to the interstitial or
 * rewarded mechanism and tell the banner when a fullscreen ad is about to appear. The mechanisms
 * and providers used here are created by the start-up code, some of them only after consent.
 */
using System;
using System.Threading.Tasks;
using Engine;
using Velmora;
using Velmora.AdvertisingId;
using Velmora.CrossPromo;
using Velmora.Privacy;
using ZorbiSDK.Analytics;
using ZorbiSDK.Mechanisms;
using ZorbiSDK.Tester;
using ZorbiSDK.Utils;

using Log = ZorbiSDK.Utils.Log;

namespace ZorbiSDK;

public sealed partial class ZorbiSDK
{
    private static ZorbiSDK? Live
    {
        get
        {
            // This has to come before the two fields are read, since they are only meaningful for
            // the current run.
            BeginRunIfNew();
            return wasDestroyed ? null : instance;
        }
    }

    public static void ShowInterstitial(string placement)
    {
        CheckIfConsentDefined();
        if (Live is not { noAds: false, interstitialMechanism: { } mechanism }) return;
        // The banner is told before the ad opens, and only if one is ready; the mechanism gets the
        // request in both cases, so a show without a ready ad still reaches it.
        if (mechanism.IsInterstitialReady(placement)) BannerMechanism.Instance?.FullscreenAdShowed();
        mechanism.ShowInterstitial(placement);
    }

    public static bool IsInterstitialReady(string placement)
    {
        CheckIfConsentDefined();
        return Live?.interstitialMechanism?.IsInterstitialReady(placement) ?? false;
    }

    public static void StartCachingInterstitial()
    {
        // The provider exists only after InitAds has run, so an earlier call is dropped and not
        // remembered.
        if (Live is { noAds: false, adsProvider: { } provider }) provider.StartCachingInterstitial();
    }

    /// <summary>Rewarded videos are not turned off by <see cref="DisableAds"/>.</summary>
    public static void ShowRewarded(string placement)
    {
        CheckIfConsentDefined();
        if (Live?.rewardedMechanism is not { } mechanism) return;
        if (mechanism.IsRewardedReady(placement, true)) BannerMechanism.Instance?.FullscreenAdShowed();
        mechanism.ShowRewarded(placement);
    }

    public static bool IsRewardedReady(string placement, bool withCP)
    {
        CheckIfConsentDefined();
        return Live?.rewardedMechanism?.IsRewardedReady(placement, withCP) ?? false;
    }

    public static bool IsRewardedShowed() => Live?.rewardedMechanism?.IsRewardedShowed() ?? false;

    public static void ShowBanner()
    {
        CheckIfConsentDefined();
        if (Live is { noAds: false }) BannerMechanism.Instance?.ShowBanner();
    }

    public static void HideBanner()
    {
        if (Live is { noAds: false }) BannerMechanism.Instance?.HideBanner(true);
    }

    public static void DisableAds(bool permanent)
    {
        if (Live is not { } sdk) return;
        sdk.noAds = true;
        // The stored 1 is read by Begin at the next start; without it the switch lasts only as
        // long as this SDK object.
        if (permanent) sdk.Host.Preferences.SetInt(NoAdsKey, 1);
    }

    public static void ShowMoreGames()
    {
        if (Live is not { } sdk || CrossPromoAds.Get(AdUnit.MoreGames) is not { } ad) return;
        sdk.currentlyDisplayedMoreGames = ad;
        ad.Shown += () => BannerMechanism.Instance?.MoreGamesShowed();
        ad.Hidden += () =>
        {
            BannerMechanism.Instance?.AfterMoreGames();
            // The comparison keeps a late Hidden event of an earlier ad from clearing the
            // reference to a newer one.
            if (sdk.currentlyDisplayedMoreGames == ad) sdk.currentlyDisplayedMoreGames = null;
        };
        ad.Show();
    }

    /// <summary>Asks for consent of all types; completes when the consent service answers (or at once without one).</summary>
    public static async Task ShowConsent()
    {
        if (Core.GetService<IConsentService>() is { } consent) await consent.AskForConsentAsync(ConsentType.All);
    }

    public static void SetReviewMode(bool reviewMode)
    {
        // Only an explicit FALSE, in any letter case, turns the popup off; a missing parameter
        // reads as "" and lets it through.
        if (!reviewMode || Live is not { reviewPopupShowed: false } sdk || GetParameter("ZORBISDK_SHOW_IDFA_POPUP").ToUpperInvariant() == "FALSE") return;
        // Set before the service is looked up, so the single attempt is used up even when no
        // service is found or consent was already denied.
        sdk.reviewPopupShowed = true;
        if (Core.GetService<IAdvertisingIdService>() is not { } advertisingId || advertisingId.GetCachedConsentStatus() == ConsentStatus.Denied) return;
        _ = AskForAdvertisingConsent();
    }

    private static async Task AskForAdvertisingConsent()
    {
        // The caller discards the task, so an exception not caught here would go unnoticed.
        try
        {
            if (Core.GetService<IConsentService>() is { } consent) await consent.AskForConsentAsync(ConsentType.AdvertisingIdentifier);
        }
        catch (Exception e)
        {
            Log.Error("Error while showing popup");
            Log.Error(e.ToString());
        }
    }

    public static void SetCustomUserId(string id)
    {
        if (Live is not { } sdk) return;
        // Kept as well as forwarded: if attribution has not started yet, CheckAndInitProviders
        // passes the stored id on when it creates the provider.
        sdk.customUserId = id;
        sdk.appsFlyer?.SetCustomUserId(id);
    }

    public static bool HasConversionData => Live?.appsFlyer?.HasConversionData ?? false;
    public static System.Collections.Generic.IReadOnlyDictionary<string, object?>? ConversionData => Live?.appsFlyer?.ConversionData;

    public static string GetDeviceRegion() => Live?.deviceRegionMechanism?.GetDeviceLocalization() ?? "";

    public static void TrackNoRewardedVideo(string placement) => Live?.analyticsTracker?.TrackAdFail(AdType.rewarded, placement);

    /// <summary>Opens the device's Wi-Fi settings; a device that cannot is left alone.</summary>
    public static void ShowWifiSettings()
    {
        try
        {
            using var player = new JavaClass(JavaPlayer.ClassName);
            using var activity = player.GetStatic<JavaObject>(JavaPlayer.CurrentActivityField);
            using var intent = new JavaObject("android.content.Intent", "android.settings.WIFI_SETTINGS");
            activity.Call("startActivity", intent);
        }
        catch (Exception)
        {
            // No settings screen to open on this device.
        }
    }

    public static void ShowFPSCounter(float x, float y)
    {
        // One counter at a time: while it is alive, a second call is ignored, its new position
        // included.
        if (Live is not { } sdk || sdk.fpsCounterGO.IsAlive()) return;
        sdk.fpsCounterGO = sdk.GameObject.Scene.CreateObject("fpsCounter", sdk.Transform);
        sdk.fpsCounterGO.AddComponent<FPSCounter>().SetPosition(x, y);
    }

    public static void HideFPSCounter()
    {
        if (Live is not { } sdk || !sdk.fpsCounterGO.IsAlive()) return;
        sdk.Destroy(sdk.fpsCounterGO!);
        sdk.fpsCounterGO = null;
    }

    /// <summary>Warns when the mediation consent or the advertising-identifier consent is still undefined; the call goes on either way.</summary>
    private static void CheckIfConsentDefined()
    {
        // A service that is missing does not count as undefined; only an Unknown status from a
        // service that exists triggers the warning.
        if ((Core.GetService<IConsentService>() is { } consent && consent.GetConsentStatus(MediationTemplateId) == ConsentStatus.Unknown) ||
            (Core.GetService<IAdvertisingIdService>() is { } advertisingId && advertisingId.GetCachedConsentStatus() == ConsentStatus.Unknown))
            Log.Warning(UndefinedConsentMessage);
    }
}
