namespace Engine;

/// <summary>Sunlight shining along its object's forward; the world uses the first enabled one.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => Host.GetSystem<WorldSystem>().Lights.Add(this);
    protected override void OnDisable() => Host.GetSystem<WorldSystem>().Lights.Remove(this);
}
