using Engine;

namespace Famvella;

/// <summary>The boot scene's progress bar, drawn in the immediate-mode pass at its fill amount.</summary>
public sealed class BootProgressBar : Component, IGuiDrawer
{
    public float fillAmount;

    public void OnGui(GuiPass gui)
    {
        var size = gui.ViewSize;
        var bar = new Rect(size.X * 0.15f, size.Y * 0.74f, size.X * 0.7f, 26);
        gui.Box(bar with { Y = bar.Y + 4 }, GamePalette.Shadow.WithAlpha(0.6f), 13);
        gui.Box(bar, GamePalette.Shadow, 13);
        gui.Box(bar with { Width = MathF.Max(bar.Height, bar.Width * MathUtil.Clamp01(fillAmount)) }, GamePalette.Rose, 13);
        gui.CenteredLabel($"Loading {(int)(fillAmount * 100)}%", size.X / 2, bar.YMax + 22, 26, GamePalette.Cream);
    }
}
