namespace PlatformStandIns.Mediation;

/// <summary>When the reward callback of a rewarded video that was watched to its end arrives.</summary>
public enum RewardTiming
{
    /// <summary>As the video ends, before the viewer closes it.</summary>
    BeforeClose,
    /// <summary>Half a second after the close.</summary>
    AfterClose,
    /// <summary>Three seconds after the close, too late to count.</summary>
    Late,
    Never,
}

/// <summary>The thread the impression callback is delivered on.</summary>
public enum CallbackThread { Main, Worker }

/// <summary>
/// How one kind of ad behaves: whether loads fill, how many loads fail first, how long a load takes, the
/// revenue each impression carries (none: the network reported none) and how long the ad plays.
/// </summary>
public sealed record AdKindScenario(bool Fill, int LoadFailures, double LoadSeconds, double? Revenue, double WatchSeconds);

/// <summary>The simulated mediation SDK's behaviour, read from the device's scenario file.</summary>
public sealed record MediationScenario(
    double InitSeconds,
    AdKindScenario Interstitial,
    AdKindScenario Rewarded,
    AdKindScenario Banner,
    IReadOnlyList<string> CappedPlacements,
    RewardTiming Reward,
    CallbackThread ImpressionThread)
{
    /// <summary>Everything fills quickly, so a player sees ads work.</summary>
    public static MediationScenario Default { get; } = new(
        0.5,
        new AdKindScenario(true, 0, 1, 0.012, 5),
        new AdKindScenario(true, 0, 1.5, 0.031, 15),
        new AdKindScenario(true, 0, 0.5, 0.0008, 0),
        [],
        RewardTiming.BeforeClose,
        CallbackThread.Worker);
}
