using System.Numerics;

namespace Engine;

/// <summary>Holds the path of its object, in world space; followers and walkers read it.</summary>
public sealed class PathSource : Component
{
    private BezierPath? _path;

    public BezierPath? Path
    {
        get => _path;
        set
        {
            _path = value;
            PathChanged?.Invoke(this);
        }
    }

    public event Action<PathSource>? PathChanged;

    /// <summary>Builds a new path through the world positions of <paramref name="waypoints"/>.</summary>
    public void SetWaypoints(IEnumerable<Transform> waypoints, bool closed) => SetWaypoints(waypoints.Select(w => w.Position), closed);

    public void SetWaypoints(IEnumerable<Vector3> waypoints, bool closed) => Path = new BezierPath(waypoints.ToArray(), closed);
}
