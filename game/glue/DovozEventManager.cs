using Engine;

namespace Famvella;

/// <summary>
/// The game's analytics entry for level progress: the numbers go to the SDK manager's level events; the
/// progression analytics arrives with its SDK.
/// </summary>
public sealed class DovozEventManager : Component
{
    /// <summary>Set by every instance when created; the last one wins.</summary>
    public static DovozEventManager? instance;

    protected override void Awake() => instance = this;

    /// <summary>Level numbers count from 1.</summary>
    public void LevelStartEvent(int level)
    {
        ZorbiSDKManager.INSTANCE?.LevelStart(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Host.Console.Info("<color=orange>Level_Start_Event::" + level + "</color>");
    }

    public void LevelEndEvent(int level)
    {
        ZorbiSDKManager.INSTANCE?.LevelEnd(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Host.Console.Info("<color=orange>Level_End_Event::" + level + "</color>");
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => instance = null;
}
