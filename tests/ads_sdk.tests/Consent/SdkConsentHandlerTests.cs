using PlatformStandIns.AdNetworks;
using PlatformStandIns.Java;
using Velmora.Privacy;
using ZorbiSDK.Consent;
using ZorbiSDK.Tests.Services;

namespace ZorbiSDK.Tests.Consent;

public sealed class SdkConsentHandlerTests : IDisposable
{
    private readonly AudienceNetworkStandIn _audienceNetwork = new();
    private readonly BigoAdsStandIn _bigo = new();
    private readonly DesktopMolocoSdk _moloco = new();
    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body replaces the
    /// static SDK.
    /// </summary>
    private readonly IMolocoSdk _previousMoloco = MolocoSdk.Current;
    private readonly SdkHost _sdk;
    private readonly CoreSession _core;

    public SdkConsentHandlerTests()
    {
        _sdk = new SdkHost((java, _) => _bigo.Register(java.Register(_audienceNetwork.CreateClass()).WithPackageManager(new InstalledPackages())));
        _core = new CoreSession(typeof(TestConsentService));
        MolocoSdk.Current = _moloco;
    }

    /// <summary>
    /// Live dictionary of the service in the current session; a test fills it before calling the
    /// handler.
    /// </summary>
    private static Dictionary<string, ConsentStatus> Statuses => CoreSession.Service<TestConsentService>().Statuses;

    [Theory]
    [InlineData(ConsentStatus.Granted, true)]
    [InlineData(ConsentStatus.Denied, false)]
    [InlineData(ConsentStatus.Unknown, false)]
    public void The_network_gets_consent_and_do_not_sell_from_the_mediation_template(ConsentStatus status, bool consent)
    {
        Statuses["4idujR122"] = status;

        SdkConsentHandler.SetConsent();

        // Exactly one call is expected, with do-not-sell the inverse of consent: Denied gives
        // false and true. Unknown counts as a refusal, and the age flag stays unset.
        Assert.Equal([new MolocoPrivacySettings(IsUserConsent: consent, IsAgeRestrictedUser: null, IsDoNotSell: !consent)], _moloco.PrivacyCalls);
        Assert.Equal(consent, SdkConsentHandler.HasConsent("4idujR122"));
    }

    [Fact]
    public void With_audience_network_consent_its_options_are_cleared_through_an_empty_string_array()
    {
        Statuses["ax0Nljnj2szF_r"] = ConsentStatus.Granted;

        SdkConsentHandler.SetConsent();

        // Value throws if the options were never set, so a skipped call fails the test here.
        var (options, country, state) = _audienceNetwork.DataProcessingOptions!.Value;
        Assert.Empty(options);
        Assert.Equal((0, 0), (country, state));
        // The class lookup shows that the empty array was given String as its element type, which
        // it has no elements to reveal.
        Assert.Contains(_sdk.Java.CallsOf("java.lang.Class"), c => c.Member == "forName" && (string?)c.Arguments[0] == "java.lang.String");
    }

    [Theory]
    [InlineData(ConsentStatus.Denied)]
    [InlineData(ConsentStatus.Unknown)]
    public void Without_audience_network_consent_nothing_is_called(ConsentStatus status)
    {
        Statuses["ax0Nljnj2szF_r"] = status;

        SdkConsentHandler.SetConsent();

        Assert.Null(_audienceNetwork.DataProcessingOptions);
        // Stricter than the null check: the Java class must not be touched at all, whether consent
        // is denied or unknown.
        Assert.Empty(_sdk.Java.CallsOf(AudienceNetworkStandIn.JavaClassName));
    }

    [Theory]
    [InlineData(ConsentStatus.Granted, true)]
    [InlineData(ConsentStatus.Denied, false)]
    public void The_third_network_gets_its_consent_for_both_options_only_when_asked_directly(ConsentStatus status, bool consent)
    {
        Statuses["WIP"] = status;

        SdkConsentHandler.SetConsent();
        // Holds even for Granted, so the general call leaves this network alone and the direct one
        // below accounts for both entries.
        Assert.Empty(_bigo.Consents);
        SdkConsentHandler.SetBigoAdsConsent();

        Assert.Equal(new Dictionary<string, bool> { ["GDPR"] = consent, ["CCPA"] = consent }, _bigo.Consents);
    }

    public void Dispose()
    {
        // The SDK is a process-wide static, so without this later tests would keep calling this
        // instance's recorder.
        MolocoSdk.Current = _previousMoloco;
        _core.Dispose();
        _sdk.Dispose();
    }
}
