using System.Numerics;

namespace Engine;

/// <summary>Text that hangs at its object's position and always faces the viewer (name tags, prop signs).</summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";
    /// <summary>Letter height in world units; it shrinks with distance like the world does.</summary>
    public float Size { get; set; } = 0.3f;
    public Color Color { get; set; } = Color.White;
    /// <summary>A rounded plate behind the text; clear for none.</summary>
    public Color Plate { get; set; } = new(0, 0, 0, 0.45f);
    public Vector3 Offset { get; set; }
    /// <summary>Close up the text stops growing at this height in view pixels.</summary>
    public float MaxPixels { get; set; } = 44;

    protected override void OnEnable() => Host.GetSystem<WorldSystem>().Labels.Add(this);
    protected override void OnDisable() => Host.GetSystem<WorldSystem>().Labels.Remove(this);
}
