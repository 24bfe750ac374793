using Engine;
using Velmora.Utility;

namespace Velmora.Firebase.RemoteConfig;

/// <summary>The Java listener of the remote-configuration wrapper; answers are handed to the main thread.</summary>
public sealed class AndroidFirebaseRemoteConfigNativeProxy : JavaProxy
{
    public const string ListenerInterfaceName = "com.velmora.firebase.remoteconfig.engineproxy.EngineProxyListener";

    public AndroidFirebaseRemoteConfigNativeProxy(AndroidFirebaseRemoteConfig handler) : base(ListenerInterfaceName) => Handler = handler;

    public AndroidFirebaseRemoteConfig Handler { get; }

    public void InitializeSucceeded() => ThreadUtility.ExecuteOnMainThread(Handler.OnFirebaseRemoteConfigInitializedSuccessful);

    public void FetchSucceeded() => ThreadUtility.ExecuteOnMainThread(Handler.OnFetchSucceeded);

    public void FetchFailed() => ThreadUtility.ExecuteOnMainThread(Handler.OnFetchFailed);
}
