using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The card dragged through the reader: entering "StartSwipe" while dragged starts the swipe, reaching
/// "EndSwipe" after it places the card (the swipe succeeded). Held still, it drifts to the reader's start.
/// </summary>
public sealed class swipeCreditCard : BoundedPlaneDraggable
{
    public const string StartTrigger = "StartSwipe", EndTrigger = "EndSwipe";
    public const float DriftRate = 8f, SlotSeconds = 0.25f;
    /// <summary>The reader's start, where a card held without moving drifts.</summary>
    public static readonly Vector3 ReaderStart = new(9.2f, 0.7753f, -4.66f);

    public Vector2 lPos, pos_1;
    public bool SwipeStartedNow;

    /// <summary>Raised when the swipe places the card; the scene reports it to the level.</summary>
    public event Action? Swiped;

    protected override void OnDragStarted() => pos_1 = lPos = Host.Input.PointerPosition;

    protected override void OnDragEnded() => SwipeStartedNow = false;

    protected override void Update()
    {
        if (ObjectPlaced) return;
        if (dragging)
        {
            var target = ClampedPointerTarget();
            if (Vector2.DistanceSquared(Host.Input.PointerPosition, pos_1) < 1e-10f) MoveTowards(ReaderStart, DriftRate);
            else MoveTowards(target);
        }
        else if (InMatchingTrigger)
        {
            Transform.MoveTo(EnteredObject!.Transform.Position, SlotSeconds, Ease.Linear);
            Place();
        }
        else MoveTowards(MyInitialPos);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (ObjectPlaced) return;
        base.OnTriggerEnter(other);
        if (other.Name == StartTrigger) SwipeStartedNow = true;
        else if (other.Name == EndTrigger && SwipeStartedNow)
        {
            Place();
            Swiped?.Invoke();
        }
    }

    private void Place()
    {
        ObjectPlaced = true;
        dragging = false;
        if (GetComponent<BoxCollider>() is { } box) Destroy(box);
    }
}
