namespace PlatformStandIns.AdNetworks;

/// <summary>The privacy settings the ad network takes directly; a setting left null is not sent.</summary>
public sealed record MolocoPrivacySettings(bool? IsUserConsent = null, bool? IsAgeRestrictedUser = null, bool? IsDoNotSell = null);

/// <summary>The ad network's SDK as the ads SDK uses it: privacy settings only.</summary>
public interface IMolocoSdk
{
    void SetPrivacy(MolocoPrivacySettings settings);
}

/// <summary>The desktop SDK keeps every settings call, latest last.</summary>
public sealed class DesktopMolocoSdk : IMolocoSdk
{
    private readonly object _gate = new();
    private readonly List<MolocoPrivacySettings> _calls = [];

    public IReadOnlyList<MolocoPrivacySettings> PrivacyCalls
    {
        get { lock (_gate) return _calls.ToArray(); }
    }

    public void SetPrivacy(MolocoPrivacySettings settings)
    {
        lock (_gate) _calls.Add(settings);
    }
}

public static class MolocoSdk
{
    public static IMolocoSdk Current { get; set; } = new DesktopMolocoSdk();
}
