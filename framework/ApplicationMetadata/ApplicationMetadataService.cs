/*
 * Reads the package name and the link section once at initialization and answers later calls from
 * those two fields. Each link getter picks the entry for the device language through Localized,
 * then lets WithLayout add the mobile parameter if asked.
 */
using System;
using System.Globalization;
using System.Linq;
using Engine;
using Velmora.Localization;

namespace Velmora.ApplicationMetadata;

/// <summary>Answers the package name and the legal links of section "core_applicationMetadata".</summary>
[RequiredServices]
public sealed class ApplicationMetadataService : CoreService, IApplicationMetadataService
{
    public const string MobileViewUrlSuffix = "?layout=mobile";
    /// <summary>Joins the mobile layout to a link that already has a query.</summary>
    public const string MobileViewUrlQueryParameter = "&layout=mobile";

    private ApplicationMetadataConfigNode _configNode = new();
    private string _engineApplicationIdentifier = "";

    public string StoreApplicationIdentifier => _engineApplicationIdentifier;

    public string GetPrivacyPolicyUrl() => GetPrivacyPolicyUrl(false);

    public string GetPrivacyPolicyUrl(bool mobileView) =>
        WithLayout(Localized(e => e.privacyPolicyUrl, _configNode.privacyPolicyUrl), mobileView);

    public string GetTermsOfServiceUrl() => GetTermsOfServiceUrl(false);

    public string GetTermsOfServiceUrl(bool mobileView) =>
        WithLayout(Localized(e => e.termsOfServiceUrl, _configNode.termsOfServiceUrl), mobileView);

    protected override void Initialize()
    {
        // Without a running host the identifier stays empty rather than null.
        _engineApplicationIdentifier = GameHost.Current?.Application.Identifier ?? "";
        _configNode = Core.Config?.GetDeserializedPropertyTree<ApplicationMetadataConfigNode>(ApplicationMetadataConfigNode.ConfigKey)
                      ?? new ApplicationMetadataConfigNode();
    }

    protected override void Deinitialize() { }

    /// <summary>
    /// The selector lets both kinds of link share one lookup; the default is used when no entry
    /// matches the language.
    /// </summary>
    private string Localized(Func<LocalizedPrivacyPolicyUrls, string> link, string defaultLink)
    {
        if (_configNode.localizedUrls.Count == 0) return defaultLink;
        var language = SystemLocaleProvider.CultureInfo.TwoLetterISOLanguageName.ToLowerInvariant();
        // The first match wins if a language is listed twice.
        var entry = _configNode.localizedUrls.FirstOrDefault(e => string.Equals(e.isoLanguageCode, language, StringComparison.InvariantCultureIgnoreCase));
        // A matching entry is final: if its link is empty, the answer is empty and not the default
        // link.
        return entry is null ? defaultLink : link(entry) ?? "";
    }

    // A link with a query already takes the layout as one more parameter, so that it stays a valid address.
    private static string WithLayout(string link, bool mobileView)
    {
        if (!mobileView) return link;
        // A link ending in "?id=1" becomes "?id=1&layout=mobile"; one without a query gets
        // "?layout=mobile".
        return link + (link.Contains('?', StringComparison.Ordinal) ? MobileViewUrlQueryParameter : MobileViewUrlSuffix);
    }
}
