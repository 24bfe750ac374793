using System.Numerics;

namespace Engine;

/// <summary>A picture that hangs at its object's position and always faces the camera (icons over props).</summary>
public sealed class WorldSprite : Component
{
    public Texture? Texture { get; set; }
    /// <summary>Height in world units; the width follows the picture's proportions.</summary>
    public float Size { get; set; } = 0.6f;
    public Color Tint { get; set; } = Color.White;
    public Vector3 Offset { get; set; }

    protected override void OnEnable() => Host.GetSystem<WorldSystem>().Sprites.Add(this);
    protected override void OnDisable() => Host.GetSystem<WorldSystem>().Sprites.Remove(this);
}
