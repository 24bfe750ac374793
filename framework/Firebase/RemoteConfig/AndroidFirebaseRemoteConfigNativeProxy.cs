using System;
using Engine;
using Velmora.Utility;

namespace Velmora.Firebase.RemoteConfig;

/// <summary>The Java listener of the remote-configuration wrapper; answers are handed to the main thread.</summary>
public sealed class AndroidFirebaseRemoteConfigNativeProxy : JavaProxy
{
    public const string ListenerInterfaceName = "com.velmora.firebase.remoteconfig.engineproxy.EngineProxyListener";

    public AndroidFirebaseRemoteConfigNativeProxy(AndroidFirebaseRemoteConfig handler) : base(ListenerInterfaceName) => Handler = handler;

    public AndroidFirebaseRemoteConfig Handler { get; }

    public void InitializeSucceeded() => OnMainThread(Handler.OnFirebaseRemoteConfigInitializedSuccessful);

    public void FetchSucceeded() => OnMainThread(Handler.OnFetchSucceeded);

    public void FetchFailed() => OnMainThread(Handler.OnFetchFailed);

    // A start-up that waits for remote values has no frame host yet to drain the framework's queue, so the
    // engine's own main-thread queue, pumped every frame, carries these answers.
    private static void OnMainThread(Action answer)
    {
        if (GameHost.Current is { } host) host.Dispatcher.Post(answer);
        else ThreadUtility.ExecuteOnMainThread(answer);
    }
}
