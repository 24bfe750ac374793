using Engine;

namespace Famvella;

/// <summary>The prank level's completion panel; its claims and replay arrive with the prank levels.</summary>
public sealed class PrankCompletePanel : Component
{
    /// <summary>Set by the story conductor before the panel shows.</summary>
    public bool isFail;
}

/// <summary>The job level's completion panel; its claims arrive with the job track.</summary>
public sealed class JobcompletePanel : Component;
