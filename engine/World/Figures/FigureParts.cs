/*
 * Assembles models from named child objects: a pivot is a bare joint that callers can turn, and a
 * part is a mesh hung on one with its own size and material. Both wheel builders combine the two,
 * keeping the axle tilt on the parts so that the pivot's own X axis stays the axle.
 */
using System.Numerics;

namespace Engine;

/// <summary>Places primitive parts under a parent: the vocabulary the figure builders speak.</summary>
internal static class FigureParts
{
    /// <summary>
    /// Sets position only, so children keep their proportions; anything parented to a scaled part
    /// would be stretched with it.
    /// </summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var go = parent.GameObject.CreateChild(name);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    public static MeshRenderer Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, Vector3? euler = null) =>
        Part(parent, name, Primitives.Get(shape), position, scale, material, euler);

    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, Vector3? euler = null)
    {
        var go = parent.GameObject.CreateChild(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        // Without an angle the new object's rotation is left untouched.
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A wheel of <paramref name="radius"/> and <paramref name="width"/> turning about the parent's X axis, with a hub.</summary>
    public static void Wheel(Transform parent, string name, Vector3 position, float radius, float width, Material tyre, Material hub)
    {
        var wheel = Pivot(parent, name, position);
        // The cylinder stands along Y and is two units tall, hence half the width; 90 degrees
        // about Z lays it along X.
        Part(wheel, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(radius * 2, width / 2, radius * 2), tyre, new Vector3(0, 0, 90));
        // Half the tyre's diameter, and 0.005 proud on each side so its faces don't coincide with
        // the tyre's.
        Part(wheel, "Hub", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(radius, width / 2 + 0.005f, radius), hub, new Vector3(0, 0, 90));
    }

    /// <summary>
    /// Built on first use and shared by the spoked wheels; uniform scaling makes the tyre thicken
    /// with the radius.
    /// </summary>
    private static readonly Lazy<Mesh> Tyre = new(() => Primitives.Torus(0.12f));

    /// <summary>A spoked wheel of <paramref name="radius"/> turning about the parent's X axis: a round tyre, a hub and spokes.</summary>
    public static void SpokedWheel(Transform parent, string name, Vector3 position, float radius, Material tyre, Material metal)
    {
        var wheel = Pivot(parent, name, position);
        Part(wheel, "Tyre", Tyre.Value, Vector3.Zero, new Vector3(radius * 2), tyre, new Vector3(0, 0, 90));
        Part(wheel, "Hub", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(radius * 0.25f), metal);
        // Each bar crosses the whole wheel, so four at 0, 45, 90 and 135 degrees show eight
        // spokes.
        for (var i = 0; i < 4; i++)
            Part(wheel, "Spoke", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.012f, radius * 0.92f, 0.012f), metal, new Vector3(i * 45, 0, 0));
    }

    public static Material Matte(string name, Color color, float rim = 0.25f) => new(name, color) { Rim = rim };
}
