using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The mother on the midpath: her walker and the dog's, the stroller she pushes, her animators and the follow
/// camera that sways beside her and looks at her. Stops and walk-ons come from the hub, the stop points and
/// the quiz screens.
/// </summary>
public sealed partial class MotherMidpathProperties : Component
{
    public const string MomTag = "Mom";
    public const float StopFieldOfView = 20f, StandFieldOfView = 25f, WalkFieldOfView = 35f;
    public const float FieldOfViewSeconds = 0.5f, CameraMoveSeconds = 1f;

    public Animator animator = null!;
    public GameObject? middlecube;
    public Transform camIdlePos = null!, camIdleWithBabyPos = null!, camWalkPos = null!, camWalkWithBabyPos = null!;
    public Transform camIdleWithStrollerPos = null!, camWalkWithStrollerPos = null!;
    public Transform strollerIdlePos = null!, strollerRunningPos = null!;
    public PathWalker path = null!;
    /// <summary>The follow camera's object.</summary>
    public GameObject cam = null!;
    /// <summary>0 with stroller or carrier, 1 with the child walking beside her.</summary>
    public PathSource[] walkPaths = [];
    public PathSource[] dogWalkPaths = [];
    /// <summary>Added to her position as the camera's look-at target.</summary>
    public Vector3 camOffsetforLookatMom;
    public bool iswalkingStop;
    /// <summary>The camera's swaying local x.</summary>
    public float camposinteration;
    public GameObject? stroller;
    public bool isCamLookAt = true;
    public PathWalker? dogPath;

    private static MidPathController Hub => MidPathController.instance!;
    private static bool WithBaby => LevelController.instance?.midPathType == SceneNode.MIDPATHTYPE.WithBaby;
    public Camera Camera => cam.GetComponent<Camera>()!;

    protected override void Start()
    {
        stroller = MidPathController.instance?.babyWithStroller;
        WalkPathSet();
        CameraSetup();
    }

    public void WalkPathSet()
    {
        var index = WithBaby ? 1 : 0;
        if (index < walkPaths.Length) path.pathCreator = walkPaths[index];
        if (dogPath is not null && index < dogWalkPaths.Length) dogPath.pathCreator = dogWalkPaths[index];
    }

    public void CameraSetup()
    {
        if (WithBaby)
        {
            cam.Transform.Position = camWalkWithBabyPos.Position;
            camOffsetforLookatMom = camOffsetforLookatMom with { Z = 0.3f };
        }
        // The pose node and the camera share her as parent, so the node's pose is the camera's.
        else cam.Transform.Position = camWalkWithStrollerPos.Position;
    }

    protected override void Update()
    {
        // Developer key: walk on, leaving the child where it stands.
        if (!Host.Input.GetKeyDown(Key.Space)) return;
        OnExitTriggerMother();
        MidPathController.instance?.babyWalker?.OnEnterTriggerBaby();
    }

    protected override void LateUpdate()
    {
        if (!isCamLookAt) return;
        if (!iswalkingStop)
        {
            var target = Transform.Position.Z > -4.5f ? 1.04f : -0.6f;
            camposinteration += (target - camposinteration) * 0.01f;
        }
        else camposinteration = 0;
        var camera = cam.Transform;
        camera.LocalPosition = camera.LocalPosition with { X = camposinteration };
        camera.LookAt(Transform.Position + camOffsetforLookatMom);
    }
}
