using Engine;

namespace Famvella;

/// <summary>Holds the tap panels of the story's tap mini-games, so scene content finds them in one place.</summary>
public sealed class Gameplaypanel : Component
{
    public TapToBirth? taptapGameplay;
}
