/*
 * Holds the section "advertising_id", whose defaults are a granted status and an identifier made
 * by the field initializer, so two nodes created without a configured value carry different
 * identifiers.
 */
using System;
using Velmora.Configuration;
using Velmora.Privacy;

namespace Velmora.AdvertisingId;

/// <summary>Values for editor runs; no device operation reads this section.</summary>
public sealed class AdvertisingIdConfigNode : ConfigNode
{
    public const string ConfigKey = "advertising_id";
    public const string DefaultAssetName = "Advertising ID Config Node";

    public bool maskAdvertisingIdConsentValueWhenNotRequired = true;
    public ConsentStatus editorAdvertisingIdConsentStatus = ConsentStatus.Granted;
    public string editorAdvertisingId = Guid.NewGuid().ToString();

    public override string Key => ConfigKey;
}
