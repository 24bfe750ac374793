using System.Numerics;

namespace Engine;

public enum PathRotation
{
    /// <summary>Keep the follower's own rotation.</summary>
    None,
    /// <summary>Turn only about the vertical axis, to head along the path.</summary>
    Heading,
    /// <summary>Take the path's full rotation.</summary>
    Full,
}

/// <summary>
/// Moves its object along a <see cref="PathSource"/> by <see cref="Speed"/> path units per game second, keeping
/// <see cref="Distance"/>. With <see cref="EndOfPathInstruction.Stop"/> it halts at the end of an open path and
/// raises <see cref="ReachedEnd"/> once; loop and reverse never end.
/// </summary>
public sealed class PathFollower : Component
{
    private bool _atEnd;

    public PathSource? Source { get; set; }
    public float Speed { get; set; } = 1f;
    public float Distance { get; set; }
    public EndOfPathInstruction EndOfPath { get; set; } = EndOfPathInstruction.Loop;
    public PathRotation Rotation { get; set; } = PathRotation.Heading;
    /// <summary>Sideways offset from the path, to the right of the way it runs (walkers side by side).</summary>
    public float LateralOffset { get; set; }

    public bool IsAtEnd => _atEnd;
    public event Action<PathFollower>? ReachedEnd;

    protected override void Update()
    {
        if (Source?.Path is not { } path) return;
        Distance += Speed * Time.DeltaTime;
        var stopping = EndOfPath == EndOfPathInstruction.Stop && !path.IsClosed;
        if (stopping) Distance = Math.Clamp(Distance, 0, path.Length);
        Place(path);
        var atEnd = stopping && Distance >= path.Length;
        if (atEnd && !_atEnd) ReachedEnd?.Invoke(this);
        _atEnd = atEnd;
    }

    /// <summary>Puts the object at <see cref="Distance"/> on the path now (after a teleport or a new path).</summary>
    public void Snap()
    {
        if (Source?.Path is { } path) Place(path);
    }

    private void Place(BezierPath path)
    {
        var end = path.IsClosed ? EndOfPathInstruction.Loop : EndOfPath;
        var point = path.GetPointAtDistance(Distance, end);
        if (LateralOffset != 0)
        {
            var along = path.GetDirectionAtDistance(Distance, end);
            var right = Vector3.Cross(Vector3.UnitY, along);
            if (right.LengthSquared() > 1e-8f) point += Vector3.Normalize(right) * LateralOffset;
        }
        Transform.Position = point;
        if (Rotation == PathRotation.None) return;
        var rotation = path.GetRotationAtDistance(Distance, end);
        if (EndOfPath == EndOfPathInstruction.Reverse && !path.IsClosed && IsReturning(path)) rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        if (Rotation == PathRotation.Full) Transform.Rotation = rotation;
        else
        {
            var euler = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = euler with { Y = MathUtil.ToEulerDegrees(rotation).Y };
        }
    }

    private bool IsReturning(BezierPath path)
    {
        var r = Distance % (2 * path.Length);
        if (r < 0) r += 2 * path.Length;
        return r > path.Length;
    }
}
