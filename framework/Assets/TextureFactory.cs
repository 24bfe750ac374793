using System.IO;
using Engine;

namespace Velmora.Assets;

/// <summary>Turns image bytes into a texture of the running host's renderer.</summary>
internal static class TextureFactory
{
    public static Texture? Create(byte[] bytes, string path, ITextureLoadArgs args)
    {
        if (GameHost.Current is not { } host) return null;
        if (args.Format != TextureLoadArgs.DefaultFormat)
            Log.WarningFormat("Current platform does not support this format {0}. The texture will be decompressed.", args.Format);
        if (File.Exists(path)) return host.Renderer.LoadTexture(path);
        // Streaming assets live inside the package; the renderer reads files, so give it a copy.
        var copy = Path.Combine(host.Application.TemporaryCachePath, Path.GetFileName(path));
        File.WriteAllBytes(copy, bytes);
        return host.Renderer.LoadTexture(copy);
    }
}
