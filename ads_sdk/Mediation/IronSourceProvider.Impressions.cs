using System.Collections.Generic;
using PlatformStandIns.Attribution;
using PlatformStandIns.Mediation;
using Velmora;
using Velmora.Firebase;
using Velmora.Utility;

namespace ZorbiSDK.Mediation;

public sealed partial class IronSourceProvider
{
    /// <summary>
    /// Every impression with revenue: an upload record (posted to the main thread when it arrives elsewhere),
    /// then, on the calling thread, "ad_impression" to analytics and the revenue to attribution.
    /// </summary>
    private void ImpressionSuccessEvent(ImpressionData impression)
    {
        if (impression.Revenue is not { } revenue) return;
        if (ZorbiSDK.GetParameter("ZORBISDK_DISABLE_SENDING_IMPRESSION_DATA_IS") != "TRUE")
        {
            void Track() => impressionTracker?.TrackImpression(impression.AllData, AdMediationName, revenue);
            if (ThreadUtility.IsMainThread) Track();
            else ThreadUtility.ExecuteOnMainThread(Track);
        }
        Core.GetService<IFirebaseService>()?.LogEvent("ad_impression", new Dictionary<string, object>
        {
            ["ad_platform"] = "ironSource",
            ["ad_source"] = impression.AdNetwork,
            ["ad_format"] = impression.AdUnit,
            ["ad_unit_name"] = impression.Placement,
            ["currency"] = "USD",
            ["value"] = revenue,
        });
        AttributionSdk.Current.LogAdRevenue(new AdRevenueRecord(impression.AdNetwork, AdMediationName, revenue, "USD",
            new Dictionary<string, string> { ["ad_format"] = impression.AdUnit, ["ad_unit_name"] = impression.InstanceName }));
    }
}
