using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// A piece the pointer drags on the plane at its distance from the main camera: a press on its collider
/// starts the drag (not once placed), the release ends it; it remembers the trigger it is in.
/// </summary>
public abstract class PlaneDraggable : Component, IPointerPressReceiver, ITriggerReceiver
{
    public const float FollowRate = 10f;

    public bool dragging;
    public bool ObjectPlaced;
    public float distance;
    public Vector3 MyInitialPos;
    public GameObject? EnteredObject;

    protected override void Awake() => MyInitialPos = Transform.Position;

    public void OnPointerPressed()
    {
        if (ObjectPlaced || Camera.Main(Host) is not { } camera) return;
        distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        dragging = true;
        OnDragStarted();
    }

    public void OnPointerReleased()
    {
        if (!dragging) return;
        dragging = false;
        OnDragEnded();
    }

    protected virtual void OnDragStarted() { }
    protected virtual void OnDragEnded() { }

    public virtual void OnTriggerEnter(Collider other)
    {
        if (!ObjectPlaced) EnteredObject = other.GameObject;
    }

    public void OnTriggerExit(Collider other)
    {
        if (EnteredObject == other.GameObject) EnteredObject = null;
    }

    /// <summary>Where the pointer's ray from the main camera is at the press distance.</summary>
    protected Vector3 PointerPoint() =>
        Camera.Main(Host) is { } camera ? camera.ScreenPointToRay(Host.Input.PointerPosition).GetPoint(distance) : Transform.Position;

    /// <summary>
    /// Where the pointer's ray from the main camera crosses the level plane at <paramref name="height"/>, so the
    /// piece stays under the pointer as seen; the press distance stands in when the ray runs parallel or upward.
    /// </summary>
    protected Vector3 PointerPointAtHeight(float height)
    {
        if (Camera.Main(Host) is not { } camera) return Transform.Position;
        var ray = camera.ScreenPointToRay(Host.Input.PointerPosition);
        var along = ray.Direction.Y < -1e-4f ? (height - ray.Origin.Y) / ray.Direction.Y : -1f;
        return along > 0 ? ray.GetPoint(along) : ray.GetPoint(distance) with { Y = height };
    }

    /// <summary>Moves the fraction clamp(frame time x rate, 0, 1) of the way to <paramref name="target"/>.</summary>
    protected void MoveTowards(Vector3 target, float rate = FollowRate) =>
        Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp(Time.DeltaTime * rate, 0, 1));

    /// <summary>Whether the piece rests inside a trigger named as the piece itself.</summary>
    protected bool InMatchingTrigger => EnteredObject is { } entered && entered.IsAlive() && entered.Name == Name;
}
