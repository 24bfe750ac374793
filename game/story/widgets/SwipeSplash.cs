using Engine;

namespace Famvella;

/// <summary>A splash on the set (the bath's water) that bursts when the player's swipe completes an interaction.</summary>
public sealed class SwipeSplash : Component
{
    public ParticleEmitter? emitter;

    /// <summary>Bursts every splash of the scenes shown.</summary>
    public static void PlayAll(GameHost host)
    {
        foreach (var splash in host.Scenes.FindObjectsOfType<SwipeSplash>()) splash.emitter?.Play();
    }
}
