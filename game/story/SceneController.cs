using Engine;

namespace Famvella;

/// <summary>The story level's conductor. Only its direct-timeline cursor exists so far; the level flow arrives with the story scenes.</summary>
public sealed class SceneController : Component
{
    /// <summary>Index of the next directly played timeline.</summary>
    public int DPTCounter;
}
