/*
 * Decides when the attribution SDK may start and turns its conversion answer into one signal for
 * listeners. Initialize must come first: it sets the SDK up and starts it at once, unless the app
 * supplies its own user id or neither consent nor the opt-out allows it. SetCustomUserId and a
 * remote configuration load are the later chances to start, and sdkStarted keeps the start to one.
 * The start also begins a timeout, and success, failure and timeout all end in ConversionArrived,
 * which raises ReceivedConversionData.
 */
using System;
using System.Collections.Generic;
using Engine;
using PlatformStandIns.Attribution;
using Velmora;
using Velmora.Firebase;
using Velmora.Firebase.RemoteConfig;
using ZorbiSDK.Impressions;
using ZorbiSDK.Modules;
using ZorbiSDK.Utils;

using Log = ZorbiSDK.Utils.Log;

namespace ZorbiSDK.Attribution;

/// <summary>
/// Starts the attribution SDK once consent (or the remote one-time opt-out) allows it, receives the install's
/// conversion data and records its ad source, and tells the SDK facade when the data is in, has failed or timed
/// out. Main thread only; the attribution SDK calls back on the main thread.
/// </summary>
public class AppsFlyerProvider : Component, IAttributionConversionListener
{
    public const string UsercentricsTemplateId = "Dj6sJK__a";
    /// <summary>
    /// Counted in real time from the SDK start, not from Initialize.
    /// </summary>
    public const double ConversionTimeoutSeconds = 10;

    private bool hasConsent;
    /// <summary>
    /// The last opt-out value read; it stands when a later configuration lacks the key.
    /// </summary>
    private bool isOneTimeOptOut;
    private bool useCustomUserId;
    /// <summary>
    /// Kept so that OnRemoteConfigLoaded can retry the start with an id that arrived before the
    /// start was allowed.
    /// </summary>
    private string customUserId = "";
    private bool sdkStarted;
    private Routine? conversionTimeout;

    /// <summary>Conversion data arrived, failed or timed out.</summary>
    public event Action? ReceivedConversionData;

    /// <summary>
    /// Also true after a failure or timeout, so it means the wait is over; ConversionData can still
    /// be null then.
    /// </summary>
    public bool HasConversionData { get; private set; }
    public IReadOnlyDictionary<string, object?>? ConversionData { get; private set; }
    public bool SdkStarted => sdkStarted;
    public bool HasConsent => hasConsent;

    private static IAttributionSdk Sdk => AttributionSdk.Current;
    private static IFirebaseRemoteConfigService? RemoteConfig => Core.GetService<IFirebaseRemoteConfigService>();

    /// <summary>
    /// Only stores the flag. It is read at the next start attempt and again in ConversionArrived,
    /// so consent must be set before Initialize to count there.
    /// </summary>
    public void SetConsent(bool consent) => hasConsent = consent;
    public void ChangeConsent(bool consent) => hasConsent = consent;

    public void Initialize(string appId, string devKey)
    {
        Log.Info("START APPS FLYER INITIALIZE ");
        useCustomUserId = ZorbiSDK.GetLocalParameter("USE_CUSTOM_USER_ID").ToUpperInvariant() == "TRUE";
        Sdk.InitSDK(devKey, appId, this);
        // With a custom user id the start is left to SetCustomUserId, so that nothing is measured
        // under another id.
        if (!useCustomUserId && IsStartAllowed()) StartAppsFlyer();
        // Consent alone permits a start, so the remote opt-out matters only without it.
        if (!hasConsent)
        {
            if (RemoteConfig is { } remote) remote.RemoteConfigLoadingSucceeded += OnRemoteConfigLoaded;
            else Log.Warning("AppsFlyerProvider :: no remote configuration service; the one-time opt-out cannot apply");
        }
        Log.Info("END APPS FLYER INITIALIZE ");
    }

    public void SetCustomUserId(string id)
    {
        Log.InfoFormat("AppsFlyerProvider :: SetCustomUserId=>{0}", id);
        customUserId = id;
        Sdk.SetCustomerUserId(id);
        // The id has already been handed over above, so the SDK starts with it in place. Once the
        // SDK runs, a new id is passed on without a second start.
        if (useCustomUserId && !sdkStarted && IsStartAllowed()) StartAppsFlyer();
    }

    public void SetUninstallToken(string token) => Sdk.UpdateServerUninstallToken(token);

    public void AttributeAndOpenStore(string appId, string campaign, IReadOnlyDictionary<string, string>? parameters) =>
        Sdk.AttributeAndOpenStore(appId, campaign, parameters);

    private void OnRemoteConfigLoaded(IReadOnlyDictionary<string, string> _)
    {
        if (!IsStartAllowed()) return;
        // In custom id mode an empty id means the app has not supplied one yet; its own
        // SetCustomUserId call will then start the SDK.
        if (!useCustomUserId) StartAppsFlyer();
        else if (customUserId.Length > 0) SetCustomUserId(customUserId);
    }

    private bool IsStartAllowed()
    {
        if (hasConsent) return true;
        // Read on each call, because the configuration may load after Initialize. Any casing of
        // "true" allows the start, and any other value withdraws the permission.
        if (RemoteConfig is { } remote && remote.RemoteConfig.TryGetValue("AF_ZORBI_ONE_TIME_OPT_OUT", out var optOut))
            isOneTimeOptOut = optOut.ToUpperInvariant() == "TRUE";
        return isOneTimeOptOut;
    }

    /// <summary>Starts the SDK once per run; without consent the user is anonymised before anything is measured.</summary>
    private void StartAppsFlyer()
    {
        if (sdkStarted) return;
        // Without a custom id, the analytics instance id becomes the customer id, provided it is
        // not empty. This has to precede StartSDK for the first data to carry it.
        if (!useCustomUserId && ZorbiSDK.GetLocalParameter("USE_CUSTOM_USER_ID").ToUpperInvariant() != "TRUE" &&
            Core.GetService<IFirebaseService>() is { AppInstanceId: { Length: > 0 } appInstanceId })
            Sdk.SetCustomerUserId(appInstanceId);
        if (!hasConsent) Anonymize();
        Log.Info("AppsFlyerProvider :: StartAppsFlyer");
        Sdk.StartSDK();
        Sdk.StartAdRevenue();
        sdkStarted = true;
        conversionTimeout = StartRoutine(ConversionTimeout());
        // The metadata waits for the core to be initialized; SendAdditionalDataOnce unsubscribes
        // itself, so it is sent once.
        if (Core.IsInitialized) SendAdditionalData();
        else Core.InitializationSucceeded += SendAdditionalDataOnce;
    }

    private IEnumerator<Wait> ConversionTimeout()
    {
        yield return Wait.RealSeconds(ConversionTimeoutSeconds);
        // Cleared first, so that ConversionArrived does not try to stop the routine it is being
        // called from.
        conversionTimeout = null;
        if (!HasConversionData) onConversionDataFail("timeout");
    }

    private void SendAdditionalDataOnce()
    {
        Core.InitializationSucceeded -= SendAdditionalDataOnce;
        SendAdditionalData();
    }

    private void SendAdditionalData()
    {
        // The metadata is optional: an error is logged here and does not reach the start or the
        // core's event.
        try
        {
            Sdk.SetAdditionalData(new Dictionary<string, string>
            {
                ["zorbisdk"] = ZorbiSDKVersion.Version + " " + ZorbiSDK.providerTag,
                ["cp"] = ZorbiCoreModules.GetVersion("decoreator_cross_promotion") + "," + ZorbiCoreModules.GetVersion("cross_promo_zuvo"),
                ["ads"] = ZorbiCoreModules.GetVersion("advertisements"),
                ["med"] = ZorbiSDK.MediationPluginVersion,
            });
        }
        catch (Exception e)
        {
            Log.Error("AppsFlyerProvider :: SendAdditionalData Problem with ");
            Log.ErrorFormat("Error while sending AppsFlyer Additional Metadata.\n{0}\n{1}", e.Message, e.StackTrace);
        }
    }

    /// <summary>
    /// An error while reading the data is only logged, and ConversionArrived still runs, so
    /// listeners are not left waiting.
    /// </summary>
    public virtual void onConversionDataSuccess(string conversionData)
    {
        try
        {
            var data = Sdk.ConversionDataToDictionary(conversionData);
            ConversionData = data;
            var analytics = Core.GetService<IFirebaseService>();
            if (data.TryGetValue("af_status", out var status))
            {
                // "Non-organic" with a media_source gives that source; "Non-organic" without one,
                // or any other status, gives "organic".
                var source = Text(status) == "Non-organic" && data.TryGetValue("media_source", out var media) ? Text(media) : "organic";
                analytics?.SetUserPropertyString("ad_network", source);
                // AdImpressionTracker reads this key to check its whitelists and blacklists, in
                // later runs too.
                Host.Preferences.SetString(AdImpressionTracker.AdSourceKey, source);
            }
            if (data.TryGetValue("campaign", out var campaign)) analytics?.SetUserPropertyString("campaign", Text(campaign));
        }
        catch (Exception e)
        {
            Log.Warning("AppsFlyerProvider :: onConversionDataSuccess :: " + e.Message);
        }
        ConversionArrived();
    }

    /// <summary>
    /// Also called by the timeout. The stored ad source is left alone, so a source saved by an
    /// earlier run remains in use.
    /// </summary>
    public virtual void onConversionDataFail(string error)
    {
        Core.GetService<IFirebaseService>()?.SetUserPropertyString("ad_network", "unknown");
        ConversionArrived();
    }

    public virtual void onAppOpenAttribution(string attributionData) => Log.InfoFormat("AppsFlyerProvider :: onAppOpenAttribution :: {0}", attributionData);
    public virtual void onAppOpenAttributionFailure(string error) => Log.InfoFormat("AppsFlyerProvider :: onAppOpenAttributionFailure :: {0}", error);
    public virtual void onInviteLinkGenerated(string link) => Log.InfoFormat("AppsFlyerProvider :: onInviteLinkGenerated :: {0}", link);
    public virtual void onInviteLinkGeneratedFailure(string error) => Log.InfoFormat("AppsFlyerProvider :: onInviteLinkGeneratedFailure :: {0}", error);
    public virtual void onOpenStoreLinkGenerated(string link) => Log.InfoFormat("AppsFlyerProvider :: onOpenStoreLinkGenerated :: {0}", link);

    private void ConversionArrived()
    {
        // Set before the event, so that handlers already see it. Data that arrives after a timeout
        // comes through here again and raises the event a second time.
        HasConversionData = true;
        StopRoutine(conversionTimeout);
        conversionTimeout = null;
        ReceivedConversionData?.Invoke();
        Log.Info("AppsFlyer AnonymizeUserWithoutConsent");
        // Checked after the handlers have run, so consent granted by one of them counts.
        if (!hasConsent) Anonymize();
    }

    private static void Anonymize()
    {
        Log.Warning("AppsFlyer Anonymize user, you are missing AppsFlyer Consent");
        Sdk.AnonymizeUser(true);
    }

    /// <summary>
    /// Null becomes an empty string, and numbers look the same under every device language.
    /// </summary>
    private static string Text(object? value) => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";

    protected override void OnDestroy()
    {
        if (RemoteConfig is { } remote) remote.RemoteConfigLoadingSucceeded -= OnRemoteConfigLoaded;
        Core.InitializationSucceeded -= SendAdditionalDataOnce;
    }
}
