namespace PlatformStandIns.AdQuality;

/// <summary>The mediation vendor's ad-quality SDK: started with the app key, told the user's consent.</summary>
public interface IAdQualitySdk
{
    void Initialize(string appKey);
    void SetUserConsent(bool consent);
}

/// <summary>The desktop SDK keeps what it was told.</summary>
public sealed class DesktopAdQualitySdk : IAdQualitySdk
{
    public string? AppKey { get; private set; }
    public bool? UserConsent { get; private set; }

    public void Initialize(string appKey) => AppKey = appKey;
    public void SetUserConsent(bool consent) => UserConsent = consent;
}

public static class AdQualitySdk
{
    public static IAdQualitySdk Current { get; set; } = new DesktopAdQualitySdk();
}
