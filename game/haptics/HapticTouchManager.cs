using Engine;
using PlatformStandIns.Haptics;

namespace Famvella;

/// <summary>
/// The game's one entry to haptic feedback: one operation per kind, each reaching the haptics library only
/// while the process-wide switch is on. The switch starts on, before any progress is loaded.
/// </summary>
public sealed class HapticTouchManager : Component
{
    public static bool isHpaticEnable = true;

    public static void LightHapticTouch() => Play(HapticPattern.LightImpact);
    public static void MediumHapticTouch() => Play(HapticPattern.MediumImpact);
    public static void HeavyHapticTouch() => Play(HapticPattern.HeavyImpact);
    public static void SuccessHapticTouch() => Play(HapticPattern.Success);
    public static void WarningHapticTouch() => Play(HapticPattern.Warning);
    public static void FailureHapticTouch() => Play(HapticPattern.Failure);
    public static void SelectionHapticTouch() => Play(HapticPattern.Selection);

    private static void Play(HapticPattern pattern)
    {
        if (isHpaticEnable) HapticsLibrary.Play(pattern, vibrateFallback: false);
    }

    // Statics start over with each run, as in a fresh process (tests run several hosts in one).
    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => isHpaticEnable = true;
}
