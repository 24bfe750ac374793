using Engine;

namespace Famvella;

public enum PlaceholderKind { Intro, Story, Job }

/// <summary>
/// Stands in for a scene not built yet, told as such to the player: it reports its completion the way the
/// finished scene will (level events, the claim, the way back to the midpath), on a tap or after a few
/// seconds, so the story can be walked end to end.
/// </summary>
public sealed class PlaceholderLevel : Component
{
    public const float AutoContinueSeconds = 5f;
    /// <summary>Time between a claim and the way back to the midpath, as on the completion screens.</summary>
    public const float ReturnDelaySeconds = 4f;

    public PlaceholderKind kind;
    public string title = "";
    public int reward = 100;

    public bool IsCompleted { get; private set; }
    public float SecondsLeft { get; private set; } = AutoContinueSeconds;
    internal LevelController? Progress => LevelController.instance;

    protected override void Start()
    {
        if (Progress is null) return;
        if (kind is PlaceholderKind.Story or PlaceholderKind.Job) Progress.OnAfterIntro_LevelStartTriggerEvent();
        StartRoutine(WaitForPlayer());
    }

    private IEnumerator<Wait> WaitForPlayer()
    {
        yield return Wait.NextFrame;
        while (SecondsLeft > 0 && !(IsTopmost && Pressed()))
        {
            if (IsTopmost) SecondsLeft -= Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        Complete();
    }

    /// <summary>Only the level loaded last (the job over the midpath) listens and counts down.</summary>
    private bool IsTopmost => Host.Scenes.FindObjectsOfType<PlaceholderLevel>().LastOrDefault() == this;

    private bool Pressed() => Host.Input.PointerDown || Host.Input.GetKeyDown(Key.Space) || Host.Input.GetKeyDown(Key.Enter);

    private void Complete()
    {
        var progress = Progress!;
        IsCompleted = true;
        switch (kind)
        {
            case PlaceholderKind.Job:
                progress.OnClickJobComplete(reward);
                if (progress.debugMode.isDebugMode) progress.DebugModeOff();
                else progress.LevelIndexUpdate();
                progress.jobLevelIndex++;
                progress.SaveGameData();
                Timer.Schedule(this, ReturnDelaySeconds, () => MidPathController.instance?.closeJob());
                break;
            default:
                progress.OnLevelEndTriggerEvent();
                progress.CleanTempDataOfSkillAttributes();
                progress.OnclickClaimGameComplete(reward);
                Timer.Schedule(this, ReturnDelaySeconds, progress.GoToMidPathScene);
                break;
        }
    }
}
