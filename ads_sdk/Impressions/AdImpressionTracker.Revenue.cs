/*
 * Adds each impression's revenue to the lifetime total and reports the thresholds it crosses. Each
 * channel keeps the index of its last crossed threshold, so one large impression can cross several
 * and none repeats within a run. TrackLifetimeRevenue must run before TrackFacebookMilestones,
 * which compares the total it has just updated. The stored ad source decides whether attribution
 * and social milestone events may go out.
 */
using System.Collections.Generic;
using System.Globalization;
using PlatformStandIns.Attribution;
using Velmora;
using Velmora.Facebook;
using Velmora.Firebase;

namespace ZorbiSDK.Impressions;

public sealed partial class AdImpressionTracker
{
    private void TrackLifetimeRevenue(double? revenue)
    {
        // Null revenue leaves the total unchanged.
        if (revenue is { } value) lifetimeRevenue += value;

        // Analytics and attribution milestones fire once the total is past a threshold.
        for (var i = actualFloor + 1; i < revenueFloors.Count && lifetimeRevenue > revenueFloors[i]; i++)
        {
            // From 0 to 0.25 the loop passes 0.1 and 0.2, stops at 0.3 and leaves the index at 2.
            actualFloor = i;
            Core.GetService<IFirebaseService>()?.LogEventOnce(MilestoneName(revenueFloors[i]));
        }
        for (var i = actualAppsFlyerFloor + 1; i < revenueAppsFlyerFloors.Count && lifetimeRevenue > revenueAppsFlyerFloors[i]; i++)
        {
            // Moved before the checks, so a threshold crossed while tracking is off or the source
            // is not allowed is not sent later.
            actualAppsFlyerFloor = i;
            if (IsRemoteTrue("AF_TRACKING_IMPRESSION") && IsAfWhitelisted())
                AttributionSdk.Current.SendEvent(MilestoneName(revenueAppsFlyerFloors[i]), null);
        }
        Host.Preferences.SetString(LifetimeRevenueKey, lifetimeRevenue.ToString(CultureInfo.InvariantCulture));
    }

    // Social milestones fire as soon as the total reaches a threshold.
    private void TrackFacebookMilestones()
    {
        // The index stays put until the configuration has loaded, so a later impression in the
        // same run catches up.
        if (!RemoteConfigLoaded) return;
        var facebook = Core.GetService<IFacebookService>();
        for (var i = actualFbFloor + 1; i < fbImpressionFloors.Count && lifetimeRevenue >= fbImpressionFloors[i]; i++)
        {
            actualFbFloor = i;
            // Two decimals are forced, so 1.5 gives "ad_revenue_1_50_usd".
            var parts = fbImpressionFloors[i].ToString("F2", CultureInfo.InvariantCulture).Split('.');
            // The source lists govern this event only; the purchase below depends on its remote
            // switch and an initialized SDK.
            if (IsFbWhitelisted() && facebook is not null) facebook.LogEvent("ad_revenue_" + parts[0] + "_" + parts[1] + "_usd");
            // The thresholds up to 1.00 are ten steps of 0.1: together they report one dollar of purchases.
            if (actualFbFloor < MaxFbEventFloor && IsRemoteTrue("FB_TRACKING_IMPRESSION") && facebook is { IsSdkInitialized: true })
            {
                facebook.LogPurchase(0.1f, "USD");
                Log.Info("AdImpressionTracker :: SentImpressionToFacebook :: Log :: Purchase 0.1$");
            }
        }
    }

    /// <summary>
    /// 0.1 gives "ad_revenue_over_0_1" and 1 gives "ad_revenue_over_1".
    /// </summary>
    private static string MilestoneName(double threshold) =>
        "ad_revenue_over_" + threshold.ToString(CultureInfo.InvariantCulture).Replace('.', '_');

    private bool IsFbWhitelisted()
    {
        var source = AdSource;
        var allowed = IsAllowed(source, facebookWhitelist, facebookBlacklist);
        Log.InfoFormat("AdImpressionTracker :: IsFbWhitelisted :: source=>{0} :: isWhitelisted=>{1}", source, allowed);
        return allowed;
    }

    private bool IsAfWhitelisted()
    {
        var source = AdSource;
        var allowed = IsAllowed(source, appsFlyerWhitelist, appsFlyerBlacklist);
        Log.InfoFormat("AdImpressionTracker :: IsAfWhitelisted :: source=>{0} :: isWhitelisted=>{1}", source, allowed);
        return allowed;
    }

    private string AdSource => Host.Preferences.HasKey(AdSourceKey) ? Host.Preferences.GetString(AdSourceKey) : "unknown";

    /// <summary>
    /// The blacklist wins over the whitelist, and an empty whitelist admits every source not
    /// blacklisted. Matching is case-sensitive. With a filled whitelist, "unknown" passes only if
    /// listed.
    /// </summary>
    private static bool IsAllowed(string source, HashSet<string> whitelist, HashSet<string> blacklist) =>
        !blacklist.Contains(source) && (whitelist.Count == 0 || whitelist.Contains(source));
}
