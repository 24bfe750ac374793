using System.Numerics;

namespace Engine;

/// <summary>
/// A component that draws in the immediate-mode pass after the world and canvas (progress bars, overlays).
/// </summary>
public interface IGuiDrawer
{
    void OnGui(GuiPass gui);
}

/// <summary>Immediate-mode drawing for <see cref="IGuiDrawer"/>s, in view pixels with y down.</summary>
public sealed class GuiPass(IRenderer renderer)
{
    public Vector2 ViewSize => renderer.ViewSize;
    public IRenderer Renderer => renderer;
    public void Box(Rect rect, Color color, float radius = 0)
    {
        if (radius > 0) renderer.FillRoundedRect(rect, radius, color);
        else renderer.FillRect(rect, color);
    }
    public void Label(string text, Vector2 position, float size, Color color) => renderer.DrawText(text, position, size, color);
    public void CenteredLabel(string text, float centerX, float y, float size, Color color)
    {
        var measured = renderer.MeasureText(text, size);
        renderer.DrawText(text, new Vector2(centerX - measured.X / 2, y), size, color);
    }
}
