using System;

namespace Velmora.Assets;

/// <summary>
/// An asset request whose progress and finish events carry the request as its own kind
/// (<typeparamref name="TRequest"/>), as the texture and bundle requests expose them.
/// </summary>
public abstract class TypedAssetRequest<TRequest> : AssetRequest where TRequest : class, IAssetRequest
{
    public event Action<TRequest>? ProgressUpdated;
    public event Action<TRequest>? Finished;

    private TRequest Self => (TRequest)(IAssetRequest)this;

    public override float Progress
    {
        get => base.Progress;
        set
        {
            base.Progress = value;
            ProgressUpdated?.Invoke(Self);
        }
    }

    public override void Finish(bool success)
    {
        base.Finish(success);
        Finished?.Invoke(Self);
    }

    public override void CancelDownload()
    {
        base.CancelDownload();
        if (StatusCode == AssetsRequestStatusCode.ClientClosedRequest) Finished?.Invoke(Self);
    }
}
