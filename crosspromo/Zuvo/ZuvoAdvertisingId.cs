using System;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using Velmora.AdvertisingId;
using Velmora.Privacy;

namespace Velmora.CrossPromo.Zuvo;

/// <summary>The advertising identifier as the ad server receives it: the device's when it may be read, otherwise all zeros.</summary>
public static partial class ZuvoAdvertisingId
{
    public const string DefaultIdfa = "00000000-0000-0000-0000-000000000000";

    public const string ConsentServiceMissing =
        "[zuvo] Consent Service implementation is not available in project. App might be liable for using IDFA w/o consent.";

    /// <summary>The identifier to send, or none when reading it failed (the error is logged).</summary>
    public static async Task<string?> ReadAsync(IAdvertisingIdService? service)
    {
        try
        {
            if (service is null)
            {
                Log.Warning("[zuvo] Advertisements service is not available in the project, and the advertising identifier can't be fetched");
                return DefaultIdfa;
            }
            var info = await service.GetAdvertisingIdInfoAsync();
            if (!info.IsSupported)
            {
                Log.Info("[zuvo] This platform does not support advertising identifier.");
                return DefaultIdfa;
            }
            if (!string.IsNullOrEmpty(info.ErrorMessage))
            {
                Log.Error("[zuvo] There was an error fetching advertising identifier " + info.ErrorMessage);
                return DefaultIdfa;
            }
            return info.Id;
        }
        catch (Exception e)
        {
            Log.Error("[zuvo] Error fetching Advertising Identifier. " + e.Message);
            return null;
        }
    }

    /// <summary>The consent template of the advertising service in the consent dialog.</summary>
    public const string AdvertisingServiceTemplate = "4idujR122";

    /// <summary>
    /// The identifier as it may leave the device: the device's only while its consent is granted and the
    /// player has not refused the advertising service; otherwise all zeros.
    /// </summary>
    public static string ToSend(string identifier, ConsentStatus identifierConsent, IConsentService? consentService) =>
        IsGranted(identifierConsent) && consentService?.GetConsentStatus(AdvertisingServiceTemplate) != ConsentStatus.Denied ? identifier : DefaultIdfa;

    /// <summary><paramref name="json"/> with every identifier value ("idfa", "tracking_idfa") masked, for logs.</summary>
    public static string MaskInJson(string json) => IdentifierValue().Replace(json, "$1\"***\"");

    /// <summary>
    /// A body sent or received, for logs: identifier values masked as in <see cref="MaskInJson"/>, and the
    /// device's <paramref name="identifier"/> masked wherever else it appears (a server may echo it in any form).
    /// </summary>
    public static string MaskInBody(string body, string? identifier)
    {
        var masked = MaskInJson(body);
        return string.IsNullOrEmpty(identifier) || identifier == DefaultIdfa ? masked : masked.Replace(identifier, "***", StringComparison.OrdinalIgnoreCase);
    }

    [GeneratedRegex("(\"(?:tracking_)?idfa\"\\s*:\\s*)\"[^\"]*\"")]
    private static partial Regex IdentifierValue();

    /// <summary>Whether the cached consent lets the identifier be used; a status outside the enumeration is an error.</summary>
    public static bool IsGranted(ConsentStatus status) => status switch
    {
        ConsentStatus.Granted => true,
        ConsentStatus.Unknown or ConsentStatus.Denied => false,
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, null),
    };
}
