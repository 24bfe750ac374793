/*
 * Tracks one load from Idle through Downloading and Loading to its final result. The code that
 * drives the load sets State, Error and StatusCode from outside and then calls Finish;
 * CancelDownload is the other way to end, and both close through Complete. A late result must be
 * checked against IsDone by its bearer, because Finish does not test it.
 */
using Engine;

namespace Velmora.Assets;

public enum AssetRequestState
{
    Idle = 0,
    Downloading = 1,
    Loading = 2,
}

/// <summary>A request that downloads a file when needed and loads it; done once, successful or not.</summary>
public interface IAssetRequest : IWaitable
{
    AssetRequestState State { get; }
    bool IsSuccessful { get; }
    string? Error { get; set; }
    int StatusCode { get; set; }
    float Progress { get; }
    void CancelDownload();
}

/// <summary>Base of the load requests. Created and completed on the main thread.</summary>
public class AssetRequest : IAssetRequest
{
    public IAssetFileDownloadRequest? FileDownloadRequest { get; set; }
    public AssetRequestState State { get; set; }
    public bool IsDone { get; private set; }
    public bool IsSuccessful { get; private set; }
    public string? Error { get; set; }
    public int StatusCode { get; set; }
    private float _progress;

    public virtual float Progress
    {
        get => _progress;
        set => _progress = value;
    }

    public virtual void Finish(bool success)
    {
        if (success)
        {
            IsSuccessful = true;
            Log.Info("Asset request has been completed.");
        }
        else
        {
            IsSuccessful = false;
            // Error must be set before Finish(false): without it, a StatusCode already stored, say
            // 404, is replaced by UnknownError as well.
            if (string.IsNullOrEmpty(Error))
            {
                StatusCode = AssetsRequestStatusCode.UnknownError;
                Error = "Unknown texture request error.";
                Log.Error("Asset request finished with an unknown error.");
            }
            else Log.ErrorFormat("Asset request finished with an error: \"{0}\".", Error);
        }
        Complete();
    }

    /// <summary>Ends a download at once with 499; the download's own completion is then ignored.</summary>
    public virtual void CancelDownload()
    {
        if (State != AssetRequestState.Downloading)
        {
            Log.Warning("Cannot cancel request which is currently not downloading file.");
            return;
        }
        FileDownloadRequest?.CancelDownload();
        IsSuccessful = false;
        StatusCode = AssetsRequestStatusCode.ClientClosedRequest;
        Error = AssetsRequestStatusCode.GetMessage(AssetsRequestStatusCode.ClientClosedRequest);
        Complete();
    }

    private void Complete()
    {
        // Goes through the virtual property, so an overriding setter sees this last value while
        // IsDone is still false.
        Progress = 1;
        IsDone = true;
        State = AssetRequestState.Idle;
    }
}
