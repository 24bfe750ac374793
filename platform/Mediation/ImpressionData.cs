namespace PlatformStandIns.Mediation;

/// <summary>
/// One impression as the mediation SDK reports it: ad unit, placement, ad network, instance name, the revenue
/// in US dollars when the network reported one, and the SDK's full key/value map of the impression.
/// </summary>
public sealed record ImpressionData(
    string AdUnit,
    string Placement,
    string AdNetwork,
    string InstanceName,
    double? Revenue,
    IReadOnlyDictionary<string, object?> AllData);
