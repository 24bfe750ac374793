using Engine;

namespace Famvella;

/// <summary>
/// Stands in for the job level, not built yet, told as such to the player: on a tap or after a few seconds
/// it opens the job's completion panel, as the finished scene will, so the story can be walked end to end.
/// </summary>
public sealed class PlaceholderLevel : Component
{
    public const float AutoContinueSeconds = 5f;

    public string title = "";

    public bool IsCompleted { get; private set; }
    public float SecondsLeft { get; private set; } = AutoContinueSeconds;
    internal LevelController? Progress => LevelController.instance;

    protected override void Start()
    {
        if (Progress is null) return;
        Progress.OnAfterIntro_LevelStartTriggerEvent();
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
        IsCompleted = true;
        UIManager.Instance!.jobcompleteUI.GameObject.SetActive(true);
    }
}
