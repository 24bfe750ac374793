using Engine;

namespace Famvella;

/// <summary>
/// The game's analytics entry for level progress. This build only logs the numbers; forwarding them to the
/// SDK manager and the progression analytics arrives with those services.
/// </summary>
public sealed class DovozEventManager : Component
{
    /// <summary>Set by every instance when created; the last one wins.</summary>
    public static DovozEventManager? instance;

    protected override void Awake() => instance = this;

    /// <summary>Level numbers count from 1.</summary>
    public void LevelStartEvent(int level) => Host.Console.Info("<color=orange>Level_Start_Event::" + level + "</color>");

    public void LevelEndEvent(int level) => Host.Console.Info("<color=orange>Level_End_Event::" + level + "</color>");

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => instance = null;
}
