using Engine;
using Velmora.Utility;

namespace Velmora.Firebase;

/// <summary>The Java listener of the analytics wrapper.</summary>
public sealed class AndroidFirebaseNativeProxy : JavaProxy
{
    public const string ListenerInterfaceName = "com.quentra.sdk.firebase.core.EngineProxyListener";

    private readonly IFirebase _firebase;

    public AndroidFirebaseNativeProxy(IFirebase firebase) : base(ListenerInterfaceName) => _firebase = firebase;

    /// <summary>Java listener method, called on a Java thread; the id is stored on the main thread.</summary>
    public void AppInstanceIdReceived(string id) => ThreadUtility.ExecuteOnMainThread(() => _firebase.AppInstanceId = id);
}
