/*
 * Holds the fields of an ad-server event, with the sender's identifiers in a base class. The
 * attribute strings are the JSON keys, so changing one changes the request body, while renaming a
 * field does not.
 */
using Velmora.Serialization.Json;

namespace Velmora.CrossPromo.Zuvo;

/// <summary>Who sends an ad-server event.</summary>
public abstract class PayloadBase
{
    /// <summary>
    /// The key differs from the one QueuePayload uses for its field of the same name, "idfa".
    /// </summary>
    [SerializeToJsonAs("tracking_idfa")] public string? idfa;
    [SerializeToJsonAs("tracking_idfv")] public string? idfv;
    [SerializeToJsonAs("app_id")] public string? appId;
}

/// <summary>The body of an impression event to "api/event".</summary>
public sealed class EventPayload : PayloadBase
{
    public const string DisplayEvent = "display";

    [SerializeToJsonAs("event_type")] public string? eventType;
    [SerializeToJsonAs("placement_name")] public string? adUnitType;
    [SerializeToJsonAs("promoted_app_name")] public string? promotedAppName;
    [SerializeToJsonAs("promoted_app_id")] public string? promotedAppId;
    [SerializeToJsonAs("promoted_app_type")] public string? promotedAppType;
    [SerializeToJsonAs("url")] public string? clickTrackingUrl;
    [SerializeToJsonAs("asset")] public string? assetUrl;
}
