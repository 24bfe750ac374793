/*
 * Holds shared read-only colours, so changing one here recolours whatever draws with it. The
 * loading overlay takes its colours from GamePalette instead, which has names in common with this
 * class, such as Rose and Cream.
 */
using Engine;

namespace Famvella;

/// <summary>The colours of the game's screens (and of the widget demo, which shows them off).</summary>
public static class ScreenPalette
{
    public static readonly Color Ink = Color.FromHex("#4A2C5A");
    public static readonly Color Rose = Color.FromHex("#FF6FA5");
    public static readonly Color RoseDeep = Color.FromHex("#E8457F");
    public static readonly Color Mint = Color.FromHex("#3CCB9A");
    public static readonly Color MintDeep = Color.FromHex("#22A57A");
    public static readonly Color Sun = Color.FromHex("#FFC93C");
    public static readonly Color SunDeep = Color.FromHex("#F39A1E");
    public static readonly Color Cream = Color.FromHex("#FFF8F2");
    public static readonly Color Lilac = Color.FromHex("#EBDDF0");
    public static readonly Color Blush = Color.FromHex("#FFD6E5");
    public static readonly Color Lavender = Color.FromHex("#C9B6FF");
    /// <summary>
    /// Given as 0 to 1 components because it carries its own alpha, 0.28, letting what lies beneath
    /// show through.
    /// </summary>
    public static readonly Color Shadow = new(0.29f, 0.12f, 0.35f, 0.28f);
}
