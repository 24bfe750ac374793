using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The traits room's camera: closer in for the newborn, wider once the child has grown. The traits sheet covers
/// the view from a quarter down, so the camera places the child, whatever its size, in the band above it.
/// </summary>
public sealed class MidpathTraits : Component
{
    public const float NewbornFieldOfView = 50, GrownFieldOfView = 68;
    /// <summary>Where the child's feet and head land, as heights of the view from its centre (-1 bottom, 1 top).</summary>
    public const float ChildBottom = 0.6f, ChildTop = 0.92f;

    public Camera cam = null!;

    protected override void OnEnable()
    {
        cam.FieldOfView = LevelController.instance is { AgeID: not 0 } ? GrownFieldOfView : NewbornFieldOfView;
        if (MidPathController.instance?.traitCharacter is { } child) Frame(child);
    }

    // Level with the child's middle, the camera backs off until the child spans the band and tilts down so the
    // band's middle lies ahead of it; it keeps its side of the child, looking at the child's front.
    private void Frame(GameObject child)
    {
        var shown = child.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).Select(r => r.Bounds).ToList();
        if (shown.Count == 0) return;
        var bounds = shown.Aggregate((a, b) => a.Encapsulate(b.Min).Encapsulate(b.Max));
        var tan = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2);
        var (top, bottom) = (MathF.Atan(ChildTop * tan), MathF.Atan(ChildBottom * tan));
        var (tilt, halfSpan) = ((top + bottom) / 2, (top - bottom) / 2);
        var distance = bounds.Size.Y / 2 / MathF.Tan(halfSpan);
        var centre = bounds.Center;
        var side = cam.Transform.Position.Z >= centre.Z ? 1 : -1;
        cam.Transform.Position = centre + new Vector3(0, 0, side * distance);
        cam.LookAt(centre - new Vector3(0, distance * MathF.Tan(tilt), 0));
    }
}
