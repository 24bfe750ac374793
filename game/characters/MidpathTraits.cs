using Engine;

namespace Famvella;

/// <summary>The traits room's camera: closer in for the newborn, wider once the child has grown.</summary>
public sealed class MidpathTraits : Component
{
    public const float NewbornFieldOfView = 50, GrownFieldOfView = 68;

    public Camera cam = null!;

    protected override void OnEnable() => cam.FieldOfView = LevelController.instance is { AgeID: not 0 } ? GrownFieldOfView : NewbornFieldOfView;
}
