/*
 * Paints the whole backdrop anew in each OnGui pass and keeps no state. Positions derive from the
 * view size, while the tile and text sizes are fixed. Call order is layering: later boxes and
 * labels cover earlier ones.
 */
using Engine;

namespace Famvella;

/// <summary>The boot scene's background and title; made first so it is drawn beneath the bar.</summary>
public sealed class BootBackdrop : Component, IGuiDrawer
{
    public void OnGui(GuiPass gui)
    {
        var size = gui.ViewSize;
        gui.Box(new Rect(0, 0, size.X, size.Y), GamePalette.Night);
        // Bands start at 55, 65, 75 and 85% of the height and all reach the bottom, so their tints
        // add up downwards.
        for (var band = 0; band < 4; band++)
        {
            var y = size.Y * (0.55f + band * 0.1f);
            gui.Box(new Rect(0, y, size.X, size.Y - y), GamePalette.Dusk.WithAlpha(0.12f));
        }
        // Half of 180 centres the tile; at height 1000 it spans 220 to 400, with the title
        // starting at 420.
        var heart = new Rect(size.X / 2 - 90, size.Y * 0.22f, 180, 180);
        gui.Box(heart with { Y = heart.Y + 10 }, GamePalette.Shadow.WithAlpha(0.5f), 56);
        gui.Box(heart, GamePalette.Rose, 56);
        gui.CenteredLabel("F", size.X / 2, heart.Y + 30, 120, GamePalette.Cream);
        gui.CenteredLabel("Famvella", size.X / 2, size.Y * 0.42f, 76, GamePalette.Cream);
        gui.CenteredLabel("a mother's story", size.X / 2, size.Y * 0.42f + 90, 32, GamePalette.Peach);
    }
}
