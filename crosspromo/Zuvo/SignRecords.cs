/*
 * Two plain JSON records for store attribution, a request and the signature answering it; the
 * waterfall source hands out a new SignResponse with nothing filled in, so its strings are null
 * and its numbers 0.
 */
using Velmora.Serialization.Json;

namespace Velmora.CrossPromo.Zuvo;

/// <summary>A request for a store-attribution signature; never sent on this platform.</summary>
public sealed class SignRequest
{
    [SerializeToJsonAs("promoted_app_id")] public string? promotedAppId;
    [SerializeToJsonAs("source_app_id")] public string? promotingAppId;
    [SerializeToJsonAs("ad_unit")] public string? adUnit;
    [SerializeToJsonAs("api_version")] public string apiVersion = "2.1";
    [SerializeToJsonAs("fidelity_type")] public ushort fidelityType;
}

/// <summary>A store-attribution signature; on this platform always empty.</summary>
public sealed class SignResponse : IAdSignature
{
    /// <summary>
    /// The JSON names differ between the records: this field is "promoted_app" here but
    /// "promoted_app_id" in the request, so neither mapping can stand in for the other.
    /// </summary>
    [SerializeToJsonAs("promoted_app")] public string? promotedAppId;
    [SerializeToJsonAs("source_app")] public string? promotingAppId;
    [SerializeToJsonAs("nonce")] public string? nonce;
    [SerializeToJsonAs("signature")] public string? signature;
    [SerializeToJsonAs("campaign_id")] public ushort campaignId;
    [SerializeToJsonAs("timestamp")] public long timestamp;

    public string? Signature => signature;
    public string? Nonce => nonce;
    public long Timestamp => timestamp;
    public ushort CampaignId => campaignId;
    public string? PromotedAppId => promotedAppId;
    public string? PromotingAppId => promotingAppId;
}
