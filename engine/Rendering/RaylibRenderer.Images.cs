using Raylib_cs;

namespace Engine;

public sealed partial class RaylibRenderer
{
    public Texture? DecodeTexture(byte[] data, ImageKind kind, string name)
    {
        var image = Raylib.LoadImageFromMemory(kind switch { ImageKind.Jpeg => ".jpg", ImageKind.Bmp => ".bmp", _ => ".png" }, data);
        if (image.Width == 0) return null;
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
