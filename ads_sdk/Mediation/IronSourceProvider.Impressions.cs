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
    /// Every impression with revenue: an upload record, "ad_impression" to analytics and the revenue to
    /// attribution, all on the main thread. The mediation SDK may call from a thread of its own; the whole
    /// handling is then posted, since the analytics and attribution stand-ins, the remote values and the
    /// tracker belong to the main thread.
    /// </summary>
    private void ImpressionSuccessEvent(ImpressionData impression)
    {
        if (!ThreadUtility.IsMainThread)
        {
            ThreadUtility.ExecuteOnMainThread(() => ImpressionSuccessEvent(impression));
            return;
        }
        if (impression.Revenue is not { } revenue) return;
        if (ZorbiSDK.GetParameter("ZORBISDK_DISABLE_SENDING_IMPRESSION_DATA_IS") != "TRUE")
            impressionTracker?.TrackImpression(impression.AllData, AdMediationName, revenue);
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
