using System.Numerics;

namespace Engine;

/// <summary>What a path query does with a distance beyond either end of an open path.</summary>
public enum EndOfPathInstruction { Loop, Reverse, Stop }

/// <summary>
/// A smooth cubic Bezier curve through way points (open or closed), with control points placed automatically
/// along each point's neighbours. Sampled once into a table of evenly accumulated lengths, so points and
/// rotations are looked up by distance along the path.
/// </summary>
public sealed class BezierPath
{
    private const int SamplesPerSegment = 24;
    // How far a control point reaches towards the neighbours, as a share of the segment's length.
    private const float Tension = 0.35f;

    private readonly Vector3[] _points;
    private readonly float[] _lengths;

    public BezierPath(IReadOnlyList<Vector3> waypoints, bool closed)
    {
        if (waypoints.Count < 2) throw new ArgumentException("A path needs at least two way points.", nameof(waypoints));
        var anchors = waypoints.ToArray();
        Waypoints = anchors;
        IsClosed = closed;
        _points = Sample(anchors, closed);
        _lengths = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    public IReadOnlyList<Vector3> Waypoints { get; }
    public bool IsClosed { get; }
    public float Length => _lengths[^1];

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var (index, t) = Locate(distance, end);
        return Vector3.Lerp(_points[index], _points[index + 1], t);
    }

    /// <summary>Unit tangent at <paramref name="distance"/>, pointing the way of increasing distance.</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var (index, _) = Locate(distance, end);
        var d = _points[index + 1] - _points[index];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Rotation whose forward (+Z) follows the path and whose up stays as close to world up as it can.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        MathUtil.LookRotation(GetDirectionAtDistance(distance, end), Vector3.UnitY);

    /// <summary>The distance along the path of the sample closest to <paramref name="point"/>.</summary>
    public float GetClosestDistance(Vector3 point)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _points.Length; i++)
        {
            var d = Vector3.DistanceSquared(point, _points[i]);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return _lengths[best];
    }

    /// <summary>The segment of the sample table holding <paramref name="distance"/> and the share of the way along it.</summary>
    private (int Index, float T) Locate(float distance, EndOfPathInstruction end)
    {
        var length = Length;
        if (length <= 0) return (0, 0);
        distance = end switch
        {
            EndOfPathInstruction.Loop => Wrap(distance, length),
            EndOfPathInstruction.Reverse => PingPong(distance, length),
            _ => Math.Clamp(distance, 0, length),
        };
        var index = Array.BinarySearch(_lengths, distance);
        if (index < 0) index = ~index - 1;
        index = Math.Clamp(index, 0, _lengths.Length - 2);
        var span = _lengths[index + 1] - _lengths[index];
        return (index, span <= 0 ? 0 : (distance - _lengths[index]) / span);
    }

    private static float Wrap(float d, float length)
    {
        var r = d % length;
        return r < 0 ? r + length : r;
    }

    private static float PingPong(float d, float length)
    {
        var r = Wrap(d, 2 * length);
        return r <= length ? r : 2 * length - r;
    }

    private static Vector3[] Sample(Vector3[] anchors, bool closed)
    {
        var segments = closed ? anchors.Length : anchors.Length - 1;
        var points = new Vector3[segments * SamplesPerSegment + 1];
        Vector3 Anchor(int i) => closed ? anchors[(i % anchors.Length + anchors.Length) % anchors.Length] : anchors[Math.Clamp(i, 0, anchors.Length - 1)];
        for (var s = 0; s < segments; s++)
        {
            Vector3 p0 = Anchor(s), p1 = Anchor(s + 1);
            var reach = Vector3.Distance(p0, p1) * Tension;
            var c0 = p0 + SafeNormalize(p1 - Anchor(s - 1)) * reach;
            var c1 = p1 - SafeNormalize(Anchor(s + 2) - p0) * reach;
            for (var k = 0; k < SamplesPerSegment; k++)
                points[s * SamplesPerSegment + k] = Cubic(p0, c0, c1, p1, (float)k / SamplesPerSegment);
        }
        points[^1] = closed ? anchors[0] : anchors[^1];
        return points;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    private static Vector3 Cubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var u = 1 - t;
        return u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d;
    }
}
