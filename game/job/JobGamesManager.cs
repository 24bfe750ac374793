using Engine;

namespace Famvella;

/// <summary>
/// The job scene's root: one level root per job. On enable it hides them, clears the loading overlay, reports
/// the level start and a second later shows the level of the current job index; a level's win saves and opens
/// the job-complete panel. An index past the last level is logged and the player goes back to the midpath.
/// </summary>
public sealed class JobGamesManager : Component
{
    public const float ShowDelaySeconds = 1f;

    public int index;
    public GameObject[] levels = [];

    protected override void OnEnable()
    {
        foreach (var level in levels) level.SetActive(false);
        UIManager.Instance?.loadingUI.DoFadeOutLoadingPanel();
        LevelController.instance?.OnAfterIntro_LevelStartTriggerEvent();
        Host.Tweens().DelayedCall(ShowDelaySeconds, ShowLevel, realTime: true, target: this);
    }

    private void ShowLevel()
    {
        // Started on its own (a developer's start scene) the first job shows.
        index = LevelController.instance?.jobLevelIndex ?? 0;
        if (index < 0 || index >= levels.Length)
        {
            Host.Console.Error($"There is no job level for job index {index} ({levels.Length} job levels); back to the midpath.");
            MidPathController.instance?.closeJob();
            return;
        }
        levels[index].SetActive(true);
    }

    [Callable]
    public void OnGameComplete()
    {
        LevelController.instance?.SaveGameData();
        UIManager.Instance?.jobcompleteUI.GameObject.SetActive(true);
    }
}
