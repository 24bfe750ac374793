using System.Collections.Generic;
using Velmora.Serialization.Json;

namespace Velmora.CrossPromo.Zuvo;

/// <summary>The answer to the queue request: per unit, the promoted apps with their creatives.</summary>
public sealed class QueueResponse
{
    /// <summary>The app the server answered for.</summary>
    [SerializeToJsonAs("app")] public string? appId;
    [SerializeToJsonAs("ad_units")] public QueueAdUnits? queueAdUnits;
}

public sealed class QueueAdUnits
{
    [SerializeToJsonAs("banner")] public List<BannerQueueResponseElement>? banners;
    [SerializeToJsonAs("interstitial")] public List<InterstitialQueueResponseElement>? interstitials;
    [SerializeToJsonAs("rewarded")] public List<RewardedQueueResponseElement>? rewarded;
    [SerializeToJsonAs("video")] public List<EmbeddedSquareQueueResponseElement>? embeddedSquares;
}

/// <summary>One promoted app of a unit's list; the units differ only in their creative files.</summary>
public abstract class QueueResponseElement<TAssets> where TAssets : class, new()
{
    /// <summary>The promoted app's identifier, its package name.</summary>
    [SerializeToJsonAs("app_id")] public string? appId;
    [SerializeToJsonAs("app_store_product_page_id")] public string? appStoreProductPageId;
    [SerializeToJsonAs("alternative_click_url")] public string? alternativeClickUrl;
    [SerializeToJsonAs("app_name")] public string? appName;
    [SerializeToJsonAs("click_url")] public string? clickUrl;
    /// <summary>May be empty; the impression is then reported as an ad-server event.</summary>
    [SerializeToJsonAs("impression_url")] public string? impressionUrl;
    [SerializeToJsonAs("app_type")] public string? mediaType;
    [SerializeToJsonAs("assets")] public TAssets assets = new();
}

public sealed class BannerQueueResponseElement : QueueResponseElement<BannerAssetCollection>;

public sealed class EmbeddedSquareQueueResponseElement : QueueResponseElement<EmbeddedSquareAssetCollection>;

public sealed class InterstitialQueueResponseElement : QueueResponseElement<InterstitialAssetCollection>;

public sealed class RewardedQueueResponseElement : QueueResponseElement<RewardedAssetCollection>;

public sealed class BannerAssetCollection
{
    /// <summary>The banner image for phones.</summary>
    [SerializeToJsonAs("standard")] public string? standardBannerUrl;
    /// <summary>The banner image for wide banners.</summary>
    [SerializeToJsonAs("ipad")] public string? ipadBannerUrl;
}

public sealed class EmbeddedSquareAssetCollection
{
    [SerializeToJsonAs("video")] public string? videoUrl;
}

public sealed class InterstitialAssetCollection
{
    /// <summary>The page that hosts the creative.</summary>
    [SerializeToJsonAs("html")] public string? htmlUrl;
    [SerializeToJsonAs("video")] public string? videoUrl;
}

public sealed class RewardedAssetCollection
{
    /// <summary>The page that hosts the creative.</summary>
    [SerializeToJsonAs("html")] public string? htmlUrl;
    [SerializeToJsonAs("video")] public string? videoUrl;
}
