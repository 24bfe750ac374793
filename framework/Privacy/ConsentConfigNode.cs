using System.Collections.Generic;
using Velmora.Configuration;

namespace Velmora.Privacy;

/// <summary>Which consent views answer which consent types, and which are asked at start-up.</summary>
public sealed class ConsentConfigNode : ConfigNode
{
    public const string ConfigKey = "consent";
    public const string DefaultNodeFileName = "Consent Config Node";

    public List<ConsentTypeViewConfiguration> consentTypeViewConfigurations = [];

    public override string Key => ConfigKey;
}

public sealed class ConsentTypeViewConfiguration
{
    public ConsentType consentType;
    /// <summary>Full type name of an <see cref="IConsentView"/> class of ours.</summary>
    public string consentViewTypeName = "";
    public bool askForConsentAutomatically;
}
