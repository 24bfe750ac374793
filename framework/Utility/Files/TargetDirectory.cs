namespace Velmora.Utility;

/// <summary>The root a relative path is resolved against.</summary>
public enum TargetDirectory
{
    /// <summary>The path is absolute.</summary>
    Global = 0,
    DataPath = 1,
    PersistentDataPath = 2,
    Cache = 3,
    StreamingAssets = 4,
}
