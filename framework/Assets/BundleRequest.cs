/*
 * Carries a loaded asset bundle on a request whose progress and finish events come typed from
 * TypedAssetRequest.
 */
using System;
using Engine;

namespace Velmora.Assets;

public interface IBundleRequest : IAssetRequest
{
    AssetBundle? Bundle { get; set; }
    event Action<IBundleRequest>? ProgressUpdated;
    event Action<IBundleRequest>? Finished;
}

public sealed class BundleRequest : TypedAssetRequest<IBundleRequest>, IBundleRequest
{
    public AssetBundle? Bundle { get; set; }
}
