using Engine;

namespace Famvella;

/// <summary>The closet room: the room object and its two dressed mother models.</summary>
public sealed class ClosetRoom
{
    public GameObject? room;
    public MotherController[] motherProperties = [];
}

/// <summary>
/// The midpath hub of one visit: places the walkers at the variant's start, arms the event point of the
/// current story level, runs tap-to-run with its hint, opens the closet and traits rooms and the job level.
/// </summary>
public sealed partial class MidPathController : Component
{
    public const float RunSpeedLimit = 7f;
    public const float HintIdleThreshold = 0.5f;

    /// <summary>The running hub; the last one created wins.</summary>
    public static MidPathController? instance;

    public MotherMidpathProperties momWalker = null!;
    public MidpathPathBuilder pathGenerate = null!;
    public BabyProperties? babyWalker;
    public BabyProperties boyProperties = null!, girlProperties = null!;
    public AnimatorController[] boyAnimators = [], MomAnimators = [];
    public AnimatorController[] boywithVehicles_Animators = [], MomwithVehicles_Animators = [];
    public string animatorIDName = MidpathAnimation.AnimId;
    /// <summary>0 standing, 1 walking.</summary>
    public int animatorcontrollerParamaeterID;
    public Animator? mother_scooteranimator, boy_scooteranimator;
    public float[] momDistanceTravelPositions = [];
    public GameObject[] stopTriggers = [];
    public GameObject[] midPointTriggers = [];
    /// <summary>The variant of this visit, 0..2.</summary>
    public int midpathindex;
    public bool isStrollerEnable = true;
    /// <summary>Path units per second, for every walker.</summary>
    public float runSpeed = 1f;
    public float animatorSpeed = 1f;
    public GameObject? babyWithStroller, characterController, babywithBagpack, momBagpack;
    public MidpathMiddlePointsData[] midpathEventsData = [];
    public bool midpathsyncflagforfirsttime;
    public bool isWalk;
    public GameObject? tapandrunPanel;
    /// <summary>For the hint: touching, or the hint already shown.</summary>
    public bool isTouchDown = true;
    public float touchupTime;
    public MidpointStopTriggers? midEventpoint;
    public AnimatorController? newController;
    public bool isFastRunMidpath;
    public ClosetRoom closetRoom = new();
    public GameObject? traitsRoom, traitCharacter;
    public GameObject? dogObject;
    public MeshRenderer[] dogskinmeshrenderer = [];
    public List<int> fetchRemainingClothCount = [], fetchRemainingWheelsCount = [];
    public Camera? midpathCamera;
    public GameObject? jobLevel;

    private static LevelController? Progress => LevelController.instance;

    protected override void Awake()
    {
        instance = this;
        if (Progress is { } progress)
        {
            midpathindex = progress.MIDPATHINDEX();
            progress.UpdateMidpathIndex();
        }
        AudioManager.instance?.EffectsAudioStop();
        babyWalker = Progress is { GenderID: not 0 } ? girlProperties : boyProperties;
    }

    protected override void Start()
    {
        if (UIManager.Instance is { homescreenUI: { } home }) home.GameObject.SetActive(true);
        AssignCharacterAnimators();
        Init();
        PathfollowersEnable();
    }

    protected override void Update()
    {
        TapAndRun();
        if (traitCharacter is not null && Progress is { AgeID: >= 4 }) traitCharacter.Transform.LocalScale = new System.Numerics.Vector3(2);
        // Developer key.
        if (Host.Input.GetKeyDown(Key.A)) PathfollowersEnable();
    }

    private void TapAndRun()
    {
        var input = Host.Input;
        if (!isTouchDown && momWalker.path.Enabled)
        {
            touchupTime += 0.1f * Time.DeltaTime;
            if (touchupTime > HintIdleThreshold)
            {
                isTouchDown = true;
                tapandrunPanel?.SetActive(true);
            }
        }
        var withVehicle = Progress is { vehicleID: > 0 };
        if (input.PointerHeld && isWalk && isFastRunMidpath)
        {
            isTouchDown = true;
            tapandrunPanel?.SetActive(false);
            if (runSpeed < RunSpeedLimit) runSpeed += withVehicle ? 2.5f : 1.5f;
        }
        else if (runSpeed > (withVehicle ? 2f : 1f)) runSpeed -= 1f;
        if (input.PointerUp)
        {
            isTouchDown = false;
            touchupTime = 0;
        }
    }

    /// <summary>The mother's stop (false) and walk (true) hide and show the tap-to-run hint.</summary>
    public void FalseTapandRun(bool state)
    {
        isTouchDown = !state;
        tapandrunPanel?.SetActive(state);
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => instance = null;
}
