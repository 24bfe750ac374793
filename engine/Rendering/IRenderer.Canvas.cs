using System.Numerics;

namespace Engine;

/// <summary>
/// 2-D drawing for the canvas: textures, fonts, transforms, clipping and the shapes a finished interface is made
/// of (rounded gradient panels, outlines, soft shadows). Shapes are drawn in the current transform's space, y down.
/// </summary>
public partial interface IRenderer
{
    /// <summary>The image file at <paramref name="path"/> (PNG), or null when it cannot be read.</summary>
    Texture? LoadTexture(string path);
    Texture CreateRenderTexture(int width, int height, string name = "render texture");
    void ReleaseTexture(Texture texture);
    /// <summary>
    /// Draws into <paramref name="target"/> until <see cref="EndRenderTarget"/>, after which drawing goes to the view
    /// again. Only within a frame (the draw phase or the immediate-mode pass).
    /// </summary>
    void BeginRenderTarget(Texture target, Color clear);
    void EndRenderTarget();

    /// <summary>The TTF file at <paramref name="path"/> rasterised at <paramref name="baseSize"/> pixels, or null.</summary>
    Font? LoadFont(string path, int baseSize);
    void DrawText(Font font, string text, Vector2 position, float size, Color color);
    Vector2 MeasureText(Font font, string text, float size);

    /// <summary>Multiplies <paramref name="transform"/> (drawing space to the current space) onto the stack until <see cref="PopTransform"/>.</summary>
    void PushTransform(Matrix3x2 transform);
    void PopTransform();
    /// <summary>Clips drawing to <paramref name="viewRect"/> (view pixels, y down), within any clip already pushed.</summary>
    void PushClip(Rect viewRect);
    void PopClip();

    /// <summary>Draws the <paramref name="source"/> pixels of <paramref name="texture"/> into <paramref name="destination"/>.</summary>
    void DrawTexture(Texture texture, Rect source, Rect destination, Color tint);
    /// <summary>
    /// Draws the part of <paramref name="texture"/> (a solid colour when null) inside a pie of the ellipse inscribed
    /// in <paramref name="destination"/>, from 12 o'clock clockwise over <paramref name="fraction"/> of a turn.
    /// </summary>
    void DrawTexturePie(Texture? texture, Rect destination, float fraction, Color tint);
    void FillRoundedGradient(Rect rect, float radius, Color top, Color bottom);
    void DrawRoundedOutline(Rect rect, float radius, float thickness, Color color);
    /// <summary>A blurred rounded shadow fading out over <paramref name="blur"/> pixels around <paramref name="rect"/>.</summary>
    void DrawSoftShadow(Rect rect, float radius, float blur, Color color);
}
