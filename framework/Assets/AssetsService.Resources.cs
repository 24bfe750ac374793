/*
 * Answers questions about configured resources and manages their cached copies and downloads,
 * without loading them into memory. A variant counts as current through its streaming assets copy
 * or through a cached file whose side file states a high enough version; a good copy at the older
 * location is moved rather than fetched again. DownloadResource reports through callbacks and
 * keeps a marker request in the variant's DownloadRequest, the same field that the loading methods
 * use, so both kinds of download exclude each other.
 */
using System;
using Velmora.Utility;

namespace Velmora.Assets;

public sealed partial class AssetsService
{
    public bool IsDownloadingResource(string resourceId, string? variantId = null) => GetVariant(resourceId, variantId).IsDownloading;

    public IAssetRequest? GetCurrentDownloadRequest(string resourceId, string? variantId = null) =>
        GetVariant(resourceId, variantId).DownloadRequest;

    public void CancelDownload(string resourceId, string? variantId = null)
    {
        var variant = GetVariant(resourceId, variantId);
        if (variant.DownloadRequest is not { } request)
        {
            if (variantId is null) Log.WarningFormat("There is no asset download request being active for the resource: {0}.", resourceId);
            else Log.WarningFormat("There is no asset download request being active for the resource: {0} with variant {1}.", resourceId, variantId);
            return;
        }
        // A request in any other state is passed over silently; calling its CancelDownload would
        // only log a warning.
        if (request.State == AssetRequestState.Downloading) request.CancelDownload();
    }

    /// <summary>
    /// Does not look at the older cache location, so it can return false for a file that
    /// DownloadResource would then move into place without a transfer.
    /// </summary>
    public bool IsResourceUpToDate(string resourceId, string? variantId = null)
    {
        var resource = GetResource(resourceId);
        var variant = GetVariant(resourceId, variantId);
        return IsStreamingAssetsCopyCurrent(variant) || IsCachedResourceCurrent(BasePathOf(resource, variant), variant.requiredVersion);
    }

    public void DeleteCachedResource(string resourceId, string? variantId = null)
    {
        var basePath = BasePathOf(GetResource(resourceId), GetVariant(resourceId, variantId));
        // Prefers the real data path with its extension; the base path is used when no data path
        // is found.
        Cache.Delete(Cache.DataPathOf(basePath) ?? basePath, removeEmptyParents: true);
    }

    public string GetCachedResourcePath(string resourceId, string? variantId = null) =>
        Cache.GlobalPath(BasePathOf(GetResource(resourceId), GetVariant(resourceId, variantId)));

    /// <summary>
    /// Ends in one of three ways: a current copy calls succeeded before the method returns, a
    /// variant already downloading calls failed before it returns, and otherwise the callbacks
    /// follow the transfer.
    /// </summary>
    public void DownloadResource(string resourceId, string? variantId = null, Action<float>? progress = null,
        Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest?>? failed = null)
    {
        var resource = GetResource(resourceId);
        var variant = GetVariant(resourceId, variantId);
        var basePath = BasePathOf(resource, variant);
        // Created before the checks because all three outcomes hand this object to the callbacks;
        // only the last one starts it.
        var fileRequest = new AssetFileDownloadRequest(GetServerUrl(variant), basePath, variant.requiredVersion, _configNode.timeout);
        // The move is tried only when no current copy is found, and a true result means that the
        // base path now holds one.
        if (IsResourceUpToDate(resourceId, variantId) || MoveFromLegacyLocation(resource, variant, basePath))
        {
            progress?.Invoke(1);
            fileRequest.FinalizeFromCache(Cache.DataPathOf(basePath) ?? basePath);
            succeeded?.Invoke(fileRequest);
            return;
        }
        if (variant.IsDownloading)
        {
            fileRequest.Finalize(false);
            // Must follow Finalize, which sets StatusCode itself and would overwrite this value.
            fileRequest.StatusCode = AssetsRequestStatusCode.AlreadyDownloading;
            progress?.Invoke(1);
            failed?.Invoke(fileRequest);
            return;
        }
        // The marker loads nothing. It makes IsDownloading true and gives
        // GetCurrentDownloadRequest and CancelDownload something to return or stop.
        var marker = new AssetRequest { State = AssetRequestState.Downloading, FileDownloadRequest = fileRequest };
        variant.DownloadRequest = marker;
        // The marker hears the download before the caller does.
        fileRequest.AddListeners(value => marker.Progress = value,
            _ =>
            {
                if (marker.IsDone) return;
                marker.StatusCode = AssetsRequestStatusCode.Success;
                // Cleared before Finish, so code run by the finished marker finds the variant
                // free.
                variant.DownloadRequest = null;
                marker.Finish(true);
            },
            done =>
            {
                if (marker.IsDone) return;
                // Copied before Finish(false), which replaces the status code when Error is empty.
                marker.Error = done.Error;
                marker.StatusCode = done.StatusCode;
                variant.DownloadRequest = null;
                marker.Finish(false);
            });
        Log.InfoFormat("Downloading resource \"{0}\"{1} from remote server...", resourceId, VariantSuffix(variant));
        // Adds the caller's callbacks behind the marker's, so when a download runs to its end they
        // find the variant released and may ask for it again.
        fileRequest.StartDownload(progress, succeeded, failed);
    }

    /// <summary>Moves a current copy from the older location ("AssetBundles/" + server path) to the base path.</summary>
    private bool MoveFromLegacyLocation(AssetsResource resource, AssetsResourceVariant variant, string basePath)
    {
        if (string.IsNullOrEmpty(variant.serverRelativePath)) return false;
        var legacy = AssetsUtility.GetLegacyResourcePath(variant.serverRelativePath);
        // Nothing is moved when both paths are the same or the old copy is missing or outdated; an
        // outdated one stays where it is.
        if (legacy == basePath || !IsCachedResourceCurrent(legacy, variant.requiredVersion)) return false;
        Log.InfoFormat("Moving resource \"{0}\"{1} to the new path...", resource.identifier, VariantSuffix(variant));
        Cache.Move(legacy, basePath);
        return true;
    }

    /// <summary>
    /// The version in the configuration is compared, not one read from the file: required 2 with 1
    /// in streaming assets is refused, 2 with 2 is accepted if the file exists.
    /// </summary>
    private static bool IsStreamingAssetsCopyCurrent(AssetsResourceVariant variant) =>
        !string.IsNullOrEmpty(variant.streamingAssetsPath)
        && variant.versionInStreamingAssets >= variant.requiredVersion
        && FileUtility.FileExists(variant.streamingAssetsPath, TargetDirectory.StreamingAssets);

    /// <summary>
    /// Needs a side file that exists and can be read, the data file it describes, and a sufficient
    /// version. For required version 2, a stored 1 gives false, 2 gives true, and 3 gives true with
    /// a warning.
    /// </summary>
    private static bool IsCachedResourceCurrent(string basePath, uint requiredVersion)
    {
        if (!System.IO.File.Exists(Cache.GlobalPath(Cache.MetaPathOf(basePath)))) return false;
        if (Cache.ReadMetadata(basePath) is not { } metadata)
        {
            Log.WarningFormat("Checking version of file {0}, but it does not exist!", basePath);
            return false;
        }
        // The data file's name is the base path plus the stored extension; a null extension adds
        // nothing, so the bare base path is checked.
        if (!System.IO.File.Exists(Cache.GlobalPath(basePath + metadata.fileExtension))) return false;
        if (metadata.fileVersion > requiredVersion)
            Log.WarningFormat("Cached resource '{0}' version is higher than required. It can cause unexpected error in future updates.", basePath);
        return metadata.fileVersion >= requiredVersion;
    }

#pragma warning disable CS0618 // The obsolete names stay for old callers.
    [Obsolete("IsBundleUpToDate is obsolete. Use IsResourceUpToDate instead.")]
    public bool IsBundleUpToDate(string resourceId, string? variantId = null) => IsResourceUpToDate(resourceId, variantId);

    [Obsolete("DeleteCachedBundle is obsolete. Use DeleteCachedResource instead.")]
    public void DeleteCachedBundle(string resourceId, string? variantId = null) => DeleteCachedResource(resourceId, variantId);

    [Obsolete("DownloadBundle is obsolete. Use DownloadResource instead.")]
    public void DownloadBundle(string resourceId, string? variantId = null, Action<float>? progress = null,
        Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest?>? failed = null) =>
        DownloadResource(resourceId, variantId, progress, succeeded, failed);
#pragma warning restore CS0618
}
