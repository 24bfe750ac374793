/*
 * Carries an AssetRequest from a remote file or a local path to a loaded texture or bundle. Follow
 * builds the listeners that link a file download to the request, and a successful download
 * continues in LoadResourceFromFile, which picks the loader by the request's type. Textures are
 * read and finished within the call, while bundles run as a routine over several frames. Failures
 * to read or decode end in FailLoad, and failed downloads end in the listener from Follow.
 */
using System;
using System.Collections.Generic;
using Engine;
using Velmora.Utility;

namespace Velmora.Assets;

/// <summary>Drives load requests: download when needed, then read the file as a texture or a bundle.</summary>
public static class AssetsResourcesLoader
{
    private const string TextureLoadFailed = "Requested texture cannot be loaded. Make sure it is encoded as jpg or png.";

    /// <summary>Downloads <paramref name="url"/> to <paramref name="savePath"/> and loads the stored file into <paramref name="request"/>.</summary>
    public static void DownloadResourceFromRemoteAndLoad(AssetRequest request, string savePath, string url, uint version, int timeout,
        Action? whenDownloadEnds = null)
    {
        var fileRequest = new AssetFileDownloadRequest(url, savePath, version, timeout);
        var (progress, succeeded, failed) = Follow(request, whenDownloadEnds);
        // Stored before the start, so that a cancel or a callback arriving during StartDownload
        // already finds the file request.
        request.FileDownloadRequest = fileRequest;
        fileRequest.StartDownload(progress, succeeded, failed);
    }

    /// <summary>Puts <paramref name="request"/> in the downloading state and gives the listeners that carry a file request's progress and result into it.</summary>
    internal static (Action<float>, Action<IAssetFileDownloadRequest>, Action<IAssetFileDownloadRequest>) Follow(
        AssetRequest request, Action? whenDownloadEnds)
    {
        request.State = AssetRequestState.Downloading;
        return (
            progress => { if (!request.IsDone) request.Progress = progress; },
            done =>
            {
                // Runs before the IsDone test, so the owner is released even when the request was
                // cancelled, and before loading, so code run by the finished request no longer
                // sees a download in progress.
                whenDownloadEnds?.Invoke();
                // A request cancelled meanwhile has already ended; the late result is ignored.
                if (request.IsDone) return;
                LoadResourceFromFile(request, done.DownloadedFileLocation!, Cache.CacheTargetDirectory);
            },
            done =>
            {
                whenDownloadEnds?.Invoke();
                if (request.IsDone) return;
                // Error goes in before Finish(false), which would otherwise replace both error and
                // status with its unknown-error values.
                request.Error = done.Error;
                request.StatusCode = done.StatusCode;
                request.State = AssetRequestState.Idle;
                request.Finish(false);
            });
    }

    /// <summary>
    /// Needs a BundleRequest or a TextureRequest; a plain AssetRequest ends in the default case. A
    /// texture request is done when this returns, a bundle request usually is not, so callers must
    /// attach their handlers beforehand.
    /// </summary>
    public static void LoadResourceFromFile(AssetRequest request, string relativePath, TargetDirectory targetDirectory)
    {
        request.State = AssetRequestState.Loading;
        switch (request)
        {
            case BundleRequest bundle:
                var frameHost = Core.FrameHost ?? throw new InvalidOperationException("Bundles load on the frame host, which is not running.");
                frameHost.StartRoutine(LoadBundle(bundle, relativePath, targetDirectory));
                break;
            case TextureRequest texture:
                LoadTexture(texture, relativePath, targetDirectory);
                break;
            default:
                request.State = AssetRequestState.Idle;
                Exceptions.Throw(new ArgumentException("Unsupported AssetRequest type: " + request.GetType().FullName + "."));
                break;
        }
    }

    private static void LoadTexture(TextureRequest request, string relativePath, TargetDirectory targetDirectory)
    {
        // After a download the file request knows the final global path, extension included, and
        // relativePath is not used. Without one, relativePath is resolved against targetDirectory,
        // which is how cached and streaming copies arrive here.
        var path = request.FileDownloadRequest?.DestinationPath ?? FileUtility.GetGlobalPathToFile(relativePath, targetDirectory);
        var bytes = request.FileDownloadRequest is null
            ? FileUtility.ReadBinaryFile(relativePath, targetDirectory)
            : FileUtility.ReadBinaryFile(path, TargetDirectory.Global);
        if (bytes is null)
        {
            Log.WarningFormat("Resource \"{0}\" is read as null, please check if file exist.", path);
            FailLoad(request, TextureLoadFailed);
            return;
        }
        // Bytes that are no PNG or JPG image fail instead of leaving a blank texture behind.
        if (!ImageFile.IsPngOrJpg(bytes) || TextureFactory.Create(bytes, path, request.TextureLoadArgs) is not { } texture)
        {
            FailLoad(request, TextureLoadFailed);
            return;
        }
        request.LoadedTexture = texture;
        Log.InfoFormat("Loaded Texture from path {0}.", path);
        request.StatusCode = AssetsRequestStatusCode.Success;
        request.Finish(true);
    }

    private static IEnumerator<Wait> LoadBundle(BundleRequest request, string relativePath, TargetDirectory targetDirectory)
    {
        var path = request.FileDownloadRequest?.DestinationPath ?? FileUtility.GetGlobalPathToFile(relativePath, targetDirectory);
        // Follows the same choice of source as LoadTexture.
        var bytes = request.FileDownloadRequest is null
            ? FileUtility.ReadBinaryFile(relativePath, targetDirectory)
            : FileUtility.ReadBinaryFile(path, TargetDirectory.Global);
        // A null read is passed on as an empty array, so a missing file is judged by the bundle
        // check after the loop and not here.
        var load = AssetBundle.LoadFromMemoryAsync(System.IO.Path.GetFileNameWithoutExtension(path), bytes ?? []);
        while (!load.IsDone)
        {
            // Overwrites the value left by the download, so Progress covers two phases in turn and
            // may drop when loading begins.
            request.Progress = load.Progress;
            yield return Wait.NextFrame;
        }
        request.Bundle = load.Bundle;
        if (request.Bundle is null)
        {
            FailLoad(request, "Requested asset bundle cannot be loaded. Make sure it has not been loaded already.");
            yield break;
        }
        request.StatusCode = AssetsRequestStatusCode.Success;
        request.Finish(true);
    }

    private static void FailLoad(AssetRequest request, string error)
    {
        // Sets the error first, because Finish(false) keeps ResourceLoadFailed only when Error is
        // not empty.
        request.Error = error;
        request.StatusCode = AssetsRequestStatusCode.ResourceLoadFailed;
        request.Finish(false);
    }
}
