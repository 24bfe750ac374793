namespace Engine;

public partial interface IRenderer
{
    /// <summary>A texture from encoded image bytes (already recognised by <see cref="ImageHeader"/>), or null when they cannot be decoded.</summary>
    Texture? DecodeTexture(byte[] data, ImageKind kind, string name);
}
