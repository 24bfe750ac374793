/*
 * Starts the Android request and returns without waiting; the listener passed along brings the
 * answer later.
 */
using Engine;

namespace Velmora.AdvertisingId;

/// <summary>Asks the publisher's Java class, which answers through <see cref="AndroidAdvertisingIdNativeProxy"/>.</summary>
public sealed class AndroidAdvertisingIdService : AdvertisingIdService
{
    public const string NativeClassName = "com.velmora.gaid.GoogleAdvertisingId";

    protected override void FetchAdvertisingIdInfo()
    {
        Log.InfoFormat("{0}::FetchAdvertisingIdInfo", GetType().Name);
        // Only the class wrapper is disposed on return. An exception here reaches the waiting
        // callers through the base class.
        using var nativeClass = new JavaClass(NativeClassName);
        nativeClass.CallStatic("fetchAdvertisingIdInfo", new AndroidAdvertisingIdNativeProxy());
    }
}
