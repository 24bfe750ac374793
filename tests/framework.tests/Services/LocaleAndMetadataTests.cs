using System.Globalization;
using PlatformStandIns.Device;
using PlatformStandIns.Java;
using Velmora.ApplicationMetadata;
using Velmora.Localization;

namespace Velmora.Tests.Services;

[Collection(StaticFacadeCollection.Name)]
public sealed class LocaleAndMetadataTests
{
    /// <summary>
    /// The EN entry is in capitals and has an empty terms link, which tests matching without regard
    /// to case and an empty link that is returned as it is. The general privacy link already has a
    /// query, unlike the others.
    /// </summary>
    private const string Links = """
        "core_applicationMetadata": {
          "privacyPolicyUrl": "https://example.com/privacy?app=famvella", "termsOfServiceUrl": "https://example.com/terms",
          "appStoreId": "id123456",
          "localizedUrls": [
            {"isoLanguageCode": "EN", "privacyPolicyUrl": "https://example.com/en/privacy", "termsOfServiceUrl": ""},
            {"isoLanguageCode": "de", "privacyPolicyUrl": "https://example.com/de/datenschutz", "termsOfServiceUrl": "https://example.com/de/agb"}]}
        """;

    private static void InitializeLocale(ServicesSession session, string tag)
    {
        session.Java.Register(LocaleStandIn.Create(new DeviceSettings { Locale = tag }));
        SystemLocaleProvider.Initialize();
    }

    [Theory]
    [InlineData("pt-BR", "pt-BR", "BR")]
    [InlineData("de_AT", "de-AT", "AT")]
    public void The_device_locale_gives_the_culture_and_region(string tag, string culture, string region)
    {
        using var session = new ServicesSession(false);
        InitializeLocale(session, tag);
        Assert.Equal(culture, SystemLocaleProvider.CultureInfo.Name);
        Assert.Equal(region, SystemLocaleProvider.RegionInfo.TwoLetterISORegionName);
    }

    /// <summary>Runs the process as if started under the locale <paramref name="name"/> ("" for the C locale), restoring it after.</summary>
    private sealed class RuntimeLocale : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the culture from
        /// before the change.
        /// </summary>
        private readonly CultureInfo _before = CultureInfo.CurrentCulture;

        public RuntimeLocale(string name)
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
            // .NET caches the current region, so without clearing it RegionInfo.CurrentRegion
            // could still be that of the previous culture. Dispose clears it again for the same
            // reason.
            CultureInfo.CurrentCulture.ClearCachedData();
        }

        public void Dispose()
        {
            CultureInfo.CurrentCulture = _before;
            CultureInfo.CurrentCulture.ClearCachedData();
        }
    }

    [Fact]
    public void A_locale_without_a_country_keeps_the_current_region_and_takes_the_language_alone()
    {
        using var session = new ServicesSession(false);
        // Set before the provider is initialised, since the region is taken over at that moment.
        // Being declared last, it is also undone first, before the session ends.
        using var runtime = new RuntimeLocale("de-AT");
        InitializeLocale(session, "en");
        Assert.Equal("en", SystemLocaleProvider.CultureInfo.Name);
        Assert.Equal("AT", SystemLocaleProvider.RegionInfo.TwoLetterISORegionName);
    }

    [Theory]
    [InlineData("")]
    [InlineData("en")]
    public void On_the_C_locale_a_locale_without_a_country_reads_as_the_default_two_letter_codes(string deviceLocale)
    {
        using var session = new ServicesSession(false);
        using var runtime = new RuntimeLocale("");
        InitializeLocale(session, deviceLocale);
        Assert.Equal(("en", "US"), (SystemLocaleProvider.CultureInfo.TwoLetterISOLanguageName, SystemLocaleProvider.RegionInfo.TwoLetterISORegionName));
    }

    [Fact]
    public void A_culture_the_runtime_does_not_know_falls_back_to_the_invariant_culture_with_a_warning()
    {
        using var session = new ServicesSession(false);
        InitializeLocale(session, "qq-ZZ");
        // The warning names 'qq' without the region, although the device gave "qq-ZZ".
        Assert.Same(CultureInfo.InvariantCulture, SystemLocaleProvider.CultureInfo);
        Assert.Contains(session.Fixture.Warnings, w => w.StartsWith("SystemLocaleProvider could not create the culture 'qq': "));
    }

    [Fact]
    public void No_default_locale_takes_the_runtimes_culture()
    {
        using var session = new ServicesSession(false);
        // Java returning null for the default locale must not fail; the provider then uses the
        // culture of the process.
        session.Java.Register(new JavaStandInClass(LocaleStandIn.JavaClassName).WithStatic("getDefault", _ => null));
        SystemLocaleProvider.Initialize();
        Assert.Equal(CultureInfo.CurrentCulture, SystemLocaleProvider.CultureInfo);
    }

    /// <summary>
    /// The layout parameter is joined with "?" or, if the link already has a query, with "&amp;",
    /// as in "?app=famvella&amp;layout=mobile". French has no entry of its own and gets the general
    /// links.
    /// </summary>
    [Theory]
    [InlineData("en", false, "https://example.com/en/privacy", "")]
    [InlineData("de", true, "https://example.com/de/datenschutz?layout=mobile", "https://example.com/de/agb?layout=mobile")]
    [InlineData("fr", false, "https://example.com/privacy?app=famvella", "https://example.com/terms")]
    [InlineData("fr", true, "https://example.com/privacy?app=famvella&layout=mobile", "https://example.com/terms?layout=mobile")]
    public void Links_follow_the_device_language_and_take_the_mobile_layout(string language, bool mobile, string privacy, string terms)
    {
        using var session = new ServicesSession(Links);
        InitializeLocale(session, language);
        var metadata = Core.GetService<IApplicationMetadataService>()!;

        Assert.Equal(privacy, metadata.GetPrivacyPolicyUrl(mobile));
        Assert.Equal(terms, metadata.GetTermsOfServiceUrl(mobile));
        // The overload without an argument must match the non-mobile link, so it is compared only
        // in those rows.
        if (!mobile) Assert.Equal(privacy, metadata.GetPrivacyPolicyUrl());
    }

    [Fact]
    public void The_store_identifier_is_the_package_name_even_with_a_store_id_configured()
    {
        using var session = new ServicesSession(Links);
        Assert.Equal("com.drelvo.famvella", Core.GetService<IApplicationMetadataService>()!.StoreApplicationIdentifier);
    }

    [Fact]
    public void Only_the_former_attribution_endpoint_is_upgraded()
    {
        var node = new ApplicationMetadataConfigNode { advertisingAttributionReportEndpoint = ApplicationMetadataConfigNode.FormerAttributionReportEndpoint };
        Assert.True(node.UpgradeVersion());
        Assert.Equal(ApplicationMetadataConfigNode.CurrentAttributionReportEndpoint, node.advertisingAttributionReportEndpoint);
        // The first call replaced the former endpoint, so a second finds nothing to change and
        // returns false. Repeating the upgrade has no further effect.
        Assert.False(node.UpgradeVersion());
    }
}
