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
    /// <summary>How long a caught piece takes to settle onto the goal.</summary>
    public const float SettleSeconds = 0.25f;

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
        var point = PointerOn(AtHeight(yPos));
        var (from, to) = (fromTrans.Position, toTrans.Position);
        xPos = Math.Clamp(point.X, MathF.Min(from.X, to.X), MathF.Max(from.X, to.X));
        zPos = Math.Clamp(point.Z, MathF.Min(from.Z, to.Z), MathF.Max(from.Z, to.Z));
        MoveTowards(new Vector3(xPos, yPos, zPos), dragSpeed);
        var goal = targetTrans.Position;
        if (!OverTarget(Transform.Position) && !OverTarget(PointerOn(AtHeight(goal.Y)))) return;
        Transform.MoveTo(goal, SettleSeconds, Ease.OutQuad);
        Place();
    }

    /// <summary>
    /// Whether <paramref name="point"/> is over the goal seen from above: the carry height and the goal's differ,
    /// so only x/z count. The pointer is checked too, as the piece trails it a little.
    /// </summary>
    private bool OverTarget(Vector3 point)
    {
        var goal = targetTrans.Position;
        return Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(goal.X, goal.Z)) <= targetRegionValue;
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
