namespace Velmora.ApplicationMetadata;

/// <summary>The running app's store identifier and its legal links in the device language.</summary>
[ServiceIdentifyingType]
public interface IApplicationMetadataService
{
    string StoreApplicationIdentifier { get; }
    string GetPrivacyPolicyUrl();
    string GetPrivacyPolicyUrl(bool mobileView);
    string GetTermsOfServiceUrl();
    string GetTermsOfServiceUrl(bool mobileView);
}
