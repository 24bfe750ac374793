using Velmora.Privacy;

namespace Velmora.AdvertisingId;

/// <summary>One answer of the platform: the identifier and whether it may be used.</summary>
public sealed class AdvertisingIdInfo
{
    public bool IsSupported { get; set; }
    public string Id { get; set; } = "";
    public ConsentStatus ConsentStatus { get; set; }
    public string ErrorMessage { get; set; } = "";

    /// <summary>
    /// The identifier as logs show it: never in full, whatever its status, since a granted status only means
    /// the device does not limit ad tracking, not that the player agreed. An absent one stays visibly empty.
    /// </summary>
    internal static string Loggable(string? id) => string.IsNullOrEmpty(id) ? "" : "<masked>";
}
