/*
 * Ties the provider to the mediation SDK: it holds the settings and state that the banner,
 * interstitial and rewarded code share, and connects SDK callbacks to their handlers. SetConsent
 * has to come before Initialize, which passes the consent on, attaches the handlers and then
 * starts the SDK. CompleteIronSourceInitialization later sets ironSourceInitialized, on which
 * loads and shows depend. OnDestroy detaches what InitEventHandlers attached.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;
using PlatformStandIns.Attribution;
using PlatformStandIns.Mediation;
using Velmora;
using Velmora.AdvertisingId;
using Velmora.Privacy;
using ZorbiSDK.Consent;
using ZorbiSDK.Impressions;
using ZorbiSDK.Utils;

using Log = ZorbiSDK.Utils.Log;

namespace ZorbiSDK.Mediation;

/// <summary>
/// The SDK's one mediation provider: loads, shows and caps interstitials, rewarded videos and the banner
/// through the mediation SDK, turns its callbacks into the contract's events, decides a rewarded video's result
/// 1 s after it closes, and turns every impression with revenue into an upload record, an "ad_impression"
/// event and an attribution ad-revenue event. Main thread only, except the impression callback.
/// </summary>
public sealed partial class IronSourceProvider : Component, IAdsProvider
{
    public const string UsercentricsTemplateId = "4idujR122";
    public const string CustomSegmentNamePrefix = "ironsource_custom_segment_name_";
    public const string CustomSegmentValuePrefix = "ironsource_custom_segment_value_";
    /// <summary>
    /// Seconds after which a banner or interstitial load without an answer is taken as lost and may
    /// be requested again.
    /// </summary>
    public const float ResetAdsCacheTime = 5.0f;
    public const string AdMediationName = "IronSource";

    /// <summary>
    /// Preference keys of the two counters: shown videos, lowered again when a show fails, and
    /// cancelled ones.
    /// </summary>
    public const string ShowedVideoKey = "zorbisdk_showed_video";
    public const string CanceledVideoKey = "zorbisdk_canceled_video";

    private bool consent;
    private AdImpressionTracker? impressionTracker;
    /// <summary>
    /// Stays false until the SDK reports completion, which can be later than the return of
    /// Initialize; banner loads requested before that are retried, interstitial loads are dropped.
    /// </summary>
    private bool ironSourceInitialized;

    /// <summary>The mediation SDK this provider drives; the device's by default.</summary>
    public IMediationSdk Sdk { get; set; } = MediationSdk.Current;

    public AdImpressionTracker? ImpressionTracker => impressionTracker;
    public bool IsMediationInitialized => ironSourceInitialized;

    public void Initialize(bool cacheInterstitial)
    {
        Log.Info("START Init IronSource");
        interstitialCaching = cacheInterstitial;
        var appKey = ZorbiSDK.GetLocalParameter("IronSource_id");
        IronSourceAdQuality.Start(appKey);

        // The tracker is set up before the impression handler is attached, because that handler
        // writes no upload record while impressionTracker is null.
        var trackerObject = GameObject.Scene.CreateObject("AdImpressionTracker", Transform);
        impressionTracker = trackerObject.AddComponent<AdImpressionTracker>();
        impressionTracker.Settings = ImpressionUploadSettings.FromLocalParameters(ZorbiSDK.GetLocalParameter);
        impressionTracker.Initialize();

        SetSegment();
        Sdk.SetClientSideCallbacks(true);
        // Attached before Sdk.Init so that no callback is missed, even if completion is reported
        // during that call.
        InitEventHandlers();
        isBannerVisible = bannerShowed = isBannerCaching = false;
        // Passes on the value that SetConsent stored, or false when it was never called.
        ChangeConsent(consent);
        Sdk.SetUserId(AttributionSdk.Current.GetAppsFlyerId());
        // Compared without regard to case: "true", "True" and "TRUE" all set the entry.
        if (ZorbiSDK.GetParameter("IS_TEST_SUITE_ON").ToUpperInvariant() == "TRUE") Sdk.SetMetaData("is_test_suite", "enable");
        Sdk.ShouldTrackNetworkState(true);
        Sdk.Init(appKey);
        Log.Info("END Init IronSource");
    }

    public void SetConsent(bool value) => consent = value;

    /// <summary>Consent reaches the mediation SDK and the networks behind it only here, at initialization.</summary>
    private void ChangeConsent(bool value)
    {
        SdkConsentHandler.SetConsent();
        consent = value;
        IronSourceAdQuality.SetUserConsent(value);
        Sdk.SetConsent(value);
        // The inverse of consent: granted gives "false", refused gives "true".
        Sdk.SetMetaData("do_not_sell", value ? "false" : "true");
    }

    /// <summary>
    /// Builds the segment from up to three name and value pairs, the memory size and, if the
    /// preferences hold one, the ad source without its separators: "a-b_c d" becomes "abcd".
    /// </summary>
    private void SetSegment()
    {
        var segment = new MediationSegment();
        var custom = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var index in new[] { "1", "2", "3" })
        {
            var name = ZorbiSDK.GetParameter(CustomSegmentNamePrefix + index);
            var value = ZorbiSDK.GetParameter(CustomSegmentValuePrefix + index);
            // A pair counts only when both name and value are filled; of two equal names, the
            // higher index wins.
            if (name.Length > 0 && value.Length > 0) custom[name] = value;
        }
        // Written after the configured pairs, so a pair named RAMMemory cannot replace the
        // measured value.
        custom["RAMMemory"] = SystemMemoryMegabytes().ToString(CultureInfo.InvariantCulture);
        if (Host.Preferences.HasKey(AdImpressionTracker.AdSourceKey))
            custom["AdSource"] = Host.Preferences.GetString(AdImpressionTracker.AdSourceKey).Replace("-", "").Replace("_", "").Replace(" ", "");
        segment.CustomParameters = custom;
        Sdk.SegmentReceived += segmentName => Log.InfoFormat("IronSourceProvider :: onSegmentReceivedEvent :: {0}", segmentName);
        Sdk.SetSegment(segment);
    }

    /// <summary>
    /// Whole megabytes of 1,048,576 bytes, rounded down: 3,221,225,471 bytes give 3071. The figure
    /// is the memory available to the garbage collector, which a container limit can make smaller
    /// than the machine's.
    /// </summary>
    private static long SystemMemoryMegabytes() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    /// <summary>
    /// Each subscription here needs its counterpart in OnDestroy, or the SDK would keep calling a
    /// destroyed provider. Named methods make that possible, since a removal needs an equal
    /// delegate.
    /// </summary>
    private void InitEventHandlers()
    {
        Sdk.ImpressionDataReady += ImpressionSuccessEvent;
        Sdk.InitializationCompleted += CompleteIronSourceInitialization;
        Sdk.RewardedVideoOpened += RewardedVideoAdOpenedEvent;
        Sdk.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
        Sdk.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        Sdk.RewardedVideoAvailabilityChanged += VideoAvailabilityChangedEvent;
        Sdk.RewardedVideoStarted += VideoStartEvent;
        Sdk.RewardedVideoEnded += VideoEndEvent;
        Sdk.RewardedVideoShowFailed += OnVideoFailEvent;
        Sdk.InterstitialReady += OnInterstitialAdReady;
        Sdk.InterstitialClosed += OnInterstitialAdClosed;
        Sdk.InterstitialOpened += OnInterstitialAdOpened;
        Sdk.InterstitialClicked += OnInterstitialAdClicked;
        Sdk.InterstitialShowFailed += OnInterstitialAdShowFailed;
        Sdk.InterstitialLoadFailed += OnInterstitialAdLoadFailed;
        Sdk.InterstitialShowSucceeded += OnInterstitialAdShowSucceeded;
        Sdk.BannerLoaded += BannerAdLoadedEvent;
        Sdk.BannerLoadFailed += BannerAdLoadFailedEvent;
        Sdk.BannerClicked += BannerAdClickedEvent;
    }

    /// <summary>
    /// Detaches from the instance that Sdk holds now, so Sdk must not be exchanged after
    /// Initialize.
    /// </summary>
    protected override void OnDestroy()
    {
        Sdk.ImpressionDataReady -= ImpressionSuccessEvent;
        Sdk.InitializationCompleted -= CompleteIronSourceInitialization;
        Sdk.RewardedVideoOpened -= RewardedVideoAdOpenedEvent;
        Sdk.RewardedVideoRewarded -= RewardedVideoAdRewardedEvent;
        Sdk.RewardedVideoClosed -= RewardedVideoAdClosedEvent;
        Sdk.RewardedVideoAvailabilityChanged -= VideoAvailabilityChangedEvent;
        Sdk.RewardedVideoStarted -= VideoStartEvent;
        Sdk.RewardedVideoEnded -= VideoEndEvent;
        Sdk.RewardedVideoShowFailed -= OnVideoFailEvent;
        Sdk.InterstitialReady -= OnInterstitialAdReady;
        Sdk.InterstitialClosed -= OnInterstitialAdClosed;
        Sdk.InterstitialOpened -= OnInterstitialAdOpened;
        Sdk.InterstitialClicked -= OnInterstitialAdClicked;
        Sdk.InterstitialShowFailed -= OnInterstitialAdShowFailed;
        Sdk.InterstitialLoadFailed -= OnInterstitialAdLoadFailed;
        Sdk.InterstitialShowSucceeded -= OnInterstitialAdShowSucceeded;
        Sdk.BannerLoaded -= BannerAdLoadedEvent;
        Sdk.BannerLoadFailed -= BannerAdLoadFailedEvent;
        Sdk.BannerClicked -= BannerAdClickedEvent;
    }

    private void CompleteIronSourceInitialization()
    {
        Log.Info("IronSourceProvider :: CompleteIronSourceInitialization");
        ironSourceInitialized = true;
        // Starts the first interstitial load if Initialize asked for it, at the end of the frame
        // instead of inside the SDK's callback.
        if (interstitialCaching) StartRoutine(Frames.AtEndOfFrame(LoadInterstitial));
    }

    protected override void OnApplicationPause(bool paused) => Sdk.OnApplicationPause(paused);

    /// <summary>The loads and shows go on without advertising-identifier consent; the warning is the only trace.</summary>
    private static void WarnWithoutAdvertisingConsent()
    {
        // A missing service is treated like consent that was not granted, so both cases log the
        // warning.
        if (Core.GetService<IAdvertisingIdService>() is not { } advertisingId || advertisingId.GetCachedConsentStatus() != ConsentStatus.Granted)
            Log.Warning("Advertising identifier consent not granted!");
    }

    private float RealTime => (float)Time.RealtimeSinceStartup;

}
