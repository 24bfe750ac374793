/*
 * Answers two questions about collider volumes: whether two of them overlap, and where a ray first
 * meets one. Box and Capsule build a shape from the same fields with different meanings, and the
 * constructor works out the world bounds once, so a moved object needs a new shape. Overlaps
 * rejects on those bounds, then picks an exact test by the kinds of the pair; Raycast and NormalAt
 * branch on the kind too. Box queries against rays, points and segments run in the box's own
 * frame, where it is centred on the origin with sides along the axes.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A collider in world space: an oriented box, or a capsule (a segment swept by a radius; a sphere is a capsule
/// of zero length). Overlap and ray tests between them.
/// </summary>
internal readonly struct ColliderShape
{
    private readonly bool _isBox;
    private readonly Vector3 _a, _b;          // box: centre, half extents; capsule: segment ends
    private readonly Quaternion _rotation;
    private readonly float _radius;

    private ColliderShape(bool isBox, Vector3 a, Vector3 b, Quaternion rotation, float radius)
    {
        _isBox = isBox; _a = a; _b = b; _rotation = rotation; _radius = radius;
        Bounds = isBox ? BoxBounds(a, b, rotation) : new Bounds(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
    }

    /// <summary>
    /// Half extents must not be negative, since the bounds, the clamp and the slab test use them as
    /// distances from the centre.
    /// </summary>
    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new(true, center, halfExtents, rotation, 0);
    public static ColliderShape Capsule(Vector3 from, Vector3 to, float radius) => new(false, from, to, Quaternion.Identity, radius);

    public Bounds Bounds { get; }

    /// <summary>
    /// Touching counts as overlapping, because the comparisons include equality: two spheres of
    /// radius 0.5 with centres exactly 1 apart give 1 &lt;= 1. The cheap bounds check comes first
    /// and spares most distant pairs the exact tests.
    /// </summary>
    public bool Overlaps(in ColliderShape other)
    {
        if (!Bounds.Intersects(other.Bounds)) return false;
        if (_isBox && other._isBox) return BoxesOverlap(this, other);
        if (_isBox) return BoxSegmentDistance(this, other._a, other._b) <= other._radius;
        if (other._isBox) return BoxSegmentDistance(other, _a, _b) <= _radius;
        return MathF.Sqrt(SegmentSegmentDistanceSquared(_a, _b, other._a, other._b)) <= _radius + other._radius;
    }

    /// <summary>Distance along <paramref name="ray"/> to the first point of this shape, or null (a ray starting inside hits at 0).</summary>
    public float? Raycast(in Ray ray)
    {
        if (_isBox)
        {
            // Turning the ray into the box's frame keeps lengths, so the distance found there is
            // also the distance along the world ray.
            var inverse = Quaternion.Inverse(_rotation);
            var origin = Vector3.Transform(ray.Origin - _a, inverse);
            var direction = Vector3.Transform(ray.Direction, inverse);
            return SlabHit(origin, direction, -_b, _b);
        }
        float? best = null;
        // A capsule is the union of two end spheres and the cylinder between them, so the smallest
        // of the three hits is where the ray enters. For a sphere both ends coincide and
        // CylinderHit gives null.
        foreach (var end in (ReadOnlySpan<Vector3>)[_a, _b])
            if (SphereHit(ray, end, _radius) is { } t && (best is null || t < best)) best = t;
        if (CylinderHit(ray) is { } c && (best is null || c < best)) best = c;
        return best;
    }

    /// <summary>Outward surface normal at a point on (or near) the shape.</summary>
    public Vector3 NormalAt(Vector3 point)
    {
        if (!_isBox)
        {
            var n = point - ClosestOnSegment(_a, _b, point);
            // A point on the segment itself has no outward direction, so up is returned instead of
            // normalising a zero vector.
            return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        var local = Vector3.Transform(point - _a, Quaternion.Inverse(_rotation));
        // Dividing by the half extents puts each face at 1 or -1, so the largest component names
        // the face. With half extents (2, 1, 1), local point (1, 1, 0) becomes (0.5, 1, 0) and
        // gives the Y face, although X and Y are equally long. The floor of 1e-6 avoids dividing
        // by zero on a flat box.
        var q = new Vector3(local.X / MathF.Max(_b.X, 1e-6f), local.Y / MathF.Max(_b.Y, 1e-6f), local.Z / MathF.Max(_b.Z, 1e-6f));
        var axis = MathF.Abs(q.X) >= MathF.Abs(q.Y) && MathF.Abs(q.X) >= MathF.Abs(q.Z) ? new Vector3(MathF.Sign(q.X), 0, 0)
            : MathF.Abs(q.Y) >= MathF.Abs(q.Z) ? new Vector3(0, MathF.Sign(q.Y), 0) : new Vector3(0, 0, MathF.Sign(q.Z));
        return Vector3.Transform(axis, _rotation);
    }

    private static Bounds BoxBounds(Vector3 center, Vector3 half, Quaternion rotation)
    {
        // The matrix rows are the box's axes in world space, so each world extent sums what the
        // three half extents contribute to it. A box with half extents of 1 turned 45 degrees
        // about Y reaches about 1.414 in X and Z and 1 in Y.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(center - extent, center + extent);
    }

    /// <summary>
    /// Boxes are apart exactly when some axis separates them, and 15 candidates are enough: three
    /// face normals of each box and the nine cross products of their edges.
    /// </summary>
    private static bool BoxesOverlap(in ColliderShape p, in ColliderShape q)
    {
        // Separated relies on this layout: p's axes at 0 to 2, q's at 3 to 5.
        Span<Vector3> axes = stackalloc Vector3[6];
        for (var i = 0; i < 3; i++)
        {
            var unit = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
            axes[i] = Vector3.Transform(unit, p._rotation);
            axes[i + 3] = Vector3.Transform(unit, q._rotation);
        }
        var offset = q._a - p._a;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axes[i], axes, p._b, q._b, offset) || Separated(axes[i + 3], axes, p._b, q._b, offset)) return false;
            for (var j = 0; j < 3; j++)
                if (Separated(Vector3.Cross(axes[i], axes[j + 3]), axes, p._b, q._b, offset)) return false;
        }
        return true;
    }

    /// <summary>Whether the boxes' projections on <paramref name="axis"/> are apart (the separating-axis test).</summary>
    private static bool Separated(Vector3 axis, ReadOnlySpan<Vector3> axes, Vector3 halfP, Vector3 halfQ, Vector3 offset)
    {
        // Nearly parallel edges give a cross product close to zero, which has no usable direction.
        // Skipping it loses nothing, as the face normals cover that case.
        if (axis.LengthSquared() < 1e-10f) return false;
        var rp = halfP.X * MathF.Abs(Vector3.Dot(axes[0], axis)) + halfP.Y * MathF.Abs(Vector3.Dot(axes[1], axis)) + halfP.Z * MathF.Abs(Vector3.Dot(axes[2], axis));
        var rq = halfQ.X * MathF.Abs(Vector3.Dot(axes[3], axis)) + halfQ.Y * MathF.Abs(Vector3.Dot(axes[4], axis)) + halfQ.Z * MathF.Abs(Vector3.Dot(axes[5], axis));
        // The axis need not be of unit length, since both sides scale with it. Strictly greater
        // keeps touching boxes overlapping.
        return MathF.Abs(Vector3.Dot(offset, axis)) > rp + rq;
    }

    /// <summary>Shortest distance from the box to the segment; distance to a convex set is convex along a segment, so a ternary search finds it.</summary>
    private static float BoxSegmentDistance(in ColliderShape box, Vector3 from, Vector3 to)
    {
        var inverse = Quaternion.Inverse(box._rotation);
        var a = Vector3.Transform(from - box._a, inverse);
        var b = Vector3.Transform(to - box._a, inverse);
        var half = box._b;
        float Distance(float t)
        {
            var p = Vector3.Lerp(a, b, t);
            // Clamping gives the nearest point of the box, so a point inside is at distance 0.
            return Vector3.Distance(p, Vector3.Clamp(p, -half, half));
        }
        float lo = 0, hi = 1;
        // Each round keeps two thirds of the range, so it falls below 1e-5 after about 29 rounds,
        // within the cap of 32.
        for (var i = 0; i < 32 && hi - lo > 1e-5f; i++)
        {
            var m1 = lo + (hi - lo) / 3;
            var m2 = hi - (hi - lo) / 3;
            if (Distance(m1) <= Distance(m2)) hi = m2; else lo = m1;
        }
        return Distance((lo + hi) / 2);
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // A segment of almost no length counts as the point a, which avoids dividing by zero.
        return len < 1e-12f ? a : a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len, 0, 1);
    }

    /// <summary>
    /// Finds the nearest points at fractions s and t of the two segments: s is solved on the lines
    /// and clamped, t follows from s, and if t must be clamped, s is solved again for that end. For
    /// (0,0,0)-(2,0,0) and (3,1,0)-(5,1,0), which are parallel, s starts at 0, t comes out at -1.5
    /// and is set to 0, s becomes 1, and the squared distance is 2.
    /// </summary>
    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // Segments shorter than the threshold are treated as points, since the divisions by a and
        // e below need a real length.
        if (a < 1e-12f && e < 1e-12f) return r.LengthSquared();
        if (a < 1e-12f) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < 1e-12f) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    private static float? SlabHit(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max)
    {
        // The ray is inside the box between near and far, and each axis narrows that interval.
        // Starting near at 0 makes an origin inside return 0 and a box behind the ray return null.
        // From (-3,0,0) along +X against half extents of 1, the interval is 2 to 4 and the hit is
        // 2.
        float near = 0, far = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i];
            if (MathF.Abs(d) < 1e-9f)
            {
                // A ray parallel to these two faces never crosses them, so it misses unless it
                // already runs between them.
                if (o < min[i] || o > max[i]) return null;
                continue;
            }
            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return null;
        }
        return near;
    }

    private static float? SphereHit(in Ray ray, Vector3 center, float radius)
    {
        var m = ray.Origin - center;
        // Solves for the entry point with a direction taken to be of unit length. From 3 units
        // away, straight at a sphere of radius 1, b is -3, c is 8 and disc is 1, so the hit is at
        // 2.
        var b = Vector3.Dot(m, ray.Direction);
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0) return 0;
        // The origin is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0) return null;
        var disc = b * b - c;
        return disc < 0 ? null : -b - MathF.Sqrt(disc);
    }

    /// <summary>The ray against the capsule's side (the cylinder between its end spheres).</summary>
    private float? CylinderHit(in Ray ray)
    {
        var axis = _b - _a;
        var length = axis.Length();
        if (length < 1e-6f) return null;
        var n = axis / length;
        var m = ray.Origin - _a;
        // Removing the parts along the axis reduces the problem to a ray against a circle.
        var dPerp = ray.Direction - n * Vector3.Dot(ray.Direction, n);
        var mPerp = m - n * Vector3.Dot(m, n);
        var a = dPerp.LengthSquared();
        // A ray parallel to the axis can enter only through an end sphere, which Raycast tests
        // separately.
        if (a < 1e-12f) return null;
        var b = Vector3.Dot(mPerp, dPerp);
        var c = mPerp.LengthSquared() - _radius * _radius;
        var disc = b * b - a * c;
        if (disc < 0) return null;
        var t = (-b - MathF.Sqrt(disc)) / a;
        // A negative entry means the origin is already within the endless cylinder, which counts
        // as 0, or that the cylinder lies behind the ray, which is a miss marked by NaN.
        if (t < 0) t = c <= 0 ? 0 : float.NaN;
        if (float.IsNaN(t)) return null;
        var along = Vector3.Dot(m + ray.Direction * t, n);
        // Beyond the ends the side does not exist, and the end spheres decide.
        return along >= 0 && along <= length ? t : null;
    }
}
