using Engine;

namespace Famvella;

/// <summary>Holds the tap panels of the story's tap mini-games, so scene content finds them in one place.</summary>
public sealed class Gameplaypanel : Component
{
    public TapToBirth? taptapGameplay;
    public TapandholdGameplay? tapandholdGameplay;
}

/// <summary>Marks the interaction overlay's tap-and-hold track; the overlay itself decides when a hold is long enough.</summary>
public sealed class TapandholdGameplay : Component;
