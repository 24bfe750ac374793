using System;
using System.Collections.Generic;

namespace Velmora.Assets;

/// <summary>
/// Downloads files into a versioned cache under the persistent-data folder and loads them as textures or
/// bundles: configured resources (section "CoreAssets", under "AssetBundles") and temporary files of any URL
/// (under "Temp", deleted after going unused for the retention span). Main thread only; callbacks and
/// request updates arrive on the main thread.
/// </summary>
[ServiceTypeKey("servicesFacade/servicesConfig/assetsServiceType", "Velmora.Assets.AssetsService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IAssetsService : ICoreService
{
    void AddDefaultVariant(string variantId);
    List<string> GetDefaultVariants();

    bool IsDownloadingResource(string resourceId, string? variantId = null);
    IAssetRequest? GetCurrentDownloadRequest(string resourceId, string? variantId = null);
    void CancelDownload(string resourceId, string? variantId = null);
    bool IsResourceUpToDate(string resourceId, string? variantId = null);
    void DeleteCachedResource(string resourceId, string? variantId = null);
    void DownloadResource(string resourceId, string? variantId = null, Action<float>? progress = null,
        Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest?>? failed = null);
    /// <summary>Absolute path of the variant's base path, whether or not a file is there.</summary>
    string GetCachedResourcePath(string resourceId, string? variantId = null);

    void DownloadTemporaryResource(string url, uint version, Action<float>? progress,
        Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest?>? failed);
    bool IsTemporaryResourceUpToDate(string url, uint version);
    void DeleteTemporaryResource(string url);
    /// <summary>Absolute path of the cached temporary file when its side file exists, else none.</summary>
    string? GetCachedTemporaryResourcePath(string url);

    ITextureRequest LoadTexture(string resourceId, string? variantId = null, Action<ITextureRequest>? ended = null, Action<ITextureRequest>? progress = null);
    ITextureRequest LoadTemporaryTexture(string url, uint version, ITextureLoadArgs? loadArgs = null,
        Action<ITextureRequest>? ended = null, Action<ITextureRequest>? progress = null);
    IBundleRequest LoadBundle(string resourceId, string? variantId = null, Action<IBundleRequest>? ended = null, Action<IBundleRequest>? progress = null);
    IBundleRequest LoadTemporaryBundle(string url, uint version, Action<IBundleRequest>? ended = null, Action<IBundleRequest>? progress = null);

    [Obsolete("IsBundleUpToDate is obsolete. Use IsResourceUpToDate instead.")]
    bool IsBundleUpToDate(string resourceId, string? variantId = null);
    [Obsolete("DeleteCachedBundle is obsolete. Use DeleteCachedResource instead.")]
    void DeleteCachedBundle(string resourceId, string? variantId = null);
    [Obsolete("DownloadBundle is obsolete. Use DownloadResource instead.")]
    void DownloadBundle(string resourceId, string? variantId = null, Action<float>? progress = null,
        Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest?>? failed = null);
}

[Obsolete("AssetsModule is obsolete. Use AssetsService instead.")]
public interface AssetsModule
{
}
