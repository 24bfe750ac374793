using Engine;

namespace Famvella;

/// <summary>The dog walks exactly while the mother does.</summary>
public sealed class DogMidpath : Component
{
    public const string IsWalkParameter = "isWalk";

    public Animator dogAnimator = null!;

    protected override void Update()
    {
        if (MidPathController.instance is { } hub) dogAnimator.SetBool(IsWalkParameter, hub.isWalk);
    }
}
