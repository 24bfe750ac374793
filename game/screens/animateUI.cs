using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// Brings an interface element in (from an x, from a y, or growing from nothing) after a delay, or keeps it
/// pulsing or swaying while it shows. Positions are the element's anchored ones, which its layout keeps.
/// </summary>
public class animateUI : Component
{
    public bool PositionX, PositionY, ScaleThis;
    public float delay;
    public float time = 0.25f;
    public float MoveFromX, MoveFromY;
    public float MovementX, MovementY;
    public bool loop, LoopMovenentX, LoopMovenentY;
    public float scaleLength = 1.05f;
    public Vector3 MyInitialScale;
    public float actualscale;

    private RectTransform Rect => (RectTransform)Transform;

    protected override void Awake() => MyInitialScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        if (loop) Transform.ScaleTo(new Vector3(scaleLength), time, Ease.Linear).Loop(-1, LoopType.Yoyo);
        else if (LoopMovenentX) Rect.AnchorPosXTo(Rect.AnchoredX + MovementX, time, Ease.Linear).Loop(-1, LoopType.Yoyo);
        else if (LoopMovenentY) Rect.AnchorPosYTo(Rect.AnchoredY + MovementY, time, Ease.Linear).Loop(-1, LoopType.Yoyo);
        else
        {
            Transform.LocalScale = Vector3.Zero;
            Invoke(nameof(AnimateMe), delay);
        }
    }

    [Callable]
    public void AnimateMe()
    {
        Transform.LocalScale = MyInitialScale;
        if (PositionX)
        {
            var to = Rect.AnchoredX;
            Rect.AnchoredX = MoveFromX;
            Rect.AnchorPosXTo(to, time, Ease.Linear);
        }
        else if (PositionY)
        {
            var to = Rect.AnchoredY;
            Rect.AnchoredY = MoveFromY;
            Rect.AnchorPosYTo(to, time, Ease.Linear);
        }
        else if (ScaleThis)
        {
            var to = Transform.LocalScale;
            Transform.LocalScale = new Vector3(0, 0, to.Z);
            Transform.ScaleTo(to, time, Ease.OutBack).RealTime();
        }
    }
}

/// <summary>The same animator, for whole panels.</summary>
public sealed class animateUIPanels : animateUI;
