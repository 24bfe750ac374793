/*
 * Carries one answer from Java to the advertising identifier service: the callback turns the flag
 * into a consent status, packs the values and queues the delivery for the main thread.
 */
using Engine;
using Velmora.Privacy;
using Velmora.Utility;

namespace Velmora.AdvertisingId;

/// <summary>The Java listener of one advertising-identifier request.</summary>
public sealed class AndroidAdvertisingIdNativeProxy : JavaProxy
{
    public const string NativeListenerInterfaceName = "com.velmora.gaid.engineproxy.EngineProxyListener";

    public AndroidAdvertisingIdNativeProxy() : base(NativeListenerInterfaceName) { }

    public static AdvertisingIdService? Service => Core.GetService<AdvertisingIdService>();

    /// <summary>Java listener method, called on a Java thread; the answer is handed to the main thread.</summary>
    public void AdvertisingIdInfoReceived(bool isLimitAdTrackingEnabled, string id, string errorMessage)
    {
        // The meaning flips here: a limit set to true becomes Denied, false becomes Granted.
        var status = isLimitAdTrackingEnabled ? ConsentStatus.Denied : ConsentStatus.Granted;
        Log.InfoFormat("{0}::AdvertisingIdInfoReceived isLimitAdTrackingEnabled: {1} id: {2} errorMessage: {3}",
            GetType().Name, isLimitAdTrackingEnabled, AdvertisingIdInfo.Loggable(id), errorMessage);
        var info = new AdvertisingIdInfo { IsSupported = true, Id = id, ConsentStatus = status, ErrorMessage = errorMessage };
        // The service is looked up when the queued action runs, so an answer arriving after it is
        // gone is dropped.
        ThreadUtility.ExecuteOnMainThread(() => Service?.OnAdvertisingIdInfoReceived(info));
    }
}
