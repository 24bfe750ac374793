namespace Velmora.Assets;

/// <summary>The JSON side file ("base.meta") of every cached file.</summary>
public sealed class AssetMetadata
{
    public uint fileVersion;
    /// <summary>The Content-Type the server sent.</summary>
    public string? mimeType;
    /// <summary>The extension given to the data file, possibly empty.</summary>
    public string? fileExtension;
}
