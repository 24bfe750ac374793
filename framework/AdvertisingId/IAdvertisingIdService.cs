using System;
using System.Threading.Tasks;
using Velmora.Privacy;

namespace Velmora.AdvertisingId;

/// <summary>The device's advertising identifier and the consent that applies to using it (the limit-ad-tracking setting).</summary>
[ServiceIdentifyingType]
public interface IAdvertisingIdService
{
    /// <summary>Raised on the main thread when an answer's status differs from the cached one.</summary>
    event Action<ConsentStatus>? ConsentStatusChanged;

    /// <summary>Asks the platform; callers during a pending request share its answer.</summary>
    Task<AdvertisingIdInfo> GetAdvertisingIdInfoAsync();

    /// <summary>The status of the last answer taken over; Unknown before the first.</summary>
    ConsentStatus GetCachedConsentStatus();
}
