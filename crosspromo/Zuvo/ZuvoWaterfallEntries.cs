using System.Collections.Generic;

namespace Velmora.CrossPromo.Zuvo;

/// <summary>How the elements of a queue answer become waterfall entries; every entry goes to placement "default".</summary>
public static class ZuvoWaterfallEntries
{
    public const string Placement = "default";
    /// <summary>Banners wider than this get the wide banner image.</summary>
    public const float WideBannerThreshold = 700.0f;

    public static WaterfallEntry FromBanner(BannerQueueResponseElement element, string? bannerHtmlContainer, float supportedBannerWidth)
    {
        var image = supportedBannerWidth > WideBannerThreshold ? element.assets.ipadBannerUrl : element.assets.standardBannerUrl;
        return Entry(element, bannerHtmlContainer, image, image);
    }

    public static WaterfallEntry FromEmbeddedSquare(EmbeddedSquareQueueResponseElement element) =>
        Entry(element, null, element.assets.videoUrl, element.assets.videoUrl);

    public static WaterfallEntry FromInterstitial(InterstitialQueueResponseElement element) =>
        Entry(element, element.assets.htmlUrl, element.assets.videoUrl, element.assets.videoUrl);

    public static WaterfallEntry FromRewarded(RewardedQueueResponseElement element) =>
        Entry(element, element.assets.htmlUrl, element.assets.videoUrl, element.assets.videoUrl);

    // The tracking lists always hold exactly the element's one URL, even an empty or absent one.
    private static WaterfallEntry Entry<TAssets>(QueueResponseElement<TAssets> element, string? hostUrl, string? contentUrl, string? creationId)
        where TAssets : class, new() => new()
    {
        internalId = element.appId,
        targetPlacement = Placement,
        hostAssetUrl = hostUrl,
        contentAssetsUrl = new Dictionary<string, string> { [AdData.ContentKey] = contentUrl ?? "" },
        displayName = element.appName,
        creationId = creationId,
        mediaType = element.mediaType,
        appStoreProductPageId = element.appStoreProductPageId,
        appStoreId = element.appId,
        alternativeClickUrl = element.alternativeClickUrl,
        bundleId = element.appId,
        useDefaultPage = false,
        impressionUrls = [element.impressionUrl ?? ""],
        clickUrls = [element.clickUrl ?? ""],
    };
}
