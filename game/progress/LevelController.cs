using Engine;

namespace Famvella;

/// <summary>
/// The persistent progress controller: holds the live progress, writes it through to the record after every
/// change, owns the story level index and its wrap, reports level start and end, pays rewards with a
/// counting animation, loads scenes behind the loading overlay and restarts the progress for a new life.
/// </summary>
public sealed partial class LevelController : Component
{
    public const string LEVELKEY = "levelkey";
    public const string GAMECOMPLETED_KEY = "GAMECOMPLETED";
    public const string FIRSTTIMETRANSFORM = "FirstTimeTransform";
    public const string INTRO = "Intro";
    public const string INTROSECONDTIME = "IntroSecondTime";
    public const string MIDPATHINDEXPREF = "MID";
    public const string levelReset = "levelReset";

    public DebugModeData debugMode = new();
    /// <summary>The result popup already holds a verdict of this level.</summary>
    public bool isSpecialChoiceSelected;
    // Remote values, copied in by the SDK manager.
    public bool isNoTouchAdAvaialble;
    public int waitTimeForNoTouchAds;
    public int waitTimeForBetweenAds;
    public bool iosReview;
    /// <summary>Story level index at which the home screen opens the rate-us popup.</summary>
    public int rateUsPopupLevelIndex;
    /// <summary>Midpath variant 0..2, mirror of "MID".</summary>
    public int midpathIndex;

    /// <summary>The one instance; the first created wins.</summary>
    public static LevelController? instance;

    public bool isStaticDebugMode;
    /// <summary>Current story level index, mirror of "levelkey".</summary>
    public int levelindex;
    public int cash, heart, day;
    public int triviaCounterID, personalityTestCounterID, ptdataCounterID;
    public int jobLevelIndex;
    /// <summary>How many job levels the game has; a record may unlock more jobs than exist.</summary>
    public int jobLevelCount;
    public bool isHaptic, isMusic, isSfx;
    public bool IsDogActive;
    public float momAge;
    public int momClothID, momHairID, vehicleID;
    public string nameOfCharacter = "";
    public int MidpathEndPointsID, MidpathEventPointsID, MidpathCharactersAnimatorsIndexID;
    public int GenderID, AgeID;
    public string midpathSceneName = "", introScene = "", jobLevel = "";
    public string[] levelNames = [];
    /// <summary>After a load, the record's own lists: changing an item changes the record.</summary>
    public ClosetPrefabData[] closetData = [], hairData = [], wheelData = [];
    public SkillAttributes babySkillAttributes = new();
    /// <summary>Not stored: follows "FirstTimeTransform" at creation, the walking age change and the reset.</summary>
    public SceneNode.MIDPATHTYPE midPathType;
    public GameData gamedata = null!;
    /// <summary>
    /// The level a developer started the run in, opened at the start instead of the intro or the midpath;
    /// empty in a player's run. A story level or trial level started so plays as a picked level.
    /// </summary>
    public string startScene = "";
    /// <summary>The director of the story level now running; set by the level's conductor.</summary>
    public TimelineDirector? currentdirector;

    /// <summary>Number of story levels, set before the first frame.</summary>
    public static int levelLength;

    private static PreferenceStore Prefs => GameHost.Current!.Preferences;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        LoadGameData();
        if (Prefs.HasKey(FIRSTTIMETRANSFORM)) midPathType = SceneNode.MIDPATHTYPE.WithBaby;
    }

    protected override void Start()
    {
        levelLength = levelNames.Length;
        var audio = AudioManager.instance;
        if (startScene.Length > 0) OpenStartScene();
        else if (Prefs.HasKey(INTRO))
        {
            if (audio is not null)
            {
                if (audio.introbgAudio.IsPlaying) audio.introbgAudio.Stop();
                if (!audio.bgAudio.IsPlaying) audio.BackGroundMusicPlay();
            }
            UpdateSettingAttributes();
            LoadingScene(midpathSceneName, false);
        }
        else
        {
            if (audio is not null)
            {
                if (!audio.introbgAudio.IsPlaying) audio.introbgAudio.Play();
                if (audio.bgAudio.IsPlaying) audio.bgAudio.Stop();
            }
            Invoke(nameof(LevelStartForIntroEventCalled), 1f);
            Host.Scenes.LoadScene(introScene);
        }
        Invoke(nameof(GetBannerAd), 10f);
    }

    /// <summary>The child's name in a level started on its own before any child was named.</summary>
    public const string DefaultGirlName = "Lily", DefaultBoyName = "Max";

    // Picked, so its claim leaves the story where it was; a trial level counts as the current story level.
    private void OpenStartScene()
    {
        UpdateSettingAttributes();
        if (startScene != introScene)
        {
            var picked = Array.IndexOf(levelNames, startScene);
            debugMode.isDebugMode = true;
            debugMode.levelindex = picked >= 0 ? picked : CURRENTLEVELNUMBER;
            if (nameOfCharacter.Length == 0) StandInChild();
        }
        LoadingScene(startScene, false);
    }

    // No child has been named in this save yet: the level gets a named child of the age its place in the story gives.
    private void StandInChild()
    {
        nameOfCharacter = GenderID == (int)SceneNode.CharacterType.girl ? DefaultGirlName : DefaultBoyName;
        AgeID = debugMode.PickedLevelAge;
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun()
    {
        instance = null;
        levelLength = 0;
    }
}
