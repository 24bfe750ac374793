using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>
/// The game's analytics entry for level progress, and the placement names of its ads: level numbers (from 1)
/// go to the SDK manager's level events and to progression analytics.
/// </summary>
public sealed class DovozEventManager : Component
{
    public const string LevelCompleteIntersetial = "level_complete";
    public const string JobCompleteIntersetial = "joblevel_complete";
    public const string NoTouchIntersetial = "notouch_homescreen";
    public const string LevelCompleteRV = "level_complete";
    public const string ReplayRV = "replay_level_complete";
    public const string GameRestartRV = "game_restart";
    public const string TriviaCashRV = "trivia_complete";
    public const string TriviaTryAgainRV = "trivia_failed";
    public const string PersonalityTestReavelRV = "personality_test_complete";
    public const string ClosetItemRV = "closet_item";
    public const string MidPathClothRV = "midpath_closet_item";
    public const string MidPathWheelRV = "midpath_wheel_item";
    public const string MidPathHeartRV = "midpath_Heart_item";
    public const string MidPathDogRV = "midpath_Dog_item";
    public const string ChoiceSelectionRV = "choice_selection";
    public const string StrayDogRV = "straydog_option";

    /// <summary>Set by every instance when created; the last one wins.</summary>
    public static DovozEventManager? instance;

    protected override void Awake() => instance = this;

    public void LevelStartEvent(int level)
    {
        ZorbiSDKManager.INSTANCE?.LevelStart(level.ToString(CultureInfo.InvariantCulture));
        GAEventManager.LogLevelStartEvent(level);
        Host.Console.Info("<color=orange>Level_Start_Event::" + level + "</color>");
    }

    public void LevelEndEvent(int level)
    {
        ZorbiSDKManager.INSTANCE?.LevelEnd(level.ToString(CultureInfo.InvariantCulture));
        GAEventManager.LogLevelEndEvent(level);
        Host.Console.Info("<color=orange>Level_End_Event::" + level + "</color>");
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => instance = null;
}
