using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>A line of text centred on a point of the view, drawn in the immediate-mode pass.</summary>
public sealed class GuiLabel : Component, IGuiDrawer
{
    public string text = "";
    /// <summary>Centre of the line's top, as fractions of the view size.</summary>
    public Vector2 anchor = new(0.5f, 0.5f);
    public float size = 24;
    public Color color = GamePalette.Cream;

    public void OnGui(GuiPass gui)
    {
        if (text.Length > 0) gui.CenteredLabel(text, gui.ViewSize.X * anchor.X, gui.ViewSize.Y * anchor.Y, size, color);
    }
}
