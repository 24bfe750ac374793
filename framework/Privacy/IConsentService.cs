using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Velmora.Privacy;

/// <summary>
/// The user's privacy consent per data-processing service. Services look up their own consent by template id
/// and listen to <see cref="ConsentChanged"/>.
/// </summary>
[ServiceIdentifyingType]
public interface IConsentService
{
    /// <summary>Once per consent type that an answer carried, after every <see cref="ConsentStatusChanged"/> of it.</summary>
    event Action<ConsentType>? ConsentChanged;
    /// <summary>Once per consent a view returned: type, service identifier (none for a whole type), status.</summary>
    event Action<ConsentType, string?, ConsentStatus>? ConsentStatusChanged;

    IReadOnlyCollection<Consent> GetConsents(ConsentType consentType);
    ConsentStatus GetConsentStatus(string serviceIdentifier);
    Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType);
    Task<ConsentViewResult> OpenConsentManagementAsync();
}
