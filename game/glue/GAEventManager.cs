/*
 * Turns level numbers into progression events for the analytics SDK and can time a level from
 * start to end. Init has to run first, here from GA_init's Start, because the log methods all pass
 * through Progression, which throws until IsInitialized is set. The timed pair keeps no state of
 * its own: the caller holds the struct returned at the start and hands it back at the end.
 */
using System.Globalization;
using Engine;
using PlatformStandIns.Progression;

namespace Famvella;

/// <summary>The progression-analytics SDK's wrapper: level progression named "level_" and the level in at least three digits.</summary>
public static class GAEventManager
{
    /// <summary>A level and when it started, in seconds since launch.</summary>
    public readonly record struct LevelProgressTimeData(int level, float levelStartTime);

    public static bool IsInitialized { get; private set; }

    public static void Init()
    {
        ProgressionAnalyticsSdk.Current.Initialize();
        IsInitialized = true;
    }

    public static void LogLevelStartEvent(int level) => Progression(ProgressionStatus.Start, level);
    public static void LogLevelEndEvent(int level) => Progression(ProgressionStatus.Complete, level);
    public static void LogLevelFailEvent(int level) => Progression(ProgressionStatus.Fail, level);
    public static void LogLevelUpEvent(int level) => Progression(ProgressionStatus.Undefined, level);

    public static LevelProgressTimeData LogLevelStartEventWithTime(int level)
    {
        LogLevelStartEvent(level);
        return new LevelProgressTimeData(level, Now);
    }

    /// <summary>
    /// The end event goes first, so a missing Init or a level below 1 throws before any time is
    /// sent. A level started at 12.5 s and ended at 42.5 s reports 30.
    /// </summary>
    public static void LogLevelEndEventWithTime(LevelProgressTimeData data)
    {
        LogLevelEndEvent(data.level);
        ProgressionAnalyticsSdk.Current.AddDesignEvent("level_time:" + ProgressionName(data.level), Now - data.levelStartTime);
    }

    /// <summary>
    /// Padding keeps names sortable up to 999: 7 gives "level_007", while 1234 keeps its four
    /// digits as "level_1234".
    /// </summary>
    public static string ProgressionName(int level) => "level_" + level.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>
    /// With no current host the time reads 0 instead of failing.
    /// </summary>
    private static float Now => (float)(GameHost.Current?.Time.RealtimeSinceStartup ?? 0);

    private static void Progression(ProgressionStatus status, int level)
    {
        if (!IsInitialized) throw new InvalidOperationException("The progression analytics is not initialised: call GAEventManager.Init first.");
        if (level < 1) throw new ArgumentOutOfRangeException(nameof(level), level, "Level num should start from 1");
        ProgressionAnalyticsSdk.Current.AddProgressionEvent(status, ProgressionName(level));
    }

    /// <summary>
    /// The flag is static and would outlive a host, so each run has to call Init again before
    /// logging.
    /// </summary>
    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => IsInitialized = false;
}

/// <summary>Initialises the progression analytics before its first frame.</summary>
public sealed class GA_init : Component
{
    protected override void Start() => GAEventManager.Init();
}

/// <summary>Shows its privacy-policy object when its scene starts.</summary>
public sealed class PrivacyPolicySync : Component
{
    public GameObject? privacyPolicy;

    protected override void Awake() => StartScene();

    public void StartScene() => privacyPolicy?.SetActive(true);
}
