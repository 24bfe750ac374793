using System;
using System.Collections.Generic;

namespace Velmora.Firebase.RemoteConfig;

/// <summary>One platform's remote-configuration SDK. Events are raised on the main thread.</summary>
public interface IFirebaseRemoteConfig
{
    event Action? FirebaseRemoteConfigInitializedSuccessful;
    /// <summary>Every successful fetch hands out a new map; a map handed out earlier never changes.</summary>
    event Action<IReadOnlyDictionary<string, string>>? RemoteConfigLoadingSucceeded;
    event Action? RemoteConfigLoadingFailed;

    bool IsRemoteConfigInitialized { get; }
    /// <summary>True once a fetch brought at least one value.</summary>
    bool IsRemoteConfigLoaded { get; }
    bool IsInitialized { get; }
    IReadOnlyDictionary<string, string> RemoteConfig { get; }

    void FetchRemoteConfig();
    void Initialize();
    void Deinitialize();
}

/// <summary>The framework's remote-configuration service.</summary>
[ServiceIdentifyingType]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IFirebaseRemoteConfigService
{
    event Action? FirebaseRemoteConfigInitializedSuccessful;
    event Action<IReadOnlyDictionary<string, string>>? RemoteConfigLoadingSucceeded;
    event Action? RemoteConfigLoadingFailed;

    bool IsRemoteConfigInitialized { get; }
    bool IsRemoteConfigLoaded { get; }
    IReadOnlyDictionary<string, string> RemoteConfig { get; }

    void FetchRemoteConfig();
}
