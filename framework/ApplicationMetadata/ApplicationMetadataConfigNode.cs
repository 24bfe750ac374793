using System.Collections.Generic;
using Velmora.Configuration;
using Velmora.Serialization.Json;

namespace Velmora.ApplicationMetadata;

/// <summary>Links to one language's privacy policy and terms of service.</summary>
public sealed class LocalizedPrivacyPolicyUrls
{
    /// <summary>Two-letter language code, compared ignoring case.</summary>
    public string isoLanguageCode = "";
    public string privacyPolicyUrl = "";
    public string termsOfServiceUrl = "";
}

/// <summary>The app's legal links, by device language.</summary>
public sealed class ApplicationMetadataConfigNode : ConfigNode, IVersionedConfigNode
{
    public const string ConfigKey = "core_applicationMetadata";
    public const string DefaultAssetName = "Application Metadata Config Node";

    internal const string FormerAttributionReportEndpoint = "https://attribution-reports.velmora.example/v1/report";
    internal const string CurrentAttributionReportEndpoint = "https://attribution-reports.velmora.example/v2/report";

    [DontSerializeToJson] public int companyIndex;
    public string termsOfServiceUrl = "";
    public string privacyPolicyUrl = "";
    public List<LocalizedPrivacyPolicyUrls> localizedUrls = [];
    /// <summary>Where the store sends attribution reports; set up in the store, never read on the device.</summary>
    [DontSerializeToJson] public string advertisingAttributionReportEndpoint = CurrentAttributionReportEndpoint;
    /// <summary>As imported by editor tools; the running service answers the package name instead.</summary>
    [DontSerializeToJson] public string appStoreId = "";

    public override string Key => ConfigKey;

    public bool UpgradeVersion()
    {
        if (advertisingAttributionReportEndpoint != FormerAttributionReportEndpoint) return false;
        advertisingAttributionReportEndpoint = CurrentAttributionReportEndpoint;
        return true;
    }
}
