using global::Engine;

namespace Velmora.Engine;

/// <summary>
/// Copies of the engine's application values, taken on the main thread before the first scene so that
/// any thread may read them later. Until they are taken, the current host's values are read through.
/// </summary>
public static class Application
{
    public const bool ApplicationIsPlaying = true;
    public const bool IsDevelopmentBuild = false;

    private static bool? _isBatchMode;
    private static string? _dataPath, _persistentDataPath, _temporaryCachePath, _streamingAssetsPath;

    public static bool IsBatchMode
    {
        get => _isBatchMode ?? Host?.IsBatchMode ?? false;
        set => _isBatchMode = value;
    }

    /// <summary>The installed package file: the root of the streaming assets.</summary>
    public static string DataPath
    {
        get => _dataPath ?? Host?.PackageArchivePath ?? "";
        set => _dataPath = value;
    }

    public static string PersistentDataPath
    {
        get => _persistentDataPath ?? Host?.PersistentDataPath ?? "";
        set => _persistentDataPath = value;
    }

    public static string TemporaryCachePath
    {
        get => _temporaryCachePath ?? Host?.TemporaryCachePath ?? "";
        set => _temporaryCachePath = value;
    }

    public static string StreamingAssetsPath
    {
        get => _streamingAssetsPath ?? Host?.StreamingAssetsPath ?? "";
        set => _streamingAssetsPath = value;
    }

    private static ApplicationInfo? Host => GameHost.Current?.Application;

    [LoadHook(LoadStage.BeforeSceneLoad)]
    public static void CacheRuntimeValues()
    {
        if (Host is { } application) CacheRuntimeValues(application);
    }

    public static void CacheRuntimeValues(ApplicationInfo application)
    {
        DataPath = application.PackageArchivePath;
        PersistentDataPath = application.PersistentDataPath;
        TemporaryCachePath = application.TemporaryCachePath;
        StreamingAssetsPath = application.StreamingAssetsPath;
        IsBatchMode = application.IsBatchMode;
    }

    /// <summary>Forgets the copies, so the current host's values are read again (tests switch hosts).</summary>
    public static void ClearCachedValues()
    {
        _isBatchMode = null;
        _dataPath = _persistentDataPath = _temporaryCachePath = _streamingAssetsPath = null;
    }

    /// <summary>Hands the link to the device (a store, a browser).</summary>
    public static void OpenURL(string url) => GameHost.Current?.Urls.Open(url);
}
