using System.Numerics;

namespace Engine;

// The figure's rig records and the lookups its frame uses.
public sealed partial class Figure
{
    internal enum LimbRole { Leg, ArmLeft, ArmRight }

    /// <summary>A transform that swings as a limb (a leg, an arm, or the garment over one) from its rest rotation.</summary>
    private readonly record struct Limb(Transform Transform, Quaternion Rest, float Sign, LimbRole Role);

    /// <summary>
    /// Whether the animator's walk parameters say walking: a bool "Walk", "WalkWithStroller" or "isWalk", an int
    /// "Anim_ID" of 1 or an int "Walk" of 2; null when its controller declares none of them.
    /// </summary>
    private static bool? WalkingFrom(Animator animator)
    {
        bool? walking = null;
        foreach (var p in animator.Controller!.Parameters)
        {
            var says = (p.Name, p.Type) switch
            {
                ("Walk" or "WalkWithStroller" or "isWalk", AnimatorParameterType.Bool) => animator.GetBool(p.Name),
                ("Anim_ID", AnimatorParameterType.Int) => animator.GetInteger(p.Name) == 1,
                ("Walk", AnimatorParameterType.Int) => animator.GetInteger(p.Name) == 2,
                _ => (bool?)null,
            };
            if (says is { } value) walking = (walking ?? false) || value;
        }
        return walking;
    }

    private static int ShowOnly(Transform? group, int index)
    {
        if (group is null || group.ChildCount == 0) return 0;
        if (index < 0 || index >= group.ChildCount) index = 0;
        for (var i = 0; i < group.ChildCount; i++) group.GetChild(i).GameObject.SetActive(i == index);
        return index;
    }
}
