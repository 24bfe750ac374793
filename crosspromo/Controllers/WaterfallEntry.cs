using System.Collections.Generic;

namespace Velmora.CrossPromo;

/// <summary>One creative as a waterfall source delivers it to a controller.</summary>
public record struct WaterfallEntry
{
    /// <summary>The promoted app's identifier; the install filter also takes it as its bundle id.</summary>
    public string? internalId;
    /// <summary>The placement whose queue receives the creative.</summary>
    public string? targetPlacement;
    /// <summary>The page or container that hosts the creative; empty when none is needed.</summary>
    public string? hostAssetUrl;
    /// <summary>Content files by kind; the queues read "video".</summary>
    public Dictionary<string, string>? contentAssetsUrl;
    public string? displayName;
    public string? creationId;
    public string? mediaType;
    public string? appStoreProductPageId;
    public string? appStoreId;
    public string? alternativeClickUrl;
    public string? bundleId;
    public bool useDefaultPage;
    public string? storeUrl;
    public string? webUrl;
    public string? utmSource;
    public List<string>? impressionUrls;
    public List<string>? clickUrls;
}
