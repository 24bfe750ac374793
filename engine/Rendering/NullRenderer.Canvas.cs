/*
 * Hands out canvas textures and fonts that carry a handle, name and size but no pixels. Loading
 * touches the disk only to check that the file exists and, for a texture, to read its size;
 * drawing, clipping and transform calls do nothing. Textures and fonts take their handles from one
 * shared counter, which the image upload uses too.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Engine;

/// <summary>Headless canvas drawing: textures keep their file's size so layout and native sizes still work.</summary>
public sealed partial class NullRenderer
{
    private int _nextHandle = 1;

    public Texture? LoadTexture(string path)
    {
        if (!File.Exists(path)) return null;
        var (width, height) = ReadPngSize(path);
        return new Texture(_nextHandle++, Path.GetFileNameWithoutExtension(path), width, height, isRenderTarget: false);
    }

    private static (int Width, int Height) ReadPngSize(string path)
    {
        // A PNG opens with an 8-byte signature, then the header chunk's length and type (8 bytes),
        // so width sits at byte 16 and height at byte 20, both big-endian: 00 00 01 00 reads as
        // 256.
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        // A file too short to hold both sizes counts as 1 x 1, not as a failed load.
        if (stream.Read(header) < 24) return (1, 1);
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    public Texture CreateRenderTexture(int width, int height, string name = "render texture") =>
        new(_nextHandle++, name, width, height, isRenderTarget: true);

    public void ReleaseTexture(Texture texture) => texture.IsReleased = true;
    public void BeginRenderTarget(Texture target, Color clear) { }
    public void EndRenderTarget() { }
    public Font? LoadFont(string path, int baseSize) => File.Exists(path) ? new Font(_nextHandle++, Path.GetFileNameWithoutExtension(path), baseSize) : null;
    public void DrawText(Font font, string text, Vector2 position, float size, Color color) { }
    /// <summary>
    /// The font is ignored, so every font measures alike.
    /// </summary>
    public Vector2 MeasureText(Font font, string text, float size) => MeasureText(text, size);
    public void PushTransform(Matrix3x2 transform) { }
    public void PopTransform() { }
    public void PushClip(Rect viewRect) { }
    public void PopClip() { }
    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint) { }
    public void DrawTexturePie(Texture? texture, Rect destination, float fraction, Color tint) { }
    public void FillRoundedGradient(Rect rect, float radius, Color top, Color bottom) { }
    public void DrawRoundedOutline(Rect rect, float radius, float thickness, Color color) { }
    public void DrawSoftShadow(Rect rect, float radius, float blur, Color color) { }
}
