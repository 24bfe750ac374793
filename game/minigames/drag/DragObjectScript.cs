using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// A piece dragged inside a rectangle of the table towards its goal: close enough, it snaps there and
/// succeeds; let go anywhere else, it fails and slides back to its rest point.
/// </summary>
public sealed class DragObjectScript : PlaneDraggable
{
    public GameObject? ActivateObject;
    public float dragSpeed = 10f;
    public float yPos;
    /// <summary>How near the goal the piece must come to be captured.</summary>
    public float targetRegionValue = 0.3f;
    public Transform fromTrans = null!, toTrans = null!;
    public Transform resetTrans = null!, targetTrans = null!;
    public UiEvent OnDragSuccess = new(), OnDragFail = new();
    public float xPos, zPos;

    protected override void OnDragEnded()
    {
        if (!ObjectPlaced) OnDragFail.Invoke();
    }

    protected override void Update()
    {
        if (ObjectPlaced) return;
        if (!dragging)
        {
            MoveTowards(resetTrans.Position, dragSpeed);
            return;
        }
        var point = PointerPoint();
        var (from, to) = (fromTrans.Position, toTrans.Position);
        xPos = Math.Clamp(point.X, MathF.Min(from.X, to.X), MathF.Max(from.X, to.X));
        zPos = Math.Clamp(point.Z, MathF.Min(from.Z, to.Z), MathF.Max(from.Z, to.Z));
        MoveTowards(new Vector3(xPos, yPos, zPos), dragSpeed);
        if (Vector3.Distance(Transform.Position, targetTrans.Position) > targetRegionValue) return;
        MoveTowards(targetTrans.Position, dragSpeed);
        Place();
    }

    [Callable]
    public void DragComplete()
    {
        if (!ObjectPlaced) Place();
    }

    private void Place()
    {
        ObjectPlaced = true;
        dragging = false;
        OnDragSuccess.Invoke();
    }

    [Callable]
    public void ResetDrag()
    {
        Transform.Position = MyInitialPos;
        dragging = ObjectPlaced = false;
        ActivateObject?.SetActive(true);
    }

    [Callable] public void SetTargetObjectVisibility(bool visible) => ActivateObject?.SetActive(visible);
}
