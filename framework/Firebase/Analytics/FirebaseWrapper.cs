using System;
using Velmora.Utility;

namespace Velmora.Firebase;

/// <summary>Holds the one analytics implementation of this build for the life of the process.</summary>
public static class FirebaseWrapper
{
    private static IFirebase? _firebase;

    public static IFirebase Firebase => _firebase ??= Create();

    private static IFirebase Create()
    {
        var types = ReflectionUtility.GetInheritingTypes<IFirebase>();
        if (types.Count == 0) throw new InvalidOperationException("No Firebase implementation found.");
        var created = (IFirebase)Activator.CreateInstance(types[0])!;
        Log.InfoFormat("Created: {0}", types[0]);
        return created;
    }

    /// <summary>Forgets the implementation so the next use creates a new one (tests).</summary>
    internal static void Reset() => _firebase = null;
}
