namespace Engine;

/// <summary>A procedural surface pattern the world shader draws over a material's colour, from the texture coordinates.</summary>
public enum SurfacePattern { None, Denim, Stripes, Gingham, Plaid, Floral, Sparkle, Knit, Wood, Tiles, Wallpaper, Checker, Dots, Grass }

/// <summary>
/// How a surface looks: a colour (and texture, when set) multiplied with the vertex colours, lit by the world's
/// light unless unlit. A render texture (a video, a camera's picture) can be the texture.
/// </summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; set; } = name;
    public Color Color { get; set; } = color;
    /// <summary>Ignores the light (screens, glows, sky props).</summary>
    public bool Unlit { get; set; }
    /// <summary>0..1: how strongly a rim light outlines the surface (soft fabric and skin read rounder with a little).</summary>
    public float Rim { get; set; } = 0.25f;
    public Texture? Texture { get; set; }
    public SurfacePattern Pattern { get; set; }
    /// <summary>The pattern's second colour (the weave, the checks, the grout).</summary>
    public Color PatternColor { get; set; } = Color.White;
    /// <summary>Repeats of the pattern across the texture coordinates' 0..1 range.</summary>
    public float PatternScale { get; set; } = 1;

    public Material(Color color) : this("Material", color) { }

    /// <summary>See-through surfaces (soft shadows, glows) are drawn after the solid ones so they blend over them.</summary>
    public bool IsTranslucent => Color.A < 1;

    public Material Clone() => new(Name, Color) { Unlit = Unlit, Rim = Rim, Texture = Texture, Pattern = Pattern, PatternColor = PatternColor, PatternScale = PatternScale };
}
