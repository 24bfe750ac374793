/*
 * Freezes or restarts a child's path follower and copies the hub's current animation id into the
 * child's animator, so the hub's id has to be set before either call; without a hub the id is 0.
 */
using Engine;

namespace Famvella;

/// <summary>A child walker: stops and walks on with the mother.</summary>
public sealed class BabyProperties : Component
{
    public Animator animator = null!;
    public PathWalker path = null!;

    public void OnEnterTriggerBaby()
    {
        path.Enabled = false;
        animator.SetInteger(MidpathAnimation.AnimId, MidPathController.instance?.animatorcontrollerParamaeterID ?? 0);
        animator.SetBool(MidpathAnimation.Walk, false);
    }

    public void OnExitTriggerBaby()
    {
        path.Enabled = true;
        animator.SetInteger(MidpathAnimation.AnimId, MidPathController.instance?.animatorcontrollerParamaeterID ?? 0);
        animator.SetBool(MidpathAnimation.Walk, true);
    }
}
