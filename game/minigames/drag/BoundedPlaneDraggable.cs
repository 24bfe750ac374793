using System.Numerics;

namespace Famvella;

/// <summary>A plane-dragged piece kept inside an x/z box at a fixed height while it follows the pointer.</summary>
public abstract class BoundedPlaneDraggable : PlaneDraggable
{
    public float xMin, xMax, zMin, zMax;
    public float yPos;
    /// <summary>Where the pointer last put the piece, inside the box.</summary>
    public float xPos, zPos;

    /// <summary>The pointer's point on the carry plane at <see cref="yPos"/>, clamped into the box, remembered in xPos/zPos.</summary>
    protected Vector3 ClampedPointerTarget()
    {
        var point = PointerOn(AtHeight(yPos));
        xPos = Math.Clamp(point.X, xMin, xMax);
        zPos = Math.Clamp(point.Z, zMin, zMax);
        return new Vector3(xPos, yPos, zPos);
    }
}
