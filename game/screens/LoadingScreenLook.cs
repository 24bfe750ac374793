/*
 * Paints the overlay in one call from back to front: backdrop, mark, text, then bar. It keeps no
 * state, so the caller passes the current alpha and fill each time. Positions are mostly shares of
 * the view size.
 */
using Engine;

namespace Famvella;

/// <summary>How the loading overlay looks: night backdrop, the game's mark and a loading bar, all at one alpha.</summary>
internal static class LoadingScreenLook
{
    public static void Draw(GuiPass gui, float alpha, float fill)
    {
        var size = gui.ViewSize;
        gui.Box(new Rect(0, 0, size.X, size.Y), GamePalette.Night.WithAlpha(alpha));
        gui.Box(new Rect(0, size.Y * 0.55f, size.X, size.Y * 0.45f), GamePalette.Dusk.WithAlpha(alpha * 0.6f));
        var icon = new Rect(size.X / 2 - 70, size.Y * 0.34f, 140, 140);
        gui.Box(icon, GamePalette.Rose.WithAlpha(alpha), 40);
        gui.CenteredLabel("F", size.X / 2, icon.Y + 22, 96, GamePalette.Cream.WithAlpha(alpha));
        gui.CenteredLabel("Loading...", size.X / 2, icon.YMax + 40, 34, GamePalette.Cream.WithAlpha(alpha));
        var bar = new Rect(size.X * 0.2f, size.Y * 0.62f, size.X * 0.6f, 22);
        gui.Box(bar, GamePalette.Shadow.WithAlpha(alpha), 11);
        // The width never drops below 22, the bar's height, so the rounded ends keep their shape:
        // on a 600 wide bar, fill 0.01 gives 22 rather than 6, and 0.5 gives 300.
        gui.Box(bar with { Width = MathF.Max(22, bar.Width * MathUtil.Clamp01(fill)) }, GamePalette.Peach.WithAlpha(alpha), 11);
    }
}
