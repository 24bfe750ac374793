using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>Turns its prop to <see cref="targetRotation"/> and back or on, in loops, from the rotation it was made with.</summary>
public sealed class RotateTween : Component
{
    public Vector3 targetRotation;
    public float animDuration = 1f;
    public Ease ease = Ease.InOutSine;
    public LoopType loopType = LoopType.Yoyo;
    /// <summary>-1 loops without end.</summary>
    public int loopCount = -1;
    public Quaternion og_rotationEuler;
    public Tween? tweener;

    protected override void Awake() => og_rotationEuler = Transform.Rotation;

    // Every start is from the remembered rotation, never from wherever the last run stopped.
    protected override void OnEnable()
    {
        StopAndRestore();
        tweener = Transform.RotateTo(targetRotation, animDuration, ease).Loop(loopCount, loopType);
    }

    protected override void OnDisable() => StopAndRestore();

    private void StopAndRestore()
    {
        tweener?.Kill();
        tweener = null;
        Transform.Rotation = og_rotationEuler;
    }
}

/// <summary>Spins its prop about the view (z) or the vertical (y) axis at 100 degrees per second.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;
    public bool isZrotate;

    protected override void Start() => angle = MathUtil.ToEulerDegrees(Transform.Rotation);

    protected override void Update()
    {
        var step = DegreesPerSecond * Time.DeltaTime;
        angle = isZrotate ? angle with { Z = angle.Z + step } : angle with { Y = angle.Y + step };
        Transform.Rotation = MathUtil.FromEulerDegrees(angle);
    }
}

/// <summary>Spins its prop about its own axes, in degrees per second.</summary>
public sealed class RotateMe : Component
{
    public float SpeedX, SpeedY, SpeedZ;

    protected override void Update() =>
        Transform.LocalRotation *= MathUtil.FromEulerDegrees(new Vector3(SpeedX, SpeedY, SpeedZ) * Time.DeltaTime);
}

/// <summary>Half a turn about z every 5 s, a thousand times over.</summary>
public sealed class DoRotate : Component
{
    public const float HalfTurnSeconds = 5f;
    public const int Turns = 1000;

    private Tween? _spin;

    protected override void OnEnable() => _spin = Transform.LocalRotateBy(new Vector3(0, 0, 180), HalfTurnSeconds, Ease.Linear).Loop(Turns, LoopType.Incremental);

    protected override void OnDisable() => _spin?.Kill();
}

/// <summary>Flies to <see cref="pos"/> over 1 s, then shows the check mark in its place and goes.</summary>
public sealed class MoveTargetPos : Component
{
    public const float FlightSeconds = 1f;

    public Transform? pos;
    public GameObject? checkmark;

    protected override void OnEnable()
    {
        if (pos is null) return;
        Transform.MoveTo(pos.Position, FlightSeconds).OnComplete(() =>
        {
            checkmark?.SetActive(true);
            GameObject.SetActive(false);
        });
    }
}
