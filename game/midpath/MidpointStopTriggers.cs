/*
 * Runs one event point from arrival to option. Start shows the prop of the point's kind;
 * OnTriggerEnter stores the mother, stops her and the child and starts OpenOption, which waits and
 * then branches on the kind. The quizzes open a panel and switch this object off at once, while
 * the offers go through OfferView and keep the object on until DoExit_FromStore walks everyone on.
 * OfferView and the exit rely on the motherProperties set at arrival.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The armed event point: stops the mother when she walks in and, 1.5 s later, opens the option of its kind.
/// The option's screen (or the age change) advances the event cursor when it is finished.
/// </summary>
public sealed partial class MidpointStopTriggers : Component, ITriggerReceiver
{
    /// <summary>
    /// Longer than the 1 s camera move of OnEnterTriggerMother, so on a shared clock OfferView
    /// saves the camera's pose after that move and not midway through it.
    /// </summary>
    public const float OptionDelaySeconds = 1.5f;
    /// <summary>
    /// Counted from the age change, not from the arrival: 1.5 + 3.2 = 4.7 s after she walks in.
    /// </summary>
    public const float TransformRunDelaySeconds = 3.2f;

    public SceneNode.MidpathOptions midpointtype;
    public MotherMidpathProperties? motherProperties;
    public GameObject? triviaTestProp, personalityTestProp, transformCharacterProp;
    public GameObject? outerGlowParticle;
    public GameObject? storeProp, wheelProp, heartProp;
    public GameObject? storeCloth;
    public GameObject? dogOption;
    public GameObject? blastEffect, transformEffect;
    public BabyProperties? babyProperties;
    /// <summary>The camera's local pose for the offer views.</summary>
    public Transform? camPosForStore;
    public Animator? storeMenAanimator;
    /// <summary>The mother camera's world pose before an offer view.</summary>
    public Vector3 pos;
    /// <summary>
    /// Identity, because a default quaternion is all zeros and is no rotation. OfferView overwrites
    /// it together with pos.
    /// </summary>
    public Quaternion rotation = Quaternion.Identity;

    private static MidPathController Hub => MidPathController.instance!;

    /// <summary>
    /// Lights the glow at each activation, since OpenOption switches it off.
    /// </summary>
    protected override void OnEnable() => outerGlowParticle?.SetActive(true);

    protected override void Start()
    {
        babyProperties = MidPathController.instance?.babyWalker;
        // Hiding comes before showing, or the chosen prop could be hidden again. The store, wheel
        // and dog props are not in this list and keep their scene state unless chosen.
        foreach (var prop in new[] { heartProp, triviaTestProp, transformCharacterProp, personalityTestProp }) prop?.SetActive(false);
        PropOf(midpointtype)?.SetActive(true);
    }

    /// <summary>
    /// DogOption has no arm of its own: it and any kind not listed get dogOption.
    /// </summary>
    private GameObject? PropOf(SceneNode.MidpathOptions kind) => kind switch
    {
        SceneNode.MidpathOptions.Transform => transformCharacterProp,
        SceneNode.MidpathOptions.Trivia => triviaTestProp,
        SceneNode.MidpathOptions.PersonalityTest => personalityTestProp,
        SceneNode.MidpathOptions.Store => storeProp,
        SceneNode.MidpathOptions.Wheel => wheelProp,
        SceneNode.MidpathOptions.Heart => heartProp,
        _ => dogOption,
    };

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(MotherMidpathProperties.MomTag) || other.GetComponent<MotherMidpathProperties>() is not { } mother) return;
        AudioManager.instance?.UnlockItemAudioPlay();
        blastEffect?.SetActive(true);
        motherProperties = mother;
        MidpathAnimation.ResetWalkTriggers(mother.animator);
        // A store stop leaves the camera alone, so the pose OfferView saves is not the idle pose
        // the other kinds move to.
        if (midpointtype == SceneNode.MidpathOptions.Store) mother.OnEnterMomTriggerWithoutCameraMove();
        else mother.OnEnterTriggerMother();
        Hub.babyWalker?.OnEnterTriggerBaby();
        StartRoutine(OpenOption());
    }

    private IEnumerator<Wait> OpenOption()
    {
        // Runs before the wait, so the props vanish ahead of the option. storeProp and dogOption
        // are not hidden here.
        foreach (var prop in new[] { triviaTestProp, wheelProp, heartProp, personalityTestProp, transformCharacterProp, outerGlowParticle }) prop?.SetActive(false);
        yield return Wait.Seconds(OptionDelaySeconds);
        var screens = UIManager.Instance;
        switch (midpointtype)
        {
            case SceneNode.MidpathOptions.Transform:
                transformCharacterProp?.SetActive(false);
                Hub.UpdateAgeTransform();
                // The object stays active in this case, so the disabled collider is what keeps her
                // from setting off the stop twice.
                DisableTrigger();
                transformEffect?.SetActive(true);
                Timer.Schedule(Hub, TransformRunDelaySeconds, () => Hub.isFastRunMidpath = true);
                break;
            // With no UI manager neither quiz case matches and nothing opens. The offer cases
            // still run, passing a null popup that ShowPopup skips.
            case SceneNode.MidpathOptions.Trivia when screens is not null:
                triviaTestProp?.SetActive(false);
                screens.triviaPanel.GameObject.SetActive(true);
                DisableTrigger();
                GameObject.SetActive(false);
                break;
            case SceneNode.MidpathOptions.PersonalityTest when screens is not null:
                personalityTestProp?.SetActive(false);
                screens.personalityTestPanel.GameObject.SetActive(true);
                DisableTrigger();
                GameObject.SetActive(false);
                break;
            case SceneNode.MidpathOptions.Store:
                storeCloth?.SetActive(false);
                OfferView(screens?.storeRvPopupPanel);
                break;
            case SceneNode.MidpathOptions.Wheel:
                OfferView(screens?.wheelRvPopupPanel);
                break;
            case SceneNode.MidpathOptions.Heart:
                OfferView(screens?.heartRvPopuPanel);
                break;
            case SceneNode.MidpathOptions.DogOption:
                OfferView(screens?.dogRvPopupPanel);
                break;
        }
    }

    /// <summary>
    /// The collider is switched off separately from the object, and OnEnable does not switch it
    /// back on.
    /// </summary>
    private void DisableTrigger()
    {
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
    }

    /// <summary>The option has been finished: the next event of the list is the one offered next.</summary>
    public void IncrimentIndexMidpatheventPoint()
    {
        // Advance first, then save: a cursor of 3 is stored as 4. Each call moves it by one, so
        // call this once per finished option.
        var progress = LevelController.instance!;
        progress.MidpathEventPointsID++;
        progress.SaveGameData();
    }
}
