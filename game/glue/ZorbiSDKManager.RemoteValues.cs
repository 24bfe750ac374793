/*
 * Fetches the ad timings and switches from remote configuration and copies them into
 * LevelController, where the interstitial rule reads its wait. The component's Start calls
 * InitializeZorbiSDK, which subscribes to the load events before starting the ads SDK. Either
 * outcome of a load, or the lack of a service, leads to SetRemoteOrLocalValues and its delayed
 * routine. The typed getters all read through GetValueForKey and fall back to the caller's default
 * when it yields an empty string.
 */
using System.Globalization;
using Engine;
using Velmora.Firebase.RemoteConfig;

namespace Famvella;

public sealed partial class ZorbiSDKManager
{
    public const string NoTouchAdIntervalKey = "no_touch_ad_time_interval_home_screen";
    public const string BetweenAdsKey = "is_is_ad_time_interval";
    public const string NoTouchAdActiveKey = "no_touch_ad_active";
    public const string IosReviewKey = "ios_review";
    public const int DefaultNoTouchAdInterval = 45;
    /// <summary>
    /// Compared with TimeSeconds, which grows by one each second and returns to 0 after a watched
    /// ad: at 39 an interstitial is skipped, at 40 it may show.
    /// </summary>
    public const int DefaultBetweenAds = 40;
    public const bool DefaultNoTouchAdActive = true;
    public const bool DefaultIosReview = false;

    /// <summary>
    /// Opens GetValueForKey to remote values. A later failed load does not clear it, so values from
    /// an earlier success stay in use.
    /// </summary>
    public bool isFirebaseInitialized;
    public int interstitialInterval_secsValue;
    public int betweenAds_Value;
    public bool notouch_ad_active;
    public bool ios_review_active;

    private IFirebaseRemoteConfigService? _remoteConfig;
    // The map the last successful load handed out; the service keeps publishing the same one until the next.
    private IReadOnlyDictionary<string, string> _remoteValues = new Dictionary<string, string>();

    /// <summary>
    /// Listens to remote configuration, then starts the SDK. Without a remote-configuration service the SDK and
    /// the counters start all the same and the ad timings take their defaults.
    /// </summary>
    private void InitializeZorbiSDK()
    {
        Host.Console.Info("ZORBISDK INTIALIZE AND START");
        _remoteConfig = Core.GetService<IFirebaseRemoteConfigService>();
        if (_remoteConfig is { } remote)
        {
            remote.RemoteConfigLoadingSucceeded += OnRemoteConfigLoadingSucceeded;
            remote.RemoteConfigLoadingFailed += OnRemoteConfigLoadingFailed;
        }
        else
        {
            Host.Console.Info("ZorbiSDKManager: there is no remote-configuration service; the ad timings keep their defaults");
            // The argument only reaches the log; the defaults apply because isFirebaseInitialized
            // is still false.
            SetRemoteOrLocalValues(true);
        }
        Sdk?.Start();
    }

    public void OnRemoteConfigLoadingSucceeded(IReadOnlyDictionary<string, string> values)
    {
        Host.Console.Info("RC Fetch Sucessfully");
        isFirebaseInitialized = true;
        // Fallback for GetValueForKey, which prefers the map the service currently exposes. Both
        // this and the flag are set before the routine that reads them starts.
        _remoteValues = values;
        SetRemoteOrLocalValues(false);
    }

    public void OnRemoteConfigLoadingFailed()
    {
        Host.Console.Info("RC Fetch Failed...!!!");
        SetRemoteOrLocalValues(true);
    }

    private void SetRemoteOrLocalValues(bool isLocal)
    {
        Host.Console.Info("RC Fetch isLocal: " + isLocal);
        // Each answer starts its own routine. Values are read after the wait, so a routine picks
        // up whatever is current by then.
        StartRoutine(GetUniversalData());
    }

    /// <summary>One second after remote configuration answered, the ad timings go into the progress controller.</summary>
    private IEnumerator<Wait> GetUniversalData()
    {
        yield return Wait.Seconds(1);
        interstitialInterval_secsValue = GetIntData(NoTouchAdIntervalKey, DefaultNoTouchAdInterval);
        Host.Console.Info("interstitial_interval_secs: " + interstitialInterval_secsValue);
        betweenAds_Value = GetIntData(BetweenAdsKey, DefaultBetweenAds);
        Host.Console.Info("betweenAds_Value: " + betweenAds_Value);
        notouch_ad_active = GetBoolData(NoTouchAdActiveKey, DefaultNoTouchAdActive);
        Host.Console.Info("notouch_ad_active: " + notouch_ad_active);
        ios_review_active = GetBoolData(IosReviewKey, DefaultIosReview);
        Host.Console.Info("ios_review_active: " + ios_review_active);
        // Without a progress controller at this moment the values stay in this component's fields
        // only; nothing here retries the copy.
        if (LevelController.instance is not { } progress) yield break;
        progress.isNoTouchAdAvaialble = notouch_ad_active;
        progress.waitTimeForNoTouchAds = interstitialInterval_secsValue;
        progress.waitTimeForBetweenAds = betweenAds_Value;
        progress.iosReview = ios_review_active;
    }

    /// <summary>"" until remote configuration has loaded; then the remote value, or "" when the key is absent.</summary>
    public string GetValueForKey(string key) =>
        isFirebaseInitialized && (_remoteConfig?.RemoteConfig ?? _remoteValues).TryGetValue(key, out var value) ? value ?? "" : "";

    public int GetIntData(string key, int defaultValue)
    {
        var value = GetValueForKey(key);
        if (value.Length == 0) return defaultValue;
        // Invariant culture keeps parsing independent of the device language. "45" and "-5" parse,
        // while "40.5" is logged and gives the default. A remote "0" counts as a real value, and
        // for the between-ads time it means no wait.
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number;
        Console.WriteLine("Parse Error: " + $"The input string '{value}' was not in a correct format.");
        return defaultValue;
    }

    public bool GetBoolData(string key, bool defaultValue)
    {
        var value = GetValueForKey(key);
        if (value.Length == 0) return defaultValue;
        // Accepts "true" and "false" in any letter case; "1" or "yes" is logged and gives the
        // default.
        if (bool.TryParse(value.Trim(), out var flag)) return flag;
        Console.WriteLine("Parse Error: " + $"String '{value}' was not recognized as a valid Boolean.");
        return defaultValue;
    }

    public string GetStringData(string key, string defaultValue)
    {
        var value = GetValueForKey(key);
        // A key set to empty text cannot be told from an absent one: both give the default.
        return value.Length == 0 ? defaultValue : value;
    }
}
