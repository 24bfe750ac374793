using Engine;

namespace Famvella;

/// <summary>
/// How a mini-game reaches the running level. A mini-game ends in one of a few fixed ways, all through the
/// level's conductor: the level result, skills and resume, resume only, or its timeline wrapper.
/// </summary>
public static class MiniGameHost
{
    public const string NoConductorMessage = "No story level is running; the mini-game ends itself.";

    /// <summary>
    /// The running level's conductor; without one the mini-game's object is switched off (it has nothing
    /// to hand back to) and null is returned.
    /// </summary>
    public static SceneController? ConductorOrEnd(Component miniGame)
    {
        if (UIManager.Instance?.sceneController is { } conductor && conductor.IsAlive()) return conductor;
        miniGame.Host.Console.Error(NoConductorMessage + " (" + miniGame.Name + ")");
        miniGame.GameObject.SetActive(false);
        return null;
    }

    /// <summary>The conductor's mini-game root carries the host that the mini-game reports to.</summary>
    public static T? HostOnMiniGame<T>(Component miniGame) where T : class =>
        ConductorOrEnd(miniGame)?.MiniGame?.GetComponent<T>();

    /// <summary>
    /// Ending 2's result: the first option's skill changes and its verdict in the result popup (the caller then
    /// plays on). A mini-game after the level's last choice point has no result of its own: the pick's stands.
    /// </summary>
    public static void ApplyFirstOption()
    {
        if (UIManager.Instance?.sceneController is not { } conductor || !conductor.IsAlive()) return;
        if (conductor.CTCounter >= conductor.choicesDatas.Length) return;
        conductor.DirectUpdateSkillAttributes();
        UIManager.Instance.choiceSelection.SyncGameCompletePopupData(1);
    }

    /// <summary>Ending 3: the level's mini-game gives way and the level's timeline plays on.</summary>
    public static void ResumeLevel(Component miniGame)
    {
        if (ConductorOrEnd(miniGame) is not { } conductor) return;
        conductor.MiniGame?.SetActive(false);
        conductor.director.Play();
    }

    /// <summary>Plays <paramref name="timelines"/>[<paramref name="index"/>] on <paramref name="director"/>; an index outside the array is logged and ignored.</summary>
    public static bool PlayTimelineAt(TimelineDirector director, TimelineAsset?[] timelines, int index)
    {
        if (index < 0 || index >= timelines.Length || timelines[index] is not { } timeline)
        {
            director.Host.Console.Error("UNABLE TO PLAY : INDEX OUT OF BOUND");
            return false;
        }
        director.Stop();
        director.Asset = timeline;
        director.Play();
        return true;
    }
}
