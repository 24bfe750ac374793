/*
 * Exposes remote configuration as a framework service while keeping no state of its own. Calls,
 * properties and event subscriptions go to the one implementation held by
 * FirebaseRemoteConfigWrapper, which the start-up handler uses as well, so values fetched there
 * are visible here.
 */
using System;
using System.Collections.Generic;

namespace Velmora.Firebase.RemoteConfig;

/// <summary>Remote values for the game and the SDK, forwarded to the shared implementation.</summary>
[RequiredServices(typeof(IFirebaseService))]
public sealed class FirebaseRemoteConfigService : CoreService, IFirebaseRemoteConfigService
{
    /// <summary>
    /// Looked up on each use rather than stored, so it follows the wrapper after a Reset.
    /// </summary>
    private static IFirebaseRemoteConfig Implementation => FirebaseRemoteConfigWrapper.FirebaseRemoteConfig;

    public event Action? FirebaseRemoteConfigInitializedSuccessful
    {
        // The subscription lives on the shared implementation, so a subscriber must remove itself;
        // deinitializing this service does not do it.
        add => Implementation.FirebaseRemoteConfigInitializedSuccessful += value;
        remove => Implementation.FirebaseRemoteConfigInitializedSuccessful -= value;
    }

    public event Action<IReadOnlyDictionary<string, string>>? RemoteConfigLoadingSucceeded
    {
        add => Implementation.RemoteConfigLoadingSucceeded += value;
        remove => Implementation.RemoteConfigLoadingSucceeded -= value;
    }

    public event Action? RemoteConfigLoadingFailed
    {
        add => Implementation.RemoteConfigLoadingFailed += value;
        remove => Implementation.RemoteConfigLoadingFailed -= value;
    }

    public bool IsRemoteConfigInitialized => Implementation.IsRemoteConfigInitialized;
    public bool IsRemoteConfigLoaded => Implementation.IsRemoteConfigLoaded;
    public IReadOnlyDictionary<string, string> RemoteConfig => Implementation.RemoteConfig;

    public void FetchRemoteConfig() => Implementation.FetchRemoteConfig();

    /// <summary>
    /// The start-up handler may have done this already; on Android the second call returns at once
    /// and raises no ready event.
    /// </summary>
    protected override void Initialize() => Implementation.Initialize();

    protected override void Deinitialize() => Implementation.Deinitialize();
}
