using System.Numerics;

namespace Engine;

/// <summary>
/// The drawing seam. Coordinates are logical view pixels of the portrait phone view, origin top-left, y down;
/// the window letterboxes that view. Implementations: <see cref="RaylibRenderer"/> (a window) and
/// <see cref="NullRenderer"/> (headless).
/// </summary>
public partial interface IRenderer : IDisposable
{
    /// <summary>Size of the logical view in pixels.</summary>
    Vector2 ViewSize { get; }
    bool IsHeadless { get; }

    bool CloseRequested { get; }
    bool IsMinimized { get; }
    bool IsFocused { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    void FillRect(Rect rect, Color color);
    void FillRoundedRect(Rect rect, float radius, Color color);
    void DrawText(string text, Vector2 position, float size, Color color);
    Vector2 MeasureText(string text, float size);

    /// <summary>Writes the next finished frame to a PNG file.</summary>
    void RequestScreenshot(string path);
}
