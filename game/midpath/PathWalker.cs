using Engine;

namespace Famvella;

/// <summary>
/// Moves its object along a path at the hub's one walking speed, so mother, child and dog keep together.
/// Its own <see cref="speed"/> is kept for the scene but not used.
/// </summary>
public sealed class PathWalker : Component
{
    public PathSource? pathCreator;
    public EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Stop;
    public float speed = 5;
    public float distanceTravelled;
    /// <summary>Turn to the path's heading, keeping the object's own x and z angles.</summary>
    public bool rotationEnable;

    protected override void Update()
    {
        if (pathCreator?.Path is not { } path) return;
        distanceTravelled += (MidPathController.instance?.runSpeed ?? 0) * Time.DeltaTime;
        Transform.Position = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        if (!rotationEnable) return;
        var heading = MathUtil.ToEulerDegrees(path.GetRotationAtDistance(distanceTravelled, endOfPathInstruction)).Y;
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Y = heading };
    }
}
