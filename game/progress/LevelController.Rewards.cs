using Engine;

namespace Famvella;

// Claims and the cash count-up.
public sealed partial class LevelController
{
    public const float RewardCountSeconds = 3f;

    /// <summary>
    /// Cash won whose count-up is still running: not yet in <see cref="cash"/>, but already in the stored record,
    /// so quitting in the middle of a count keeps the whole reward.
    /// </summary>
    public int cashStillCounting;

    /// <summary>A count-up of <paramref name="amount"/> starts; the record holds all of it from now on.</summary>
    public void BeginCashCount(int amount) => cashStillCounting += amount;

    /// <summary>Moves <paramref name="step"/> of a running count-up into the live cash.</summary>
    public void CountIn(int step)
    {
        cash += step;
        cashStillCounting -= step;
    }

    /// <summary>A story level's reward: advances the story (outside debug mode) and counts the cash in over 3 s.</summary>
    public void OnclickClaimGameComplete(int amount)
    {
        if (debugMode.isDebugMode) debugMode.isDebugMode = false;
        else LevelIndexUpdate();
        StartRoutine(PumpUpDown(amount, RewardCountSeconds));
        RefreshTopHud();
    }

    /// <summary>A job's reward; the job screen's own claim advances the story and the job index.</summary>
    public void OnClickJobComplete(int amount)
    {
        StartRoutine(JobPumpUpDown(amount, RewardCountSeconds));
        RefreshTopHud();
    }

    /// <summary>Counts <paramref name="amount"/> into the cash over <paramref name="seconds"/>, then saves and runs <paramref name="done"/>.</summary>
    public void CountInCash(int amount, float seconds, Action? done = null)
    {
        StartRoutine(Then(CountCash(amount, seconds, SceneNode.UpdateAttributeType.cash), done));
        RefreshTopHud();
    }

    private static IEnumerator<Wait> Then(IEnumerator<Wait> routine, Action? done)
    {
        yield return Wait.For(routine);
        done?.Invoke();
    }

    private IEnumerator<Wait> PumpUpDown(int amount, float totalTime) =>
        CountCash(amount, totalTime, SceneNode.UpdateAttributeType.cash);

    private IEnumerator<Wait> JobPumpUpDown(int amount, float totalTime) =>
        CountCash(amount, totalTime, SceneNode.UpdateAttributeType.All);

    // Each step adds only what it newly pays, so a claim made while an earlier count still runs is paid in
    // full alongside it rather than overwriting it. The record is stored every frame, with a light tap.
    private IEnumerator<Wait> CountCash(int amount, float totalTime, SceneNode.UpdateAttributeType storedPart)
    {
        var paid = 0;
        BeginCashCount(amount);
        for (var elapsed = 0f; elapsed < totalTime; )
        {
            var due = (int)(MathUtil.Clamp01(elapsed / totalTime) * amount);
            CountIn(due - paid);
            paid = due;
            UpdateGameDataAttributes(storedPart);
            elapsed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
            HapticTouchManager.LightHapticTouch();
        }
        CountIn(amount - paid);
        UpdateGameDataAttributes(storedPart);
        SaveGameData();
    }

    private void RefreshTopHud() => Host.Scenes.FindObjectOfType<TophudPanel>()?.UpdateAttributesTexts();
}
