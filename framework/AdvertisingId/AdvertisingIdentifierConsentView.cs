/*
 * Turns the advertising identifier service's answer into a consent result; each Show asks that
 * service anew or joins its pending request.
 */
using System;
using System.Threading.Tasks;
using Velmora.Privacy;

namespace Velmora.AdvertisingId;

/// <summary>Answers the consent type AdvertisingIdentifier from the platform's limit-ad-tracking setting, without a dialog.</summary>
public sealed class AdvertisingIdentifierConsentView : IConsentView
{
    public ConsentType SupportedConsentTypes => ConsentType.AdvertisingIdentifier;

    public bool SupportsConsentManagement => false;

    public async Task<ConsentViewResult> Show()
    {
        var service = Core.GetService<IAdvertisingIdService>();
        // A missing service gives a result with a message, while a failed request surfaces as an
        // exception from the await below.
        if (service is null) return new ConsentViewResult("Advertising identifier service is not available.");
        var info = await service.GetAdvertisingIdInfoAsync();
        return new ConsentViewResult([new Consent(ConsentType.AdvertisingIdentifier, info.ConsentStatus)]);
    }

    /// <summary>
    /// Throws at the call itself instead of returning a failed task.
    /// </summary>
    public Task<ConsentViewResult> ShowLegalConsentManagement() =>
        throw new NotImplementedException("The advertising identifier has no consent management.");
}
