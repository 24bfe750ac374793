namespace Engine;

/// <summary>How a surface looks: a colour multiplied with the vertex colours, lit by the world's light unless unlit.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; set; } = name;
    public Color Color { get; set; } = color;
    /// <summary>Ignores the light (screens, glows, sky props).</summary>
    public bool Unlit { get; set; }
    /// <summary>0..1: how strongly a rim light outlines the surface (soft fabric and skin read rounder with a little).</summary>
    public float Rim { get; set; } = 0.25f;

    public Material(Color color) : this("Material", color) { }

    public Material Clone() => new(Name, Color) { Unlit = Unlit, Rim = Rim };
}
