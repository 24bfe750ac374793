using Engine;

namespace Famvella;

/// <summary>Swings a figure's limbs while the animator of its walker says it walks ("Anim_ID" 1, or a walk bool).</summary>
public sealed class FigureGait : Component
{
    public Animator animator = null!;
    public Figure figure = null!;
    /// <summary>An int parameter walks at 1, a bool one while true.</summary>
    public string walkParameter = MidpathAnimation.AnimId;

    protected override void LateUpdate()
    {
        if (animator.Controller?.FindParameter(walkParameter) is not { } parameter) return;
        figure.IsWalking = parameter.Type == AnimatorParameterType.Int ? animator.GetInteger(walkParameter) == 1 : animator.GetBool(walkParameter);
    }
}
