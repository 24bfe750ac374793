/*
 * Bridges remote configuration to a Java singleton that answers through a listener. Initialize and
 * FetchRemoteConfig only start the work; the listener proxy later calls the internal On... methods
 * on the main thread, which update the state and raise the events. A successful fetch copies all
 * Java entries into a new map before anyone is told. Subscribe before calling, because a fetch
 * without the Java object reports failure before it returns.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace Velmora.Firebase.RemoteConfig;

/// <summary>Remote configuration through the publisher's Java wrapper. Main thread only.</summary>
public sealed class AndroidFirebaseRemoteConfig : IFirebaseRemoteConfig
{
    public const string FirebaseRemoteConfigJavaClass = "com.velmora.firebase.remoteconfig.FirebaseRemoteConfigWrapper";
    public const long MinimumFetchInterval = 3600;

    private JavaObject? _remoteConfigJava;

    public event Action? FirebaseRemoteConfigInitializedSuccessful;
    public event Action<IReadOnlyDictionary<string, string>>? RemoteConfigLoadingSucceeded;
    public event Action? RemoteConfigLoadingFailed;

    public bool IsRemoteConfigInitialized { get; private set; }
    /// <summary>
    /// Stays false after Initialize returns and turns true only when the Java side reports success.
    /// </summary>
    public bool IsInitialized { get; private set; }
    public IReadOnlyDictionary<string, string> RemoteConfig { get; private set; } = new Dictionary<string, string>();
    /// <summary>
    /// Derived from the current map, so a fetch that succeeds with no entries leaves this false.
    /// </summary>
    public bool IsRemoteConfigLoaded => RemoteConfig.Count > 0;

    private string TypeName => GetType().Name;

    public void Initialize()
    {
        // The start-up handler and the service both initialize; the Java wrapper is set up once.
        if (_remoteConfigJava is not null) return;
        // Only the class handle is released at the end of this method; the instance is kept until
        // Deinitialize.
        using var javaClass = new JavaClass(FirebaseRemoteConfigJavaClass);
        _remoteConfigJava = javaClass.CallStatic<JavaObject>("getInstance");
        // The listener is registered before "initialize" so that its answer has somewhere to go.
        _remoteConfigJava.Call("setEngineProxyListener", new AndroidFirebaseRemoteConfigNativeProxy(this));
        _remoteConfigJava.Call("initialize", MinimumFetchInterval);
    }

    public void Deinitialize()
    {
        // Setting the field to null lets a later Initialize build the bridge again. RemoteConfig
        // is not cleared, so the last values stay readable.
        _remoteConfigJava?.Dispose();
        _remoteConfigJava = null;
        IsInitialized = false;
        IsRemoteConfigInitialized = false;
    }

    public void FetchRemoteConfig()
    {
        Log.InfoFormat("{0} {1}.", TypeName, nameof(FetchRemoteConfig));
        if (_remoteConfigJava is null)
        {
            Log.WarningFormat("{0} {1} before initialization.", TypeName, nameof(FetchRemoteConfig));
            // Reported as a failed fetch, so a caller waiting for one of the two loading events
            // still gets an answer.
            OnFetchFailed();
            return;
        }
        _remoteConfigJava.Call("fetch");
    }

    internal void OnFirebaseRemoteConfigInitializedSuccessful()
    {
        // Both flags are set before the event, because a subscriber may fetch or read them at
        // once.
        IsRemoteConfigInitialized = true;
        IsInitialized = true;
        Log.InfoFormat("{0} {1}.", TypeName, nameof(OnFirebaseRemoteConfigInitializedSuccessful));
        FirebaseRemoteConfigInitializedSuccessful?.Invoke();
    }

    internal void OnFetchSucceeded()
    {
        Log.InfoFormat("{0} {1}.", TypeName, nameof(OnFetchSucceeded));
        Dictionary<string, string> values;
        try
        {
            // The answer was queued for the main thread, so Deinitialize may have run in between.
            // The read then throws ObjectDisposedException, which ends as a failed fetch while
            // RemoteConfig keeps its earlier map.
            values = GetRemoteConfigData();
        }
        catch (Exception e) when (e is JavaException or ObjectDisposedException)
        {
            Log.WarningFormat("Firebase Remote Config was reinitialized while fetching. Error: {0}", e.Message);
            OnFetchFailed();
            return;
        }
        // A new map each time: whoever holds the previous one keeps a consistent set of values.
        RemoteConfig = values;
        Log.InfoFormat("{0} {1}.", TypeName, "OnFirebaseRemoteConfigFetchedSuccessful");
        RemoteConfigLoadingSucceeded?.Invoke(values);
    }

    internal void OnFetchFailed()
    {
        Log.InfoFormat("{0} {1}.", TypeName, nameof(OnFetchFailed));
        Log.InfoFormat("{0} {1}.", TypeName, "OnFirebaseRemoteConfigFetchFailed");
        RemoteConfigLoadingFailed?.Invoke();
    }

    private Dictionary<string, string> GetRemoteConfigData()
    {
        Log.InfoFormat("{0} {1}.", TypeName, nameof(GetRemoteConfigData));
        var wrapper = _remoteConfigJava ?? throw new ObjectDisposedException(FirebaseRemoteConfigJavaClass);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        using var entries = wrapper.Call<JavaObject>("getConfigEntries");
        // Entries are read by index: a size of 2 reads 0 and 1, and a size of 0 gives an empty
        // map. Each entry handle is released within its own turn of the loop.
        var count = entries.Call<int>("size");
        for (var i = 0; i < count; i++)
        {
            using var entry = entries.Call<JavaObject>("get", i);
            // A repeated key keeps the later value, a null value becomes empty text, and keys
            // differing only in case stay separate.
            values[entry.Get<string>("key")] = entry.Get<string>("value") ?? "";
        }
        return values;
    }
}
