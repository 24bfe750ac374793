using System.Numerics;
using Engine;

namespace Famvella;

// Set props built outside a set: a mini-game's piece drawn as the prop it names, an obstacle drawn as furniture.
public static partial class SetProps
{
    /// <summary>Builds the prop named <paramref name="prop"/> under <paramref name="at"/>, standing on its origin and facing +Z.</summary>
    public static void Build(Transform at, string prop) => Factories[prop](at);

    /// <summary>
    /// Builds <paramref name="prop"/> stretched to fill a box of <paramref name="size"/> (its own width, height and depth)
    /// standing on <paramref name="foot"/> and turned <paramref name="turn"/> degrees about it, local to
    /// <paramref name="parent"/>, in a soft shadow of its own.
    /// </summary>
    public static GameObject Fill(Transform parent, string prop, Vector3 foot, Vector3 size, float turn = 0)
    {
        var holder = parent.GameObject.CreateChild(prop).Transform;
        holder.LocalPosition = foot;
        var look = holder.GameObject.CreateChild("Look").Transform;
        Build(look, prop);
        FigureBuilder.SoftShadow(holder, new Vector2(size.X, size.Z) * 1.25f, Vector3.Zero);
        var renderers = look.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (renderers.Length > 0)
        {
            var bounds = renderers[0].Bounds;
            foreach (var r in renderers) bounds = bounds.Encapsulate(r.Bounds.Min).Encapsulate(r.Bounds.Max);
            // Measured before the turn, while the look's axes are the world's; scaled about its origin, then moved to stand centred.
            var scale = size / Vector3.Max(bounds.Size, new Vector3(1e-3f));
            var (min, centre) = (bounds.Min - look.Position, bounds.Center - look.Position);
            look.LocalScale = scale;
            look.LocalPosition = -new Vector3(centre.X * scale.X, min.Y * scale.Y, centre.Z * scale.Z);
        }
        holder.LocalEulerAngles = new Vector3(0, turn, 0);
        return holder.GameObject;
    }
}
