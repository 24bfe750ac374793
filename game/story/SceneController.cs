using Engine;

namespace Famvella;

/// <summary>
/// A story level's conductor: owns the level's director and authored content (speech, choice points,
/// narration, scene pop-ups, extra timelines, effect clips). Timeline signals call its [Callable] methods
/// by name to show the next line, choice or narration, pause and resume, start the mini-game and hand the
/// finished level to the completion screens.
/// </summary>
public sealed partial class SceneController : Component
{
    public const float PopupDelaySeconds = 0.3f;

    public bool isIntroScene;
    public bool isBabyBirth;
    public bool isIgnoreDirectAttributeUpdate;
    public bool isbabyQuizLevel;
    public bool isPhoneRingAudio;
    public bool isSecondMiniGame;
    public bool isStrayDogLevel;
    public bool isWithoutChoiceLevel;
    public TimelineDirector director = null!;
    public TimelineAsset? timelineOnStart;
    public int DPTCounter;
    public GameObject? MiniGame;
    /// <summary>The option picked last, 1-based.</summary>
    public int selectIndex;
    /// <summary>Title card text; empty for none.</summary>
    public string sceneStartText = "";
    /// <summary>Extra timelines played by signal; entry 1 is the intro's second-visit start.</summary>
    public TimelineAsset[] DirectPlayableTimelines = [];
    public string[] effectsAudioClips = [];
    public int EffectAudioCounter;
    public string[] InSceneTexts = [];
    public int ISTCounter;
    public ChoicesData[] choicesDatas = [];
    public int CTCounter;
    public SpeechData[] speechDatas = [];
    /// <summary>Index of the next speech entry to show.</summary>
    public int SDCounter;
    public GameObject[] ScenePopups = [];
    public int SPCounter;
    /// <summary>On while the level plays, off once a completion screen opens.</summary>
    public GameObject[] onGamecompleteDisableObjects = [];
    public string[] InterectionHeadingTexts = [];
    public int IHTCounter;
    public SceneNode.InterectionType interetionType = SceneNode.InterectionType.defaultvalue;
    public string actionEvent = "";

    private static UIManager? Screens => UIManager.Instance;
    private static LevelController? Progress => LevelController.instance;

    protected override void Awake()
    {
        if (Screens is { } screens) screens.sceneController = this;
        if (Progress is { } progress) progress.currentdirector = director;
        if (sceneStartText.Length > 0) Screens?.switchText.ShowText(sceneStartText);
        if (isIntroScene && Progress is { } intro)
        {
            if (intro.CheckTheIntroSceneState())
            {
                if (AudioManager.instance is { } audio)
                {
                    audio.effectAudioSource.Stop();
                    audio.GameObject.SetActive(true);
                    audio.BackGroundMusicPlay();
                }
                timelineOnStart = DirectPlayableTimelines.ElementAtOrDefault(1) ?? timelineOnStart;
            }
            else intro.SetPlayPrefForSecondIntro();
        }
        foreach (var item in onGamecompleteDisableObjects) item.SetActive(true);
        Progress?.OnAfterIntro_LevelStartTriggerEvent();
        StartDirector(timelineOnStart);
        if (isPhoneRingAudio) AudioManager.instance?.phonecallSource.Play();
    }

    protected override void Start()
    {
        Host.Preferences.SetInt("SCENE", Host.Scenes.ActiveScene.BuildIndex);
        if (isBabyBirth) Screens?.taptobirthUI?.GameObject.SetActive(true);
    }

    public void StartDirector(TimelineAsset? asset)
    {
        director.Stop();
        director.Asset = asset;
        if (asset is not null) director.Play();
    }

    public void SelectChoice(int index)
    {
        selectIndex = index;
        var option = choicesDatas.ElementAtOrDefault(CTCounter)?.choices.ElementAtOrDefault(index - 1);
        if (option is not null)
        {
            if (isStrayDogLevel && index == 1 && Progress is { } progress) progress.IsDogActive = true;
            if (option.skillData is { } skills && Progress is { } live)
                foreach (var change in skills.skills) live.UpdateSkillAtrributes(change.attribute, change.attributeUpdateState);
            if (option.choiceAudioData.dialougeAudioClip is not null) AudioManager.instance?.DialougeAudioPlayWithDelay(option.choiceAudioData);
            if (option.playable is { } timeline) StartDirector(timeline);
            else director.Resume();
            if (option.ActionEvent.Length > 0) Invoke(option.ActionEvent, option.ActionInvokeTime);
        }
        else director.Resume();
        Screens?.sceneText.HideInsceneText();
        CTCounter++;
        HideDialogue();
    }

    /// <summary>Hides the bubble of the line shown last, if it still shows, and resumes the timeline.</summary>
    [Callable]
    public void HideDialogue()
    {
        if (speechDatas.ElementAtOrDefault(SDCounter - 1)?.speechBubble is { } bubble && bubble.GameObject.ActiveInHierarchy)
            bubble.HideScreenWithPause();
        director.Resume();
    }

    /// <summary>The end of the level, from its timeline or its mini-game.</summary>
    [Callable]
    public void OnGameCompleteTrigger()
    {
        if (isBabyBirth)
        {
            OnEnableGameCompleteScreen();
            return;
        }
        if (!isWithoutChoiceLevel)
        {
            OnEnableGameCompletePopup();
            return;
        }
        if (!isIgnoreDirectAttributeUpdate) (Screens?.sceneController ?? this).DirectUpdateSkillAttributes();
        if (!isbabyQuizLevel) Screens?.choiceSelection.SyncGameCompletePopupData(1);
        Invoke(nameof(OnEnableGameCompletePopup), PopupDelaySeconds);
    }

    public void OnEnableGameCompleteScreen()
    {
        foreach (var item in onGamecompleteDisableObjects) item.SetActive(false);
        ShowTopHudForResult();
        Screens?.gamecompleteUI?.GameObject.SetActive(true);
    }

    [Callable]
    public void OnEnableGameCompletePopup() => Screens?.gameCompletePopup?.GameObject.SetActive(true);

    public void OnPrankCompleteTrigger(bool isFailed)
    {
        foreach (var item in onGamecompleteDisableObjects) item.SetActive(false);
        ShowTopHudForResult();
        if (Screens?.prankCompletePanel is { } panel)
        {
            panel.isFail = isFailed;
            panel.GameObject.SetActive(true);
        }
    }

    // The result screens show cash and hearts only: no gems or age badges, no closet, settings or traits buttons.
    private static void ShowTopHudForResult()
    {
        if (Screens?.homescreenUI?.tophudUI is not { } hud) return;
        hud.GameObject.SetActive(true);
        foreach (var off in new[] { hud.gemsBg, hud.ageBg, hud.closetButton, hud.settingButton, hud.traitsButton }) off?.SetActive(false);
    }

    public void DirectUpdateSkillAttributes()
    {
        Host.Console.Info("CT COUNTER::" + CTCounter);
        if (CTCounter >= choicesDatas.Length) Host.Console.Warning($"DirectUpdateSkillAttributes: no choice point at {CTCounter} of {choicesDatas.Length}");
        ApplySkills(choicesDatas.ElementAtOrDefault(CTCounter)?.choices.FirstOrDefault());
    }

    /// <summary>The baby quiz's answer, 0-based.</summary>
    public void BabyQuizUpdateSkill(int option) => ApplySkills(choicesDatas.ElementAtOrDefault(CTCounter)?.choices.ElementAtOrDefault(option));

    private static void ApplySkills(Choice? option)
    {
        if (option?.skillData is not { } skills || Progress is not { } progress) return;
        foreach (var change in skills.skills) progress.UpdateSkillAtrributes(change.attribute, change.attributeUpdateState);
    }

    public void DirectPlayTimelineWithAssign(TimelineAsset asset) => StartDirector(asset);

    /// <summary>The next effect clip on the story effect channel; past the last clip only stops the channel.</summary>
    public void PlayEffectSound()
    {
        if (AudioManager.instance is not { } audio) return;
        audio.effectAudioSource.Stop();
        if (EffectAudioCounter >= effectsAudioClips.Length) return;
        audio.effectAudioSource.Clip = Host.GetSystem<AudioSystem>().Clip(effectsAudioClips[EffectAudioCounter++]);
        audio.effectAudioSource.Play();
    }

    public void DoAudioEffectPlay(audioEffectLoopData data) => EffectChannels.PlayOnFreeChannel(this, data);

    public void SPCounterUpdate() => SDCounter++;
}
