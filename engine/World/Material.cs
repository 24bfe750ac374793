namespace Engine;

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

    public Material(Color color) : this("Material", color) { }

    public Material Clone() => new(Name, Color) { Unlit = Unlit, Rim = Rim, Texture = Texture };
}
