using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The props' own turned meshes, built once on first use and shared by every copy; sizes are about one unit
/// (a part's scale sizes them). Profiles run (height, radius) from the bottom up.
/// </summary>
internal static class PropShapes
{
    private static readonly Lazy<Mesh> BalloonShape = new(() => Primitives.Revolve("Balloon",
        [new(0, 0), new(0.04f, 0.08f), new(0.22f, 0.36f), new(0.5f, 0.5f), new(0.8f, 0.42f), new(0.95f, 0.22f), new(1, 0)]));
    // A cup whose top dips into a bowl, so its mouth reads as open from above.
    private static readonly Lazy<Mesh> CupShape = new(() => Primitives.Revolve("Cup",
        [new(0, 0), new(0.02f, 0.12f), new(0.25f, 0.3f), new(0.65f, 0.46f), new(1, 0.5f), new(0.96f, 0.44f), new(0.7f, 0)]));
    // The toilet's pedestal flaring into its bowl, hollow at the top.
    private static readonly Lazy<Mesh> BowlShape = new(() => Primitives.Revolve("Bowl",
        [new(0, 0.4f), new(0.1f, 0.34f), new(0.4f, 0.3f), new(0.75f, 0.44f), new(0.98f, 0.5f), new(1, 0.46f), new(0.9f, 0.3f), new(0.72f, 0)]));
    private static readonly Lazy<Mesh> RingShape = new(() => Primitives.Torus(0.16f, 32, 10));
    private static readonly Lazy<Mesh> LoopShape = new(() => Primitives.Torus(0.3f, 20, 8));
    private static readonly Lazy<Mesh> ConeShape = new(() => Primitives.Frustum(0.5f, 0.18f, 1, 16));
    private static readonly Lazy<Mesh> PointShape = new(() => Primitives.Frustum(0.5f, 0, 1, 16));

    /// <summary>A balloon, tip down, one unit high and wide.</summary>
    public static Mesh Balloon => BalloonShape.Value;
    /// <summary>A trophy's bowl, one unit high and wide, its mouth dipped.</summary>
    public static Mesh Cup => CupShape.Value;
    /// <summary>A toilet's bowl on its foot, one unit high and wide, its top hollow.</summary>
    public static Mesh Bowl => BowlShape.Value;
    /// <summary>A slim ring about Y, one unit across (a toilet seat, a trophy's handle).</summary>
    public static Mesh Ring => RingShape.Value;
    /// <summary>A fat ring about Y, one unit across (a ribbon's bow loop).</summary>
    public static Mesh Loop => LoopShape.Value;
    /// <summary>A cone cut short, one unit high and wide at its foot (a trophy's stem, a knot).</summary>
    public static Mesh Cone => ConeShape.Value;
    /// <summary>A pointed cone, one unit high and wide at its foot (a marker's arrowhead).</summary>
    public static Mesh Arrowhead => PointShape.Value;

    /// <summary>A round stick from one point to another (strings, spokes, pipes).</summary>
    public static MeshRenderer Stick(Transform parent, string name, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var along = to - from;
        var part = ParkProps.Prop(parent, name, PrimitiveShape.Cylinder, (from + to) / 2, new Vector3(thickness, along.Length() / 2, thickness), color);
        var direction = Vector3.Normalize(along);
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        if (axis.LengthSquared() > 1e-8f)
            part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(direction.Y, -1, 1)));
        else if (direction.Y < 0) part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return part;
    }

    /// <summary>A shiny part: metal, glaze or rubber catches a stronger rim of light.</summary>
    public static MeshRenderer Shiny(MeshRenderer part, float rim = 0.6f)
    {
        part.Material.Rim = rim;
        return part;
    }

    /// <summary>A surface pattern over a part's colour (gift wrap, banknote print).</summary>
    public static MeshRenderer Patterned(MeshRenderer part, SurfacePattern pattern, Color second, float scale)
    {
        (part.Material.Pattern, part.Material.PatternColor, part.Material.PatternScale) = (pattern, second, scale);
        return part;
    }
}
