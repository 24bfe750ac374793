using Engine;
using PlatformStandIns.AdNetworks;
using Velmora.Privacy;

namespace ZorbiSDK.Consent;

/// <summary>
/// Passes the user's consent to the ad networks that take it directly instead of from the mediation SDK,
/// each looked up by its template id in the consent platform. Java errors are left to the caller.
/// </summary>
public static class SdkConsentHandler
{
    // The same data-processing service as the mediation SDK.
    public const string molocoTemplateId = "4idujR122";
    public const string facebookAudienceNetworkTemplateId = "ax0Nljnj2szF_r";
    public const string bigoAdsTemplateId = "WIP";

    public const string AudienceNetworkSettingsClass = "com.facebook.ads.AdSettings";
    public const string BigoAdsSdkClass = "sg.bigo.ads.BigoAdSdk";
    public const string BigoAdsConsentOptionsClass = "sg.bigo.ads.ConsentOptions";

    /// <summary>Granted only; Unknown and Denied both count as no consent. The consent service must exist.</summary>
    public static bool HasConsent(string templateId)
    {
        var consent = Core.GetService<IConsentService>() ?? throw new System.InvalidOperationException("The consent service is missing.");
        return consent.GetConsentStatus(templateId) == ConsentStatus.Granted;
    }

    public static void SetConsent()
    {
        SetMolocoConsent();
        SetFacebookAudienceNetworkConsent();
    }

    public static void SetMolocoConsent()
    {
        var consent = HasConsent(molocoTemplateId);
        MolocoSdk.Current.SetPrivacy(new MolocoPrivacySettings(IsUserConsent: consent, IsDoNotSell: !consent));
    }

    /// <summary>
    /// With consent, clears the limited-data-use options (an empty list, country 0, state 0); without it
    /// nothing is called, so the SDK keeps whatever options it had.
    /// </summary>
    public static void SetFacebookAudienceNetworkConsent()
    {
        if (!HasConsent(facebookAudienceNetworkTemplateId)) return;
        using var classes = new JavaClass("java.lang.Class");
        using var stringClass = classes.CallStatic<JavaObject>("forName", "java.lang.String");
        using var arrays = new JavaClass("java.lang.reflect.Array");
        var noOptions = arrays.CallStatic<object>("newInstance", stringClass, 0);
        using var settings = new JavaClass(AudienceNetworkSettingsClass);
        settings.CallStatic("setDataProcessingOptions", noOptions, 0, 0);
    }

    /// <summary>Gives the network the same consent for both of its consent options; not part of <see cref="SetConsent"/>.</summary>
    public static void SetBigoAdsConsent()
    {
        var consent = HasConsent(bigoAdsTemplateId);
        using var player = new JavaClass(JavaPlayer.ClassName);
        using var activity = player.GetStatic<JavaObject>(JavaPlayer.CurrentActivityField);
        using var options = new JavaClass(BigoAdsConsentOptionsClass);
        using var gdpr = options.GetStatic<JavaObject>("GDPR");
        using var ccpa = options.GetStatic<JavaObject>("CCPA");
        using var sdk = new JavaClass(BigoAdsSdkClass);
        sdk.CallStatic("setUserConsent", activity, gdpr, consent);
        sdk.CallStatic("setUserConsent", activity, ccpa, consent);
    }
}
