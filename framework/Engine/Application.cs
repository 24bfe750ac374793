using global::Engine;

namespace Velmora.Engine;

/// <summary>
/// Copies of the engine's application values, taken on the main thread before the first scene so that
/// any thread may read them later.
/// </summary>
public static class Application
{
    public const bool ApplicationIsPlaying = true;
    public const bool IsDevelopmentBuild = false;

    public static bool IsBatchMode { get; set; }

    /// <summary>The installed package file: the root of the streaming assets.</summary>
    public static string DataPath { get; set; } = "";

    public static string PersistentDataPath { get; set; } = "";
    public static string TemporaryCachePath { get; set; } = "";
    public static string StreamingAssetsPath { get; set; } = "";

    [LoadHook(LoadStage.BeforeSceneLoad)]
    public static void CacheRuntimeValues()
    {
        if (GameHost.Current is { } host) CacheRuntimeValues(host.Application);
    }

    public static void CacheRuntimeValues(ApplicationInfo application)
    {
        DataPath = application.PackageArchivePath;
        PersistentDataPath = application.PersistentDataPath;
        TemporaryCachePath = application.TemporaryCachePath;
        StreamingAssetsPath = application.StreamingAssetsPath;
        IsBatchMode = application.IsBatchMode;
    }
}
