/*
 * Fetches remote values once at start-up and applies the patch found under one configured key.
 * When start-up waits, it initializes analytics and remote configuration itself, fetches as soon
 * as the latter is ready, and calls the finished callback, which lets the services start.
 * Otherwise the fetch runs at once if Core is initialized, or when its initialization succeeds.
 * Both paths meet in Fetch and end in one of the two loading handlers, which unsubscribe before
 * anything else.
 */
using System;
using System.Collections.Generic;
using Velmora.Configuration;

namespace Velmora.Firebase.RemoteConfig;

/// <summary>
/// The start-up remote-configuration handler: fetches remote values and applies the configuration patch under
/// <c>coreDiffKey</c>, before the services start when "servicesFacade" says to wait for it.
/// </summary>
public sealed class FirebaseRemoteConfigHandler : IRemoteConfigHandler
{
    private const string EmptyKeyMessage = "Core remote config key is empty in Firebase Remote Config Config Node. Cannot download remote diff.";

    private string _coreDiffKey = "";
    /// <summary>
    /// Null when start-up does not wait; otherwise it continues with creating the services.
    /// </summary>
    private Action? _coreConfigPatchingCompletedCallback;
    private IFirebase? _firebase;
    private IFirebaseRemoteConfig? _firebaseRemoteConfig;

    public bool IsAwaitable => true;

    public void Initialize(Action? finished)
    {
        _coreConfigPatchingCompletedCallback = finished;
        // Without a configuration or its node the key is empty, which counts as having no key.
        _coreDiffKey = Core.Config?.GetDeserializedPropertyTree<FirebaseRemoteConfigConfigNode>(FirebaseRemoteConfigConfigNode.ConfigKey)?.coreDiffKey ?? "";
        var waitForRemoteConfig = Core.Config?.GetDeserializedPropertyTree<ServicesFacadeConfigNode>(ServicesFacadeConfigNode.ConfigKey)?.waitForRemoteConfig ?? false;

        if (string.IsNullOrEmpty(_coreDiffKey))
        {
            // A start-up told to wait cannot get its patch without a key, so it stops here;
            // without waiting, the same case is only a warning.
            if (waitForRemoteConfig) throw new InvalidOperationException(EmptyKeyMessage);
            Log.Warning(EmptyKeyMessage);
            Finish();
            return;
        }

        _firebaseRemoteConfig = FirebaseRemoteConfigWrapper.FirebaseRemoteConfig;
        if (waitForRemoteConfig)
        {
            Log.Info("Waiting for config.");
            _firebase = FirebaseWrapper.Firebase;
            // No service has started yet on this path, so the SDK is brought up here rather than
            // by its service.
            _firebase.Initialize();
            // Subscribed before Initialize so that the ready event is not missed.
            _firebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessful += Fetch;
            _firebaseRemoteConfig.Initialize();
        }
        else if (Core.IsInitialized)
        {
            Fetch();
        }
        else
        {
            Core.InitializationSucceeded += Fetch;
        }
    }

    public void Deinitialize(Action? finished)
    {
        // The shared implementation is left running here, since the remote-configuration service
        // uses it too. Finished is called before this method returns.
        Unsubscribe();
        finished?.Invoke();
    }

    private void Fetch()
    {
        var remoteConfig = _firebaseRemoteConfig!;
        // Fetch detaches itself from both triggers, so neither can start it a second time.
        remoteConfig.FirebaseRemoteConfigInitializedSuccessful -= Fetch;
        Core.InitializationSucceeded -= Fetch;
        // Must precede FetchRemoteConfig, which can raise the failure event before it returns.
        remoteConfig.RemoteConfigLoadingSucceeded += OnLoadingSucceeded;
        remoteConfig.RemoteConfigLoadingFailed += OnLoadingFailed;
        Log.Info("Fetching remote config.");
        remoteConfig.FetchRemoteConfig();
    }

    private void OnLoadingSucceeded(IReadOnlyDictionary<string, string> values)
    {
        // Detached first, so later fetches by the game do not apply the patch again.
        Unsubscribe();
        if (values.TryGetValue(_coreDiffKey, out var patch))
        {
            // With the default key, a "CORE_CONFIG_DIFF" entry holding "" changes nothing and logs
            // nothing; only a missing entry gives the warning below.
            if (!string.IsNullOrEmpty(patch))
            {
                ConfigTools.ApplyPatch(patch, true);
                Log.Info("Core Config patched with remote diff from Firebase Remote Config.");
            }
        }
        else
        {
            Log.Warning("Cannot apply remote diff from Firebase Remote Config. No Core Config diff with key: " + _coreDiffKey);
        }
        // Comes after the patch, because a waiting start-up creates its services inside this call.
        Finish();
    }

    private void OnLoadingFailed()
    {
        Unsubscribe();
        Log.Error("Downloading Firebase Remote Config failed.");
        // A failed download still finishes, so start-up goes on with the configuration it already
        // has.
        Finish();
    }

    private void Unsubscribe()
    {
        // Removing a handler that is not attached does nothing, so this can run at any stage.
        Core.InitializationSucceeded -= Fetch;
        if (_firebaseRemoteConfig is not { } remoteConfig) return;
        remoteConfig.FirebaseRemoteConfigInitializedSuccessful -= Fetch;
        remoteConfig.RemoteConfigLoadingSucceeded -= OnLoadingSucceeded;
        remoteConfig.RemoteConfigLoadingFailed -= OnLoadingFailed;
    }

    private void Finish() => _coreConfigPatchingCompletedCallback?.Invoke();
}
