using Engine;

namespace Famvella;

/// <summary>The animation parameters the midpath's walkers and stops write, and the controllers that hold them.</summary>
public static class MidpathAnimation
{
    public const string AnimId = "Anim_ID";
    public const string Walk = "Walk";
    public const string WalkWithStroller = "WalkWithStroller";
    public const string WalkTrigger = "walk";
    public const string ReidleTrigger = "reidle";

    /// <summary>A walking set: idle while "Anim_ID" is 0, walking while it is 1.</summary>
    public static AnimatorController WalkingSet(string name) => new AnimatorController(name)
        .AddInt(AnimId).AddBool(Walk).AddBool(WalkWithStroller).AddTrigger(WalkTrigger).AddTrigger(ReidleTrigger)
        .AddState("Idle", new AnimationClip(name + " idle", 1f))
        .AddState("Walking", new AnimationClip(name + " walk", 0.8f))
        .AddTransition("Idle", "Walking", AnimatorCondition.Equal(AnimId, 1))
        .AddTransition("Walking", "Idle", AnimatorCondition.Equal(AnimId, 0));

    public static AnimatorController DogSet() => new AnimatorController("Dog")
        .AddBool(DogMidpath.IsWalkParameter)
        .AddState("Idle", new AnimationClip("Dog idle", 1f))
        .AddState("Walking", new AnimationClip("Dog walk", 0.6f))
        .AddTransition("Idle", "Walking", AnimatorCondition.IsTrue(DogMidpath.IsWalkParameter))
        .AddTransition("Walking", "Idle", AnimatorCondition.IsFalse(DogMidpath.IsWalkParameter));

    /// <summary>Resets the triggers an arrival clears on the mother's animator.</summary>
    public static void ResetWalkTriggers(Animator animator)
    {
        animator.ResetTrigger(WalkTrigger);
        animator.ResetTrigger(ReidleTrigger);
    }
}
