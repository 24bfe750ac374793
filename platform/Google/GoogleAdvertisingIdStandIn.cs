using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;

namespace PlatformStandIns.Google;

/// <summary>
/// "com.velmora.gaid.GoogleAdvertisingId": answers the device's advertising identifier and its
/// limit-ad-tracking setting to the listener, from a worker thread as the platform's service does.
/// </summary>
public static class GoogleAdvertisingIdStandIn
{
    public const string JavaClassName = "com.velmora.gaid.GoogleAdvertisingId";

    public static JavaStandInClass Create(JavaStandInRegistry registry, DeviceSettings settings) =>
        new JavaStandInClass(JavaClassName).WithStatic("fetchAdvertisingIdInfo", args =>
        {
            var listener = args.Length > 0 && args[0] is JavaProxy proxy
                ? proxy
                : throw new JavaException("java.lang.IllegalArgumentException", "fetchAdvertisingIdInfo needs a listener");
            var (limitAdTracking, id) = (settings.LimitAdTracking, settings.AdvertisingId);
            WorkerThread.Run("AdvertisingIdClient", () => registry.CallBack(listener, "AdvertisingIdInfoReceived", limitAdTracking, id, ""));
            return null;
        });
}
