/*
 * Gives the consent view one way to request either layer, whichever platform answers. The base
 * methods only log and never invoke the callback, so a derived class has to pass it on or the
 * view's pending request does not finish. The Android class logs through the base, then hands the
 * callback to its Java proxy.
 */
using System;

namespace Velmora.Privacy.Usercentrics;

/// <summary>The platform-neutral face of the consent-management platform; each platform derives its own.</summary>
public abstract class UsercentricsNativeProxyWrapper
{
    public virtual void ShowFirstLayerIfNeeded(Action<ConsentViewResult> callback) =>
        Log.InfoFormat("{0}::{1}", GetType().Name, nameof(ShowFirstLayerIfNeeded));

    public virtual void ShowSecondLayer(Action<ConsentViewResult> callback) =>
        Log.InfoFormat("{0}::{1}", GetType().Name, nameof(ShowSecondLayer));
}

/// <summary>Reaches the platform through the Java wrapper class.</summary>
public sealed class AndroidUsercentricsNativeProxyWrapper : UsercentricsNativeProxyWrapper
{
    /// <summary>
    /// Created with the wrapper and kept, so both layers share one listener object.
    /// </summary>
    private readonly AndroidUsercentricsNativeProxy _nativeProxy = new();

    public override void ShowFirstLayerIfNeeded(Action<ConsentViewResult> callback)
    {
        base.ShowFirstLayerIfNeeded(callback);
        _nativeProxy.ShowFirstLayerIfNeeded(callback);
    }

    public override void ShowSecondLayer(Action<ConsentViewResult> callback)
    {
        base.ShowSecondLayer(callback);
        _nativeProxy.ShowSecondLayer(callback);
    }
}
