namespace Engine;

public sealed partial class NullRenderer
{
    public Texture? DecodeTexture(byte[] data, ImageKind kind, string name) =>
        ImageHeader.TryRead(data, out _, out var width, out var height, out _) ? new Texture(_nextHandle++, name, width, height, isRenderTarget: false) : null;
}
