using Velmora.Configuration;

namespace Velmora.Tests;

/// <summary>Brings the static <see cref="Core"/> facade back to a clean start between tests.</summary>
internal static class CoreSession
{
    /// <summary>
    /// Leaves Core with no services, no configuration and an empty configuration cache, so that the next
    /// <see cref="Core.Initialize()"/> reads the current host's configuration and the current type catalog.
    /// (The first touch of Core may start it on its own; a start that failed keeps its configuration until
    /// a successful one is shut down.)
    /// </summary>
    public static void Reset()
    {
        if (!Core.IsInitialized && !Core.IsInitializing && Core.Config is not null) Core.Initialize();
        if (Core.IsInitialized) Core.ShutDown(true);
        ConfigTools.ResetConfigCache();
    }
}
