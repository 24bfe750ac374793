using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The set library: furniture, outdoor pieces and small story objects built from primitives, each named so
/// that sets and levels place them from content. A prop stands on its object's origin and faces +Z.
/// </summary>
public static partial class SetProps
{
    private static readonly Dictionary<string, Action<Transform>> Factories = new(StringComparer.Ordinal);

    static SetProps()
    {
        AddFurniture();
        AddRoomFurniture();
        AddOutdoor();
        AddSmall();
        AddMoving();
    }

    public static IEnumerable<string> Names => Factories.Keys;

    public static bool Has(string prop) => Factories.ContainsKey(prop);

    /// <summary>Builds <paramref name="placement"/> under <paramref name="parent"/>, active or waiting to be switched on.</summary>
    public static GameObject Place(Transform parent, PropPlacement placement, bool active = true)
    {
        var root = parent.GameObject.CreateChild(placement.ObjectName, active).Transform;
        root.LocalPosition = placement.at;
        root.LocalEulerAngles = new Vector3(0, placement.turn, 0);
        root.LocalScale = new Vector3(placement.scale);
        Factories[placement.prop](root);
        if (placement.at.Y == 0) GroundShadow(root);
        return root.GameObject;
    }

    // Furniture standing on the floor sits in a soft shadow as wide as it is; flat pieces (a rug) cast none.
    private static void GroundShadow(Transform root)
    {
        var renderers = root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (renderers.Length == 0) return;
        var bounds = renderers[0].Bounds;
        foreach (var r in renderers) bounds = bounds.Encapsulate(r.Bounds.Min).Encapsulate(r.Bounds.Max);
        if (bounds.Size.Y < 0.25f) return;
        var scale = MathF.Max(root.LossyScale.X, 1e-3f);
        FigureBuilder.SoftShadow(root, new Vector2(bounds.Size.X, bounds.Size.Z) * 1.25f / scale, (bounds.Center - root.Position) / scale);
    }

    private static void P(Transform at, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, string hex, Vector3? euler = null, bool unlit = false) =>
        ParkProps.Prop(at, name, shape, position, scale, Color.FromHex(hex), euler, unlit);

    private static void Box(Transform at, string name, Vector3 position, Vector3 scale, string hex, Vector3? euler = null) => P(at, name, PrimitiveShape.Box, position, scale, hex, euler);

    private static void Ball(Transform at, string name, Vector3 position, Vector3 scale, string hex) => P(at, name, PrimitiveShape.Sphere, position, scale, hex);

    private static void Post(Transform at, string name, Vector3 position, Vector3 scale, string hex, Vector3? euler = null) => P(at, name, PrimitiveShape.Cylinder, position, scale, hex, euler);

    private static void Legs(Transform at, float halfWidth, float halfDepth, float height, string hex)
    {
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Box(at, "Leg", new Vector3(x * halfWidth, height / 2, z * halfDepth), new Vector3(0.06f, height, 0.06f), hex);
    }
}
