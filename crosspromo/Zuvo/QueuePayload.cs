using System.Collections.Generic;
using Velmora.Serialization.Json;

namespace Velmora.CrossPromo.Zuvo;

/// <summary>The body of the queue request to "api/queue".</summary>
public sealed class QueuePayload
{
    [SerializeToJsonAs("idfa")] public string? idfa;
    [SerializeToJsonAs("idfv")] public string? idfv;
    [SerializeToJsonAs("app_id")] public string? appId;
    [SerializeToJsonAs("device_region")] public string? regionCode;
    [SerializeToJsonAs("device_language")] public string? deviceLanguage;
    /// <summary>The units asked for, in the order "banner", "video", "interstitial", "rewarded".</summary>
    [SerializeToJsonAs("ad_units")] public List<string> adUnits = [];
}
