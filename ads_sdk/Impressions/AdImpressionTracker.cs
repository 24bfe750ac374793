/*
 * Receives impressions from the mediation side, counts their revenue and queues them for upload.
 * Initialize must run before the first TrackImpression, since it restores the total, the threshold
 * indexes and the queue from preferences. TrackImpression then updates the total, fires
 * milestones, saves the completed record and wakes the sender. Remote configuration supplies the
 * source lists and the tracking switches, and each later load replaces the lists.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;
using PlatformStandIns.Attribution;
using Velmora;
using Velmora.Facebook;
using Velmora.Firebase.RemoteConfig;
using ZorbiSDK.Utils;

namespace ZorbiSDK.Impressions;

/// <summary>
/// Takes every mediation impression that carries revenue: completes it into an upload record kept in a
/// persistent queue that is sent oldest first, and adds the revenue to the install's lifetime total, firing
/// milestone events to analytics, attribution and the social SDK. Main thread only.
/// </summary>
public sealed partial class AdImpressionTracker : Component
{
    public const string ServerVersion = "v1";
    /// <summary>
    /// An exclusive index into fbImpressionFloors, not an amount: index 10 is 1.00 and index 11 is
    /// 1.5.
    /// </summary>
    public const int MaxFbEventFloor = 11;

    public const string ImpressionListKey = "MP_IMP_LIST";
    public const string LifetimeRevenueKey = "ZORBI_LIFETIME_REVENUE";
    public const string AdSourceKey = "ZORBISDK_ad_source";

    /// <summary>
    /// Cubed to give the retry wait in seconds; an accepted or refused record resets it to 0.
    /// </summary>
    private float failCount;
    /// <summary>
    /// True while SendImpressions runs, so that only one routine works on the queue.
    /// </summary>
    private bool impressionSending;
    /// <summary>
    /// The first record may be in the middle of an upload, so new ones go at the end.
    /// </summary>
    private List<Dictionary<string, object?>> impressionList = [];
    /// <summary>
    /// Threshold lists must ascend, because the milestone loops stop at the first one not passed.
    /// Index 0 is a starting point and is never reported.
    /// </summary>
    private readonly List<double> revenueFloors = [0, 0.1, 0.2, 0.3, 0.4, 0.5, 1, 2];
    private int actualFloor;
    private readonly List<double> revenueAppsFlyerFloors = [0, 0.3, 0.4, 0.5, 0.7, 1, 2];
    private int actualAppsFlyerFloor;
    private readonly HashSet<string> appsFlyerWhitelist = [];
    private readonly HashSet<string> appsFlyerBlacklist = [];
    private readonly HashSet<string> facebookWhitelist = [];
    private readonly HashSet<string> facebookBlacklist = [];
    private readonly List<double> fbImpressionFloors =
        [0, 0.1, 0.2, 0.3, 0.4, 0.5, 0.6, 0.7, 0.8, 0.9, 1, 1.5, 2, 2.5, 3, 3.5, 4, 4.5, 5, 10, 20, 50];
    private int actualFbFloor;
    private double lifetimeRevenue;

    /// <summary>Set by the creator before <see cref="Initialize"/>.</summary>
    public ImpressionUploadSettings Settings { get; set; } = ImpressionUploadSettings.None;

    /// <summary>The base URL for records of the direct mediation ("…/send-data/"), or none without an endpoint.</summary>
    public string? MoPubServerApi => Settings.DataEndpoint is { } host ? new Uri(host, "/send-data/").ToString() : null;
    /// <summary>
    /// Takes every record whose mediation is not "MoPub". The leading slash replaces any path in
    /// the endpoint, and the sender appends ServerVersion.
    /// </summary>
    public string? IronSourceServerApi => Settings.DataEndpoint is { } host ? new Uri(host, "/send-data/ironsource/").ToString() : null;

    public double LifetimeRevenue => lifetimeRevenue;
    public int QueuedImpressions => impressionList.Count;

    private static IFirebaseRemoteConfigService? RemoteConfig => Core.GetService<IFirebaseRemoteConfigService>();
    private bool RemoteConfigLoaded => RemoteConfig is { IsRemoteConfigLoaded: true };

    /// <summary>
    /// Call it once the core is initialized; otherwise the source lists are neither read nor
    /// subscribed to, and empty lists admit every source.
    /// </summary>
    public void Initialize()
    {
        if (Core.IsInitialized && RemoteConfig is { } remote)
        {
            // A load that has already finished may not raise the event again, so its values are
            // read directly.
            if (remote.IsRemoteConfigLoaded) ReadSourceLists(remote.RemoteConfig);
            remote.RemoteConfigLoadingSucceeded += ReadSourceLists;
        }
        // Text that does not parse counts as 0. The invariant culture matches the way
        // TrackLifetimeRevenue writes it.
        lifetimeRevenue = double.TryParse(Host.Preferences.GetString(LifetimeRevenueKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var stored)
            ? stored
            : 0;
        // Restored with the comparison that fires them, so a total sitting exactly on a threshold fires it later.
        actualFloor = LastPassed(revenueFloors, strictly: true);
        actualAppsFlyerFloor = LastPassed(revenueAppsFlyerFloors, strictly: true);
        // A stored total of 0.5 resumes here at index 5 (0.5), but at index 4 (0.4) for analytics.
        actualFbFloor = LastPassed(fbImpressionFloors, strictly: false);
        impressionList = ImpressionQueueStore.Load(Host.Preferences);
        // Resumes records left by an earlier run, so the queue has to be loaded first.
        StartSending();
    }

    /// <summary>
    /// A null impression is ignored entirely; null revenue adds nothing to the total, but the
    /// record is still queued.
    /// </summary>
    public void TrackImpression(IReadOnlyDictionary<string, object?>? impression, string mediation, double? revenue = null)
    {
        if (impression is null) return;
        if (RemoteConfigLoaded && IsRemoteTrue("FB_TRACKING_AD_IMPRESSION") && Core.GetService<IFacebookService>() is { IsSdkInitialized: true } facebook)
        {
            Velmora.Log.Info("AdImpressionTracker :: SentAdImpressionEventToFacebook :: AdImpression with revenue = " + revenue?.ToString(CultureInfo.InvariantCulture));
            facebook.LogEvent("AdImpression", (float?)revenue, new Dictionary<string, object> { ["fb_currency"] = "USD" });
        }
        TrackLifetimeRevenue(revenue);
        TrackFacebookMilestones();

        // Copies the impression, so the caller's dictionary is not changed. The keys set here
        // overwrite entries of the same name.
        var record = new Dictionary<string, object?>(impression, StringComparer.Ordinal)
        {
            ["ad_mediation"] = mediation,
            ["app_id"] = Settings.AppId,
            ["appsflyer_id"] = AttributionSdk.Current.GetAppsFlyerId(),
            ["server_version"] = ServerVersion,
            ["event_timestamp"] = UnixSecondsNow(),
        };
        impressionList.Add(record);
        // Saved before sending, so the record survives if the app closes during the upload.
        SaveQueue();
        // Does nothing while a sender is running; that loop reaches the new record by itself.
        StartSending();
    }

    protected override void OnDestroy()
    {
        if (Core.GetService<IFirebaseRemoteConfigService>() is { } remote) remote.RemoteConfigLoadingSucceeded -= ReadSourceLists;
    }

    private void ReadSourceLists(IReadOnlyDictionary<string, string> remote)
    {
        ReadList(remote, "FB_REVENUE_WHITELIST", facebookWhitelist);
        ReadList(remote, "FB_REVENUE_BLACKLIST", facebookBlacklist);
        ReadList(remote, "AF_REVENUE_WHITELIST", appsFlyerWhitelist);
        ReadList(remote, "AF_REVENUE_BLACKLIST", appsFlyerBlacklist);
    }

    private static void ReadList(IReadOnlyDictionary<string, string> remote, string key, HashSet<string> list)
    {
        // Cleared first, so a key dropped from the configuration empties its list instead of
        // leaving old entries.
        list.Clear();
        if (!remote.TryGetValue(key, out var value)) return;
        // Trimmed, so "a, b" matches the sources "a" and "b".
        foreach (var entry in value.SplitWithoutEmpty(',')) list.Add(entry.Trim());
    }

    /// <summary>
    /// False when the service or the key is missing; any casing of "true" counts.
    /// </summary>
    private static bool IsRemoteTrue(string key) =>
        RemoteConfig is { } remote && remote.RemoteConfig.TryGetValue(key, out var value) && value.ToUpperInvariant() == "TRUE";

    /// <summary>The last threshold the total is past (or at, unless <paramref name="strictly"/>); the 0 threshold always counts as passed.</summary>
    private int LastPassed(List<double> floors, bool strictly)
    {
        // A new install stays at index 0, so its first milestone is the one at index 1.
        var last = 0;
        for (var i = 1; i < floors.Count; i++)
            if (strictly ? lifetimeRevenue > floors[i] : lifetimeRevenue >= floors[i]) last = i;
        return last;
    }

    private static string UnixSecondsNow() => DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
}
