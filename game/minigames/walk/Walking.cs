using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>An end point of the mother's walk (tagged "Mom"): the toilet of the toilet walk or the hiding place in hide and seek.</summary>
public sealed class EndPointLaptopMiniGame : Component
{
    public const string EndPointTag = "Mom";

    public bool isHideandSheek;
    public TakeToiletMiniGame? ttgame;

    private bool _reached;

    // Re-armed each time the end point is switched on; until then the ray touching it every step counts once.
    protected override void OnEnable() => _reached = false;

    public void MomCollide()
    {
        if (_reached) return;
        _reached = true;
        ttgame?.MomCollidewithEndPoint();
    }

    public void MomCollideInHideandSheek()
    {
        if (_reached) return;
        _reached = true;
        UIManager.Instance?.sceneController?.MiniGame?.GetComponent<HideandSheekMiniGame>()?.OnEndPointTrigger();
    }
}

/// <summary>Steering the walking mother by dragging: the drag turns her and, unless a wall is ahead, she walks on.</summary>
public sealed class MoveCharacterMouse : Component
{
    public const string WalkParameter = "isWalk";

    public Transform? PlayerCharacter;
    public Player_JoystickControlls? Controls;
    /// <summary>Degrees of turn per pixel of drag.</summary>
    public float _sensitivity = 0.4f;
    public Vector2 _mouseReference, _mouseOffset;
    public Vector3 _rotation;
    public bool _isRotating;
    public float Speed = 1f;
    public Animator? animator;

    protected override void Update()
    {
        var input = Host.Input;
        if (input.PointerDown)
        {
            _isRotating = true;
            _mouseReference = input.PointerPosition;
            animator?.SetBool(WalkParameter, true);
        }
        else if (input.PointerUp)
        {
            animator?.SetBool(WalkParameter, false);
            _isRotating = false;
        }
        if (!_isRotating || PlayerCharacter is null) return;
        _mouseOffset = input.PointerPosition - _mouseReference;
        _rotation = new Vector3(0, (_mouseOffset.X + _mouseOffset.Y) * _sensitivity, 0);
        PlayerCharacter.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _rotation.Y * MathUtil.Deg2Rad);
        _mouseReference = input.PointerPosition;
        if (Controls is not { CharacterHittingWall: true }) PlayerCharacter.Position += PlayerCharacter.Forward * Speed * Time.DeltaTime;
    }
}

/// <summary>The mother's look ahead each physics step: a wall stops her walking, an end point is reached.</summary>
public sealed class Player_JoystickControlls : Component
{
    public const float RayLength = 0.8f;

    public bool CharacterHittingWall;
    /// <summary>Every layer but the mother's own (8).</summary>
    public int layerMask = -257;

    protected override void FixedUpdate()
    {
        if (!Host.GetSystem<PhysicsSystem>().Raycast(Transform.Position, Transform.Forward, out var hit, RayLength, layerMask))
        {
            CharacterHittingWall = false;
            return;
        }
        if (hit.Name != EndPointLaptopMiniGame.EndPointTag) CharacterHittingWall = true;
        if (hit.Tag != EndPointLaptopMiniGame.EndPointTag || hit.GameObject.GetComponent<EndPointLaptopMiniGame>() is not { } end) return;
        if (end.isHideandSheek) end.MomCollideInHideandSheek();
        else end.MomCollide();
    }
}

/// <summary>The walk's camera, following the mother from above and behind.</summary>
public sealed class CameraJoystick : Component
{
    public static CameraJoystick? Instance;

    public Transform? target;
    /// <summary>How far behind her and how high above the floor the camera keeps, and how far ahead of her it looks.</summary>
    public float behind = 3.0f, height = 3.2f, lookAhead = 2f;

    protected override void Awake() => Instance = this;

    // The camera stays behind her back as she turns, so ahead on screen is the way she walks.
    protected override void LateUpdate()
    {
        if (target is null) return;
        var back = target.Forward with { Y = 0 };
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        var seat = target.Position - back * behind + new Vector3(0, height, 0);
        Transform.Position = Vector3.Lerp(Transform.Position, seat, Math.Clamp(Time.DeltaTime * 4, 0, 1));
        Transform.LookAt(target.Position + back * lookAhead + new Vector3(0, 0.8f, 0));
    }
}
