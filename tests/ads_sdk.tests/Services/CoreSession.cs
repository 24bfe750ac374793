using Velmora.Configuration;
using Velmora.Utility;

namespace ZorbiSDK.Tests.Services;

/// <summary>
/// The framework started with only the given service classes, on the current host; disposing shuts it down
/// so the next test starts from nothing.
/// </summary>
internal sealed class CoreSession : IDisposable
{
    private readonly IDisposable _types;

    public CoreSession(params Type[] services)
    {
        _types = ReflectionUtility.UseTypes(services);
        Reset();
        Core.Initialize();
        Assert.True(Core.IsInitialized, "The framework did not start.");
    }

    public static T Service<T>() where T : class => Core.GetService<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not running.");

    public void Dispose()
    {
        Reset();
        _types.Dispose();
    }

    private static void Reset()
    {
        if (!Core.IsInitialized && !Core.IsInitializing && Core.Config is not null) Core.Initialize();
        if (Core.IsInitialized) Core.ShutDown(true);
        ConfigTools.ResetConfigCache();
    }
}
