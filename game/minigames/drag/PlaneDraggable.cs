using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// A piece the pointer drags: a press on its collider starts the drag (not once placed), the release ends it;
/// it remembers the trigger it is in.
/// The drag rule, for every dragged piece: each frame the piece heads for the point where the pointer's ray
/// from the main camera meets the piece's own carry plane (a level plane at its carry height on the table, the
/// screen's plane for the cloth), so the piece stays under the finger as seen; it is clamped into its bounds and
/// approached by the fraction clamp(frame time x rate, 0, 1). Only when the ray runs along or away from that plane
/// does the point at the press distance stand in.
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

    /// <summary>Where the pointer's ray from the main camera meets <paramref name="plane"/> (the drag rule above).</summary>
    protected Vector3 PointerOn(Plane plane)
    {
        if (Camera.Main(Host) is not { } camera) return Transform.Position;
        var ray = camera.ScreenPointToRay(Host.Input.PointerPosition);
        var facing = Vector3.Dot(plane.Normal, ray.Direction);
        var along = MathF.Abs(facing) > 1e-4f ? -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / facing : -1f;
        return along > 0 ? ray.GetPoint(along) : ray.GetPoint(distance);
    }

    /// <summary>The level carry plane at <paramref name="height"/>.</summary>
    protected static Plane AtHeight(float height) => new(Vector3.UnitY, -height);

    /// <summary>Moves the fraction clamp(frame time x rate, 0, 1) of the way to <paramref name="target"/>.</summary>
    protected void MoveTowards(Vector3 target, float rate = FollowRate) =>
        Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp(Time.DeltaTime * rate, 0, 1));

    /// <summary>Whether the piece rests inside a trigger named as the piece itself.</summary>
    protected bool InMatchingTrigger => EnteredObject is { } entered && entered.IsAlive() && entered.Name == Name;
}
