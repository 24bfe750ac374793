using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>Swings a figure's limbs while something (a timeline's transform track) moves it, and stops when it stands.</summary>
public sealed class StageWalker : Component
{
    private Vector3 _last;

    protected override void Start() => _last = Transform.Position;

    protected override void LateUpdate()
    {
        var moved = Vector3.DistanceSquared(Transform.Position, _last) > 1e-6f;
        _last = Transform.Position;
        if (GetComponent<Figure>() is { } figure) figure.IsWalking = moved;
    }
}
