using Velmora.Privacy;

namespace Velmora.AdvertisingId;

/// <summary>One answer of the platform: the identifier and whether it may be used.</summary>
public sealed class AdvertisingIdInfo
{
    public bool IsSupported { get; set; }
    public string Id { get; set; } = "";
    public ConsentStatus ConsentStatus { get; set; }
    public string ErrorMessage { get; set; } = "";

    /// <summary>The identifier as logs may show it: only when its use is granted.</summary>
    internal static string Loggable(string? id, ConsentStatus status) => status == ConsentStatus.Granted ? id ?? "" : "<masked>";
}
