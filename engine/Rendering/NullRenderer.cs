/*
 * Answers the renderer interface without a window: it reports itself focused, never minimised and
 * never asked to close, and the drawing calls here return without effect. Finished frames are
 * counted in EndFrame.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws nothing; text is measured with a fixed advance so layout code still gets sizes.</summary>
public sealed partial class NullRenderer(float width = NullRenderer.DefaultWidth, float height = NullRenderer.DefaultHeight) : IRenderer
{
    public const float DefaultWidth = 720, DefaultHeight = 1280;

    public Vector2 ViewSize { get; } = new(width, height);
    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public bool IsMinimized => false;
    public bool IsFocused => true;
    public int FramesDrawn { get; private set; }

    public void BeginFrame(Color clear) { }
    public void EndFrame() => FramesDrawn++;
    public void FillRect(Rect rect, Color color) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    /// <summary>
    /// Each char is half the size wide: four at size 20 measure 40 x 20, and empty text is 0 wide
    /// but still 20 high.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void RequestScreenshot(string path) { }
    public void Dispose() { }
}
