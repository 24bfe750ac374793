using Raylib_cs;

namespace Engine;

public sealed partial class RaylibRenderer
{
    // Decoding runs in raylib's image code alone (no GL context needed), so it may run on a load worker.
    public DecodedImage? DecodeImage(byte[] data, ImageKind kind)
    {
        var image = Raylib.LoadImageFromMemory(kind switch { ImageKind.Jpeg => ".jpg", ImageKind.Bmp => ".bmp", _ => ".png" }, data);
        return image.Width == 0 ? null : new DecodedImage(image.Width, image.Height, image);
    }

    public Texture? Upload(DecodedImage decoded, string name)
    {
        var image = (Raylib_cs.Image)decoded.TakePixels()!;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return null;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var handle = _nextHandle++;
        _textures[handle] = texture;
        return new Texture(handle, name, texture.Width, texture.Height, isRenderTarget: false);
    }
}
