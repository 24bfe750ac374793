namespace Velmora.Configuration;

/// <summary>A section that tools can bring up to date when its stored values are of an older version.</summary>
public interface IVersionedConfigNode
{
    /// <summary>Replaces outdated values; true when something changed.</summary>
    bool UpgradeVersion();
}
