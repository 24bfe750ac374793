namespace Engine;

public partial interface IRenderer
{
    /// <summary>
    /// Decodes image bytes (already recognised by <see cref="ImageHeader"/>) into pixels in memory, with every mip
    /// level the upload needs, without touching the GPU, so a load worker may call it; null when they cannot be
    /// decoded. Hand the result to <see cref="Upload"/>, which then only copies the levels to the GPU.
    /// </summary>
    DecodedImage? DecodeImage(byte[] data, ImageKind kind);

    /// <summary>Uploads decoded pixels as a texture, on the frame thread, and frees them; null when the upload fails.</summary>
    Texture? Upload(DecodedImage image, string name);

    /// <summary>A texture from encoded image bytes, decoded and uploaded at once, or null when they cannot be decoded.</summary>
    Texture? DecodeTexture(byte[] data, ImageKind kind, string name) => DecodeImage(data, kind) is { } image ? Upload(image, name) : null;
}

/// <summary>An image's pixels decoded in memory, waiting for <see cref="IRenderer.Upload"/>; sizes in pixels.</summary>
public sealed class DecodedImage
{
    internal DecodedImage(int width, int height, object? pixels)
    {
        Width = width; Height = height; Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The renderer's own copy of the pixels, taken by the upload.</summary>
    internal object? Pixels { get; private set; }
    internal bool IsUploaded { get; private set; }

    internal object? TakePixels()
    {
        if (IsUploaded) throw new InvalidOperationException("This image has already been uploaded.");
        IsUploaded = true;
        var pixels = Pixels;
        Pixels = null;
        return pixels;
    }
}
