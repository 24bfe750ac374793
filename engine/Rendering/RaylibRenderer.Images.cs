using Raylib_cs;

namespace Engine;

public sealed partial class RaylibRenderer
{
    // Decoding and the mip chain run in raylib's image code alone (no GL context needed), so they may run on a load worker.
    public DecodedImage? DecodeImage(byte[] data, ImageKind kind) =>
        DecodePixels(data, kind) is { } image ? new DecodedImage(image.Width, image.Height, image) : null;

    /// <summary>The pixels of encoded image bytes with their full mip chain, or null when they cannot be decoded.</summary>
    internal static Raylib_cs.Image? DecodePixels(byte[] data, ImageKind kind)
    {
        var image = Raylib.LoadImageFromMemory(kind switch { ImageKind.Jpeg => ".jpg", ImageKind.Bmp => ".bmp", _ => ".png" }, data);
        if (image.Width == 0) return null;
        MipChain.Build(ref image);
        return image;
    }

    public Texture? Upload(DecodedImage decoded, string name)
    {
        var image = (Raylib_cs.Image)decoded.TakePixels()!;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var handle = _nextHandle++;
        _textures[handle] = texture;
        return new Texture(handle, name, texture.Width, texture.Height, isRenderTarget: false);
    }

    // Read and decoded here on the frame thread, but through the same path as a worker's loads, so no texture
    // leaves its mipmaps to the driver.
    public Texture? LoadTexture(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return null; }
        return ImageHeader.TryRead(data, out var kind, out _, out _, out _) ? ((IRenderer)this).DecodeTexture(data, kind, Path.GetFileNameWithoutExtension(path)) : null;
    }
}
