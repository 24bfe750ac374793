using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The home screen job button's lock: job i opens once the story reaches its unlock level from the record.
/// Open shows the dot and pops the bubble; locked, or every job done, shows the lock overlay instead.
/// </summary>
public sealed class jobButtonLock : Component
{
    public int[] unlockNumbers = [];
    public GameObject? lockjobButton, notify;
    public Transform? notfiyMessage;

    protected override void OnEnable()
    {
        if (LevelController.instance is not { } progress) return;
        unlockNumbers = progress.gamedata.MyData.unlockJobLevelNumbers;
        if (unlockNumbers.Length > 0) CheckLockStatus();
    }

    /// <summary>Whether the next job can be played now; false after the last job, whatever the story level.</summary>
    public static bool IsOpen(LevelController progress, IReadOnlyList<int> unlockNumbers) =>
        progress.jobLevelIndex < JobsAvailable(progress, unlockNumbers) && progress.levelindex >= unlockNumbers[progress.jobLevelIndex];

    // A record may list more unlock levels than there are job levels; the jobs that exist are all there is.
    private static int JobsAvailable(LevelController progress, IReadOnlyList<int> unlockNumbers) =>
        Math.Min(unlockNumbers.Count, progress.jobLevelCount > 0 ? progress.jobLevelCount : unlockNumbers.Count);

    public void CheckLockStatus()
    {
        var progress = LevelController.instance!;
        if (progress.jobLevelIndex >= JobsAvailable(progress, unlockNumbers))
        {
            if (notfiyMessage is not null) notfiyMessage.LocalScale = Vector3.Zero;
            Show(locked: true);
        }
        else if (!IsOpen(progress, unlockNumbers))
        {
            Host.Console.Info("lock");
            Show(locked: true);
        }
        else
        {
            Host.Console.Info("Unlock");
            Show(locked: false);
            NotfiyMessageEnable();
        }
    }

    private void Show(bool locked)
    {
        notify?.SetActive(!locked);
        lockjobButton?.SetActive(locked);
        // The overlay sits on the button, so a locked button must not take the tap itself.
        if (GetComponent<Button>() is { } button) button.Interactable = !locked;
    }

    [Callable]
    public void NotfiyMessageEnable()
    {
        if (notfiyMessage is null) return;
        var bubble = notfiyMessage;
        bubble.LocalScale = Vector3.Zero;
        bubble.ScaleTo(1f, 1f, Ease.OutElastic);
        Host.Tweens().DelayedCall(2f, () => bubble.ScaleTo(0f, 2.5f, Ease.InElastic), realTime: true, target: bubble);
    }
}

/// <summary>The job button's dot: a pulse every 3 s, the first 1 s after it shows.</summary>
public sealed class Notify : Component
{
    protected override void OnEnable() => InvokeRepeating(nameof(Pulse), 1f, 3f);
    protected override void OnDisable() => CancelInvoke(nameof(Pulse));

    [Callable]
    public void Pulse()
    {
        var dot = Transform;
        dot.ScaleTo(0.8f, 0.5f, Ease.InElastic).OnComplete(() => dot.ScaleTo(1f, 0.5f, Ease.OutElastic));
    }
}
