namespace PlatformStandIns.Haptics;

/// <summary>The feedback kinds of the phone's haptics library.</summary>
public enum HapticPattern { LightImpact, MediumImpact, HeavyImpact, Success, Warning, Failure, Selection }

/// <summary>The device side of the haptics library.</summary>
public interface IHapticsDevice
{
    /// <summary>Plays one pattern; <paramref name="vibrateFallback"/> allows a plain vibration where patterns are missing.</summary>
    void Play(HapticPattern pattern, bool vibrateFallback);
}

/// <summary>Entry point of the haptics library; the desktop has no motor, so the default device only counts.</summary>
public static class HapticsLibrary
{
    public static IHapticsDevice Device { get; set; } = new CountingHapticsDevice();

    public static void Play(HapticPattern pattern, bool vibrateFallback) => Device.Play(pattern, vibrateFallback);
}

/// <summary>Counts the patterns played, per kind; tests read it.</summary>
public sealed class CountingHapticsDevice : IHapticsDevice
{
    private readonly int[] _counts = new int[Enum.GetValues<HapticPattern>().Length];

    public int Total => _counts.Sum();
    public bool AnyFallback { get; private set; }
    public int Count(HapticPattern pattern) => _counts[(int)pattern];

    public void Play(HapticPattern pattern, bool vibrateFallback)
    {
        _counts[(int)pattern]++;
        AnyFallback |= vibrateFallback;
    }
}
