using System.Collections.Generic;
using System.Linq;

namespace Velmora.Privacy.Usercentrics;

/// <summary>The platform's answer as JSON: {"consents": [{"templateId", "status"}], "shouldCollectConsent"}.</summary>
public sealed class UsercentricsConsentResult
{
    public List<UsercentricsConsent> consents = [];
    public bool shouldCollectConsent;

    /// <summary>One legal consent per data-processing service, in the order received.</summary>
    public ConsentViewResult ToConsentViewResult() =>
        new(consents.Select(c => new Consent(ConsentType.Legal, c.templateId, c.status ? ConsentStatus.Granted : ConsentStatus.Denied)).ToList());
}

public sealed class UsercentricsConsent
{
    public string templateId = "";
    /// <summary>True when the user accepted the service.</summary>
    public bool status;
}
