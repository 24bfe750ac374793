/*
 * Reads only the size from image bytes and makes textures that hold no pixels.
 */
namespace Engine;

public sealed partial class NullRenderer
{
    public DecodedImage? DecodeImage(byte[] data, ImageKind kind) =>
        ImageHeader.TryRead(data, out _, out var width, out var height, out _) ? new DecodedImage(width, height, pixels: null) : null;

    public Texture? Upload(DecodedImage image, string name)
    {
        // Called for its check: uploading the same image twice throws.
        image.TakePixels();
        return new Texture(_nextHandle++, name, image.Width, image.Height, isRenderTarget: false);
    }
}
