using System;
using System.Collections.Generic;
using System.Threading;
using Engine;
using PlatformStandIns.Network;
using Velmora;
using Velmora.Firebase;
using Velmora.Web;

namespace ZorbiSDK.Analytics;

/// <summary>
/// Turns ad displays, fills and failures into analytics events, and sends "no_tablet" once per install on
/// phones. Banners send nothing. Every event is skipped when the analytics service is missing. Main thread only.
/// </summary>
public sealed class AnalyticsTracker : Component
{
    public const string DefaultConnectivityProbeUrl = "https://www.google.com/";
    private const double TabletDiagonalInches = 7;

    /// <summary>
    /// A public page that answers when the device is online; an ad failure is reported only then. Asked only
    /// where the platform reports no reachability of its own: the desktop asks its configured ad server instead,
    /// so nothing leaves the machine that the program was not pointed at.
    /// </summary>
    public string ConnectivityProbeUrl { get; set; } = DefaultConnectivityProbeUrl;

    private static IFirebaseService? Firebase => Core.GetService<IFirebaseService>();

    public void TrackDisplay(AdType adType, string placement)
    {
        if (adType == AdType.banner) return;
        Firebase?.LogEvent("ad", new Dictionary<string, object> { ["ad_type"] = adType.ToString(), ["ad_location"] = placement });
        if (adType == AdType.rewarded) Firebase?.LogEvent("ad_video", new Dictionary<string, object> { ["ad_location"] = placement });
    }

    public void TrackFill(AdType adType)
    {
        if (adType == AdType.banner) return;
        Firebase?.LogEvent("ad_fill", new Dictionary<string, object> { ["ad_type"] = adType.ToString() });
    }

    public void TrackAdFail(AdType adType, string placement)
    {
        if (adType == AdType.banner) return;
        StartRoutine(TrackAdFailRoutine(adType, placement));
    }

    /// <summary>Sends "ad_fail" only when the probe page answers, so failures of an offline device are not counted.</summary>
    public IEnumerator<Wait> TrackAdFailRoutine(AdType adType, string placement)
    {
        yield return Wait.EndOfFrame;
        bool online;
        if (Reachability.Device is { } device) online = device.InternetReachability != NetworkReachability.NotReachable;
        else
        {
            var probe = new WebRequest(ConnectivityProbeUrl);
            var finished = 0;
            probe.Send(() => Volatile.Write(ref finished, 1));
            yield return Wait.Until(() => Volatile.Read(ref finished) == 1);
            online = probe.Response is { success: true };
        }
        if (!online)
        {
            Log.Warning("No internet connection");
            yield break;
        }
        Firebase?.LogEvent("ad_fail", new Dictionary<string, object> { ["ad_type"] = adType.ToString(), ["ad_location"] = placement });
    }

    public void TrackNoTablet()
    {
        if (!IsTablet()) Firebase?.LogEventOnce("no_tablet");
    }

    /// <summary>A screen diagonal of 7 inches or more; a device whose metrics cannot be read counts as a phone.</summary>
    public static bool IsTablet()
    {
        try
        {
            using var player = new JavaClass(JavaPlayer.ClassName);
            using var activity = player.GetStatic<JavaObject>(JavaPlayer.CurrentActivityField);
            using var windowManager = activity.Call<JavaObject>("getWindowManager");
            using var display = windowManager.Call<JavaObject>("getDefaultDisplay");
            using var metrics = new JavaObject("android.util.DisplayMetrics");
            display.Call("getMetrics", metrics);
            var heightInches = metrics.Get<int>("heightPixels") / metrics.Get<float>("ydpi");
            var widthInches = metrics.Get<int>("widthPixels") / metrics.Get<float>("xdpi");
            return Math.Sqrt(heightInches * heightInches + widthInches * widthInches) >= TabletDiagonalInches;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
