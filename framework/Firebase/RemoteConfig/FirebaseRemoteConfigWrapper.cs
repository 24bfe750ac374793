using System;
using Velmora.Utility;

namespace Velmora.Firebase.RemoteConfig;

/// <summary>Holds the one remote-configuration implementation that the service and the start-up handler share.</summary>
public static class FirebaseRemoteConfigWrapper
{
    private static IFirebaseRemoteConfig? _firebaseRemoteConfig;

    public static IFirebaseRemoteConfig FirebaseRemoteConfig => _firebaseRemoteConfig ??= Create();

    private static IFirebaseRemoteConfig Create()
    {
        var types = ReflectionUtility.GetInheritingTypes<IFirebaseRemoteConfig>();
        if (types.Count == 0) throw new InvalidOperationException("No Firebase Remote Config implementation found.");
        var created = (IFirebaseRemoteConfig)Activator.CreateInstance(types[0])!;
        Log.InfoFormat("Created: {0}", types[0]);
        return created;
    }

    /// <summary>Forgets the implementation so the next use creates a new one (tests).</summary>
    internal static void Reset() => _firebaseRemoteConfig = null;
}
