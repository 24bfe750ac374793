using System;
using System.Collections.Generic;
using System.IO;

namespace Velmora.Assets;

public sealed partial class AssetsService
{
    // Downloads of temporary files in flight, by URL: a second caller joins the running download.
    private readonly Dictionary<string, AssetFileDownloadRequest> _temporaryDownloads = new(StringComparer.Ordinal);

    public void DownloadTemporaryResource(string url, uint version, Action<float>? progress,
        Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest?>? failed)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.ErrorFormat("Invalid url `{0}`.", url);
            progress?.Invoke(1);
            failed?.Invoke(null);
            return;
        }
        if (TryGetCurrentTemporaryFile(url, version, out var dataPath))
        {
            progress?.Invoke(1);
            var cached = new AssetFileDownloadRequest(url, dataPath, version, _configNode.timeout);
            cached.FinalizeFromCache(dataPath);
            succeeded?.Invoke(cached);
            return;
        }
        Log.InfoFormat("Downloading resource \"{0}\" from remote server...", url);
        JoinTemporaryDownload(url, version, progress, succeeded, failed);
    }

    public bool IsTemporaryResourceUpToDate(string url, uint version) => TryGetCurrentTemporaryFile(url, version, out _);

    public void DeleteTemporaryResource(string url)
    {
        var basePath = AssetsUtility.GetTemporaryBasePath(url);
        Cache.Delete(Cache.DataPathOf(basePath) ?? basePath, removeEmptyParents: true);
    }

    public string? GetCachedTemporaryResourcePath(string url) =>
        Cache.DataPathOf(AssetsUtility.GetTemporaryBasePath(url)) is { } dataPath ? Cache.GlobalPath(dataPath) : null;

    /// <summary>
    /// Adds the listeners to the running download of <paramref name="url"/>, or starts one to the URL's bare
    /// base path; the table forgets it once it ends.
    /// </summary>
    private AssetFileDownloadRequest JoinTemporaryDownload(string url, uint version, Action<float>? progress,
        Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest>? failed)
    {
        if (_temporaryDownloads.TryGetValue(url, out var running))
        {
            running.AddListeners(progress, succeeded, failed);
            return running;
        }
        var request = new AssetFileDownloadRequest(url, AssetsUtility.GetTemporaryBasePath(url), version, _configNode.timeout);
        _temporaryDownloads[url] = request;
        request.AddListeners(null, _ => _temporaryDownloads.Remove(url), _ => _temporaryDownloads.Remove(url));
        request.StartDownload(progress, succeeded, failed);
        return request;
    }

    /// <summary>
    /// A cached temporary file of at least <paramref name="version"/>. Serving it counts as an access, so the
    /// retention clean-up keeps files in use even where the file system does not record reads.
    /// </summary>
    private static bool TryGetCurrentTemporaryFile(string url, uint version, out string dataPath)
    {
        dataPath = "";
        var basePath = AssetsUtility.GetTemporaryBasePath(url);
        if (Cache.ReadMetadata(basePath) is not { } metadata) return false;
        var candidate = basePath + metadata.fileExtension;
        var global = Cache.GlobalPath(candidate);
        if (!File.Exists(global) || metadata.fileVersion < version) return false;
        if (metadata.fileVersion > version)
            Log.WarningFormat("Cached resource for URL '{0}' version is higher than required. It can cause unexpected error in future updates.", url);
        try { File.SetLastAccessTimeUtc(global, DateTime.UtcNow); }
        catch (IOException e) { Log.WarningFormat("Could not touch '{0}': {1}", candidate, e.Message); }
        dataPath = candidate;
        return true;
    }
}
