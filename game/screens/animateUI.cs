using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// Brings an interface element in (from an x, from a y, or growing from nothing) after a delay, or keeps it
/// pulsing or swaying while it shows. The entrance moves the anchored position, which its layout keeps; the
/// idle sway moves the world position, so it sways by the same distance however the element is nested.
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
        // An element switched on for the first time has not been laid out yet: its world position would be its parent's origin.
        if (!loop && (LoopMovenentX || LoopMovenentY)) Host.GetSystem<CanvasSystem>().LayoutAll();
        if (loop) Transform.ScaleTo(new Vector3(scaleLength), time, Ease.Linear).Loop(-1, LoopType.Yoyo);
        else if (LoopMovenentX) Transform.MoveXTo(Transform.Position.X + MovementX, time, Ease.Linear).Loop(-1, LoopType.Yoyo);
        else if (LoopMovenentY) Transform.MoveYTo(Transform.Position.Y + MovementY, time, Ease.Linear).Loop(-1, LoopType.Yoyo);
        else
        {
            Transform.LocalScale = Vector3.Zero;
            Invoke(nameof(AnimateMe), delay);
        }
    }

    /// <summary>Bound by scene content to the entrance's animation events; the elements make no sound of their own.</summary>
    [Callable]
    public void PlaySound() { }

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
