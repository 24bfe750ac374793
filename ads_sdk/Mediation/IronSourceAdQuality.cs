using PlatformStandIns.AdQuality;

namespace ZorbiSDK.Mediation;

/// <summary>Starts the mediation vendor's ad-quality SDK and passes the user's consent to it.</summary>
public static class IronSourceAdQuality
{
    public static void Start(string appKey) => AdQualitySdk.Current.Initialize(appKey);

    public static void SetUserConsent(bool consent) => AdQualitySdk.Current.SetUserConsent(consent);
}
