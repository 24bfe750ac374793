using System.Collections.Generic;

namespace Velmora.CrossPromo;

/// <summary>
/// One queued creative. The prefetcher writes the local paths under its own lock once the files arrive;
/// a reader sees a path either empty or complete.
/// </summary>
public sealed class AdData
{
    public const string ContentKey = "video";

    public string? internalIdentifier;
    public string? name;
    public string remoteHostAssetUrl = "";
    public string remoteContentAssetUrl = "";
    public List<string>? impressionUrls;
    public List<string>? clickUrls;
    public string localContentAssetUrl = "";
    public string localHostAssetUrl = "";
    public string? creationId;
    public string? mediaType;
    public string? appStoreProductPageId;
    public string? alternativeClickUrl;
    public string? bundleId;
    public string? appStoreId;
    public bool useDefaultPage;
    public string? storeUrl;
    public string? webUrl;
    public string? utmSource;

    public bool HostAssetReady => string.IsNullOrEmpty(remoteHostAssetUrl) || !string.IsNullOrEmpty(localHostAssetUrl);
    public bool ContentAssetReady => string.IsNullOrEmpty(remoteContentAssetUrl) || !string.IsNullOrEmpty(localContentAssetUrl);

    /// <summary>The creative of <paramref name="entry"/>; an entry without a "video" content file is an error.</summary>
    public static AdData FromWaterfallEntry(WaterfallEntry entry) => new()
    {
        internalIdentifier = entry.internalId,
        name = entry.displayName,
        remoteHostAssetUrl = entry.hostAssetUrl ?? "",
        remoteContentAssetUrl = (entry.contentAssetsUrl ?? throw new KeyNotFoundException("The entry has no content files."))[ContentKey] ?? "",
        impressionUrls = entry.impressionUrls,
        clickUrls = entry.clickUrls,
        creationId = entry.creationId,
        mediaType = entry.mediaType,
        appStoreProductPageId = entry.appStoreProductPageId,
        alternativeClickUrl = entry.alternativeClickUrl,
        bundleId = entry.bundleId,
        appStoreId = entry.appStoreId,
        useDefaultPage = entry.useDefaultPage,
        storeUrl = entry.storeUrl,
        webUrl = entry.webUrl,
        utmSource = entry.utmSource,
    };
}
