using System.Collections.Generic;
using Engine;
using Velmora.Engine;
using Velmora.Utility;
using Velmora.Serialization.Json;

namespace Velmora.CrossPromo;

/// <summary>Listener of the native web views: every event of every view of one class goes to one handler.</summary>
public delegate void AndroidAdEventReceivedDelegate(string adId, string eventId, string data);

/// <summary>
/// "com.quentra.crosspromotion.WebViewAdEventListener". The views may call it from any thread; each event is
/// handed to the main thread before the controller sees it, as the ads and the frame host expect.
/// </summary>
public sealed class AndroidCallbackHandler : JavaProxy
{
    public const string JavaInterfaceName = "com.quentra.crosspromotion.WebViewAdEventListener";

    private readonly AndroidAdEventReceivedDelegate _callback;

    public AndroidCallbackHandler(AndroidAdEventReceivedDelegate callback) : base(JavaInterfaceName) => _callback = callback;

    public void OnAdEventReceived(string adId, string eventId, string data)
    {
        if (ThreadUtility.IsMainThread) _callback(adId, eventId, data);
        else ThreadUtility.ExecuteOnMainThread(() => _callback(adId, eventId, data));
    }
}

/// <summary>The calls the web-view ads make on the publisher's native view classes.</summary>
public static class WebViewBridge
{
    public const string BannerClass = "com.quentra.crosspromotion.WebViewBanner";
    public const string InterstitialClass = "com.quentra.crosspromotion.WebViewInterstitial";
    public const string RewardedClass = "com.quentra.crosspromotion.WebViewRewarded";
    public const string MoreGamesClass = "com.quentra.crosspromotion.WebViewMoreGames";
    public const string SetAdEventListener = "SetAdEventListener";
    public const string AssetPathKey = "$asset_path_0$";
    public const string WhitelistKey = "$whitelist_0$";

    /// <summary>The replacements the view applies to its host page, as a JSON object.</summary>
    public static string ContentJson(Dictionary<string, string> replacements) => Json.SerializeToString(replacements);

    /// <summary>The content of the full-screen video ads: the video file, and the host page's pause call blanked out.</summary>
    public static string VideoContentJson(string localContentPath) => ContentJson(new Dictionary<string, string>
    {
        [AssetPathKey] = "file://" + localContentPath,
        [CrossPromoConfigNode.VideoPauseJsCallString] = "\n",
    });

    /// <summary>Shows through <paramref name="showMethod"/> and then registers the listener (the full-screen views' order).</summary>
    public static void ShowThenListen(string className, string showMethod, string adId, string hostPath, string contentJson, AndroidAdEventReceivedDelegate handler)
    {
        using var view = new JavaClass(className);
        view.CallStatic(showMethod, adId, hostPath, contentJson);
        view.CallStatic(SetAdEventListener, new AndroidCallbackHandler(handler));
    }

    /// <summary>Events carry their flags as text; anything that is not a boolean reads as false.</summary>
    public static bool ParseFlag(string? data) => bool.TryParse(data?.Trim(), out var value) && value;

    internal static bool TryParseFlag(string? data, out bool value) => bool.TryParse(data?.Trim(), out value);
}
