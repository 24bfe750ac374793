using System;
using System.Collections.Generic;
using System.Linq;
using Velmora.Configuration;

namespace Velmora.Assets;

/// <summary>Configuration section "CoreAssets": downloadable resources and the cache's limits.</summary>
public class AssetsConfigNode : ConfigNode
{
    public const string ConfigKey = "CoreAssets";
    public const string DefaultNodeFileName = "Assets Config Node";

    /// <summary>Milliseconds allowed for the headers and for each read of every download.</summary>
    public int timeout = 60000;
    /// <summary>Days a temporary file may go unused before the clean-up deletes it.</summary>
    public int temporaryResourcesRetention = 7;
    public AssetsServerConfig serverConfig = new();
    public List<AssetsResource> resources = [];

    public override string Key => ConfigKey;

    public TimeSpan TemporaryResourcesRetentionTimeSpan => TimeSpan.FromDays(temporaryResourcesRetention);
}

[Obsolete("Use AssetsConfigNode instead.")]
public sealed class AssetsConfig : AssetsConfigNode
{
}

public sealed class AssetsServerConfig
{
    /// <summary>Base URL of the server.</summary>
    public string? url;
}

public sealed class AssetsResource
{
    public string? identifier;
    public AssetsResourceVariant defaultVariant = new();
    public List<AssetsResourceVariant> variants = [];

    public string? Identifier => identifier;
    public List<AssetsResourceVariant> Variants => variants;
    public bool HasVariants => variants.Count > 0;

    /// <summary>The variants, or the default variant alone when there are none.</summary>
    public IEnumerable<AssetsResourceVariant> GetVariants() => HasVariants ? variants : [defaultVariant];
}

public sealed class AssetsResourceVariant
{
    /// <summary>Variant name (a quality level, say); empty for a resource without variants.</summary>
    public string? identifier;
    /// <summary>Name of a resource bundle that may already be loaded.</summary>
    public string? resourceName;
    /// <summary>Lowest acceptable cached version.</summary>
    public uint requiredVersion = 1;
    public string? serverRelativePath;
    /// <summary>Server of this variant when its url is not empty.</summary>
    public AssetsServerConfig? customServerConfig;
    public string? streamingAssetsPath;
    public uint versionInStreamingAssets = 1;

    /// <summary>The request now downloading this variant (run time only).</summary>
    [NonSerialized]
    public AssetRequest? DownloadRequest;

    public bool IsDownloading => DownloadRequest is not null;
}
