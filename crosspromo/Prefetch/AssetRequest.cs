using System.Collections.Generic;

namespace Velmora.CrossPromo;

/// <summary>One remote file of the prefetcher, shared by every creative that needs it. Guarded by the prefetcher's lock.</summary>
public sealed class AssetRequest
{
    public AssetRequest(string remoteUrl, bool isContent, AdData firstElement)
    {
        this.remoteUrl = remoteUrl;
        this.isContent = isContent;
        elements.Add(firstElement);
    }

    public readonly string remoteUrl;
    /// <summary>Local path once downloaded; empty before.</summary>
    public string localUrl = "";
    /// <summary>Content or host file, as the first asker said.</summary>
    public readonly bool isContent;
    /// <summary>Set when the download starts and never cleared, so a failed file is not fetched again in the run.</summary>
    public bool isBeingDownloaded;
    /// <summary>The creatives to update when the file arrives; one may appear more than once.</summary>
    public readonly List<AdData> elements = [];

    internal void WritePathInto(AdData creative)
    {
        if (isContent) creative.localContentAssetUrl = localUrl;
        else creative.localHostAssetUrl = localUrl;
    }
}
