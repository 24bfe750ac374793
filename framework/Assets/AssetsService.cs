/*
 * Resolves a resource id and an optional variant id to a configured variant, and that variant to
 * its server URL and cache path. Initialize reads the settings section and then runs the clean-up.
 * Before it, and again after Deinitialize, a newly built section stands in, so lookups see nothing
 * but its defaults. A lookup that finds no match throws ArgumentException instead of returning
 * null.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Velmora.Engine;

namespace Velmora.Assets;

/// <summary>The asset cache (see <see cref="IAssetsService"/>).</summary>
[RequiredServices(typeof(IFrameHostService))]
public sealed partial class AssetsService : CoreService, IAssetsService
{
    private AssetsConfigNode _configNode = new();
    private List<string> _defaultVariants = [];

    protected override void Initialize()
    {
        _configNode = Core.Config?.GetDeserializedPropertyTree<AssetsConfigNode>(AssetsConfigNode.ConfigKey) ?? new AssetsConfigNode();
        _defaultVariants = [];
        CleanUp();
    }

    protected override void Deinitialize()
    {
        _defaultVariants.Clear();
        // Runs before the settings are replaced, because the running requests are reached through
        // the variants they belong to.
        foreach (var resource in _configNode.resources)
        foreach (var variant in resource.GetVariants())
            if (variant.DownloadRequest is { State: AssetRequestState.Downloading } running) running.CancelDownload();
        _configNode = new AssetsConfigNode();
    }

    public void AddDefaultVariant(string variantId) => _defaultVariants.Add(variantId);
    /// <summary>
    /// Hands out the live list, so a caller's changes to it affect later variant lookups.
    /// </summary>
    public List<string> GetDefaultVariants() => _defaultVariants;

    private AssetsResource GetResource(string resourceId) =>
        _configNode.resources.FirstOrDefault(r => r.identifier == resourceId)
        ?? throw new ArgumentException($"Could not find resource named \"{resourceId}\" in Assets config.");

    private AssetsResourceVariant GetVariant(string resourceId, string? variantId)
    {
        var resource = GetResource(resourceId);
        if (variantId is not null)
        {
            return resource.variants.FirstOrDefault(v => v.identifier == variantId)
                ?? throw new ArgumentException("Variant with identifier \"" + variantId + "\" does not exist in \"" + resourceId + "\" resource.");
        }
        if (!resource.HasVariants) return resource.defaultVariant;
        // The order of the configured variants decides, not that of the defaults: with defaults
        // hd, sd and configured variants sd, hd, the result is sd.
        return resource.variants.FirstOrDefault(v => v.identifier is not null && _defaultVariants.Contains(v.identifier))
            ?? throw new ArgumentException("Resource with identifier \"" + resourceId
                + "\" contains at least one variant. None from default variants were found. Use GetVariant with variantName instead.");
    }

    private string GetServerUrl(AssetsResourceVariant variant)
    {
        var server = string.IsNullOrEmpty(variant.customServerConfig?.url) ? _configNode.serverConfig.url : variant.customServerConfig.url;
        if (string.IsNullOrEmpty(server)) throw new ArgumentException("Server url cannot be empty.");
        // Trimming both sides leaves one slash at the join: base/ and /a.png give base/a.png, and
        // a missing relative path gives base/.
        return server.TrimEnd('/') + "/" + (variant.serverRelativePath ?? "").TrimStart('/');
    }

    /// <summary>
    /// A missing resource identifier becomes an empty segment, which AssetsUtility refuses with
    /// ArgumentException.
    /// </summary>
    private static string BasePathOf(AssetsResource resource, AssetsResourceVariant variant) =>
        AssetsUtility.GetResourceBasePath(resource.identifier ?? "", variant.identifier);

    /// <summary>" variant \"id\"" for log lines, or nothing for a resource without variants.</summary>
    private static string VariantSuffix(AssetsResourceVariant variant) =>
        string.IsNullOrEmpty(variant.identifier) ? "" : $" variant \"{variant.identifier}\"";
}
