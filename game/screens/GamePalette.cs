/*
 * Holds the shared colours as named fields, each parsed once from its hex string during static
 * initialisation. The fields are readonly, so code can read them but cannot assign another colour
 * while the game runs.
 */
using Engine;

namespace Famvella;

/// <summary>The game's colours.</summary>
public static class GamePalette
{
    public static readonly Color Night = Color.FromHex("#2B1E3F");
    public static readonly Color Dusk = Color.FromHex("#4A2F63");
    public static readonly Color Shadow = Color.FromHex("#1A1128");
    public static readonly Color Rose = Color.FromHex("#F27BA3");
    public static readonly Color Peach = Color.FromHex("#FFB38A");
    public static readonly Color Cream = Color.FromHex("#FFF4E6");
    public static readonly Color Mint = Color.FromHex("#8FD6B5");
    public static readonly Color Sky = Color.FromHex("#9CC9F2");
    public static readonly Color Muted = Color.FromHex("#A898BF");
}
