/*
 * Starts texture and bundle loads, either for configured resource variants or for temporary files
 * known by URL and version. Each public method creates a request, attaches the caller's handlers
 * and passes it to LoadVariant or LoadTemporary, which choose the source and leave the reading to
 * AssetsResourcesLoader. Handlers go on first because a load from a local file can finish before
 * the method returns. While a variant downloads, its DownloadRequest field holds the request and
 * turns other loads away.
 */
using System;
using Engine;
using Velmora.Utility;

namespace Velmora.Assets;

public sealed partial class AssetsService
{
    public ITextureRequest LoadTexture(string resourceId, string? variantId = null, Action<ITextureRequest>? ended = null, Action<ITextureRequest>? progress = null)
    {
        var request = new TextureRequest();
        Subscribe(request, ended, progress);
        LoadVariant(request, resourceId, variantId);
        return request;
    }

    public IBundleRequest LoadBundle(string resourceId, string? variantId = null, Action<IBundleRequest>? ended = null, Action<IBundleRequest>? progress = null)
    {
        var request = new BundleRequest();
        if (ended is not null) request.Finished += ended;
        if (progress is not null) request.ProgressUpdated += progress;
        var variant = GetVariant(resourceId, variantId);
        // A bundle already in memory is reused by name, with no look at its version or file; the
        // load path reports failure for a bundle that is loaded a second time.
        if (!string.IsNullOrEmpty(variant.resourceName) && AssetBundle.GetLoaded(variant.resourceName) is { } loaded)
        {
            Log.InfoFormat("Loading asset bundle \"{0}\" from memory...", variant.resourceName);
            request.Bundle = loaded;
            request.StatusCode = AssetsRequestStatusCode.Success;
            request.Finish(true);
            return request;
        }
        LoadVariant(request, resourceId, variantId);
        return request;
    }

    public ITextureRequest LoadTemporaryTexture(string url, uint version, ITextureLoadArgs? loadArgs = null,
        Action<ITextureRequest>? ended = null, Action<ITextureRequest>? progress = null)
    {
        var request = new TextureRequest(loadArgs);
        Subscribe(request, ended, progress);
        LoadTemporary(request, url, version);
        return request;
    }

    public IBundleRequest LoadTemporaryBundle(string url, uint version, Action<IBundleRequest>? ended = null, Action<IBundleRequest>? progress = null)
    {
        var request = new BundleRequest();
        if (ended is not null) request.Finished += ended;
        if (progress is not null) request.ProgressUpdated += progress;
        LoadTemporary(request, url, version);
        return request;
    }

    private static void Subscribe(TextureRequest request, Action<ITextureRequest>? ended, Action<ITextureRequest>? progress)
    {
        if (ended is not null) request.Finished += ended;
        if (progress is not null) request.ProgressUpdated += progress;
    }

    /// <summary>
    /// Tries the sources in order: the streaming assets copy, a copy at the older cache location,
    /// the current cache, and last the server. Only the server path can meet a download already
    /// under way.
    /// </summary>
    private void LoadVariant(AssetRequest request, string resourceId, string? variantId)
    {
        var resource = GetResource(resourceId);
        var variant = GetVariant(resourceId, variantId);
        var suffix = VariantSuffix(variant);
        var basePath = BasePathOf(resource, variant);
        if (IsStreamingAssetsCopyCurrent(variant))
        {
            // With requiredVersion 2 and versionInStreamingAssets 3 the copy is still used, but
            // the warning is logged; with 2 and 2 it is used silently.
            if (variant.requiredVersion < variant.versionInStreamingAssets)
                Log.WarningFormat("Resource \"{0}\"{1} version in streaming assets is higher than required. It can cause unexpected error in future updates.", resourceId, suffix);
            Log.InfoFormat("Loading resource \"{0}\"{1} from streaming assets...", resourceId, suffix);
            AssetsResourcesLoader.LoadResourceFromFile(request, variant.streamingAssetsPath!, TargetDirectory.StreamingAssets);
            return;
        }
        // The order matters: a successful move has already proved the version, so the second check
        // is skipped, and only when both fail is a download needed.
        if (!MoveFromLegacyLocation(resource, variant, basePath) && !IsCachedResourceCurrent(basePath, variant.requiredVersion))
        {
            if (variant.IsDownloading)
            {
                // The second request fails at once instead of waiting for the first. Error is
                // filled before Finish so that this status code survives.
                request.StatusCode = AssetsRequestStatusCode.AlreadyDownloading;
                request.State = AssetRequestState.Idle;
                request.Error = "Another request is already downloading the resource variant. Check if any request is downloading the variant before starting the download. ";
                request.Finish(false);
                return;
            }
            Log.InfoFormat("Downloading resource \"{0}\"{1} from remote server...", resourceId, suffix);
            // Set before the download starts, since the callback that clears it may run as soon as
            // the transfer ends; the other order could leave the variant marked as busy.
            variant.DownloadRequest = request;
            AssetsResourcesLoader.DownloadResourceFromRemoteAndLoad(request, basePath, GetServerUrl(variant), variant.requiredVersion,
                _configNode.timeout, () => variant.DownloadRequest = null);
            return;
        }
        Log.InfoFormat("Loading resource \"{0}\"{1} from local cache...", resourceId, suffix);
        // DataPathOf gives the name with its extension, such as "a/logo.png" for base "a/logo";
        // the base path serves when it finds none.
        AssetsResourcesLoader.LoadResourceFromFile(request, Cache.DataPathOf(basePath) ?? basePath, Cache.CacheTargetDirectory);
    }

    private void LoadTemporary(AssetRequest request, string url, uint version)
    {
        if (TryGetCurrentTemporaryFile(url, version, out var dataPath))
        {
            Log.InfoFormat("Will load resource '{0}' from local cache under path '{1}'.", url, dataPath);
            AssetsResourcesLoader.LoadResourceFromFile(request, dataPath, Cache.CacheTargetDirectory);
            return;
        }
        Log.InfoFormat("Will download resource '{0}' from remote server.", url);
        // No callback for the end of the download is needed, because a temporary file has no
        // variant to release.
        var (progress, succeeded, failed) = AssetsResourcesLoader.Follow(request, null);
        // Hands over listeners instead of the request itself, and keeps the returned file request
        // so that CancelDownload can reach the transfer.
        request.FileDownloadRequest = JoinTemporaryDownload(url, version, progress, succeeded, failed);
    }
}
