using System;
using Velmora.Configuration;

namespace Velmora.CrossPromo.Zuvo;

/// <summary>Section "CrossPromo.Zuvo": where the ad server is and which units to ask it for.</summary>
public sealed class ZuvoConfigNode : ConfigNode, IVersionedConfigNode
{
    public const string ConfigKey = "CrossPromo.Zuvo";

    internal const string PlainDevelopmentServiceUrl = "http://zuvo-dev.drelvo.com/";
    internal const string DevelopmentServiceUrl = "https://zuvo-dev.drelvo.com/";

    /// <summary>Base URL of the ad server; the client replaces its path.</summary>
    public string serviceUrl = DevelopmentServiceUrl;
    [Obsolete("This field is no longer used. Use value from Application Metadata instead.")]
    public string appStoreId = "";
    /// <summary>Editor runs only.</summary>
    public bool useDifferentAppIdInEditor;
    /// <summary>Editor runs only; on the device the package name is sent.</summary>
    public string applicationIdentifier = "";
    /// <summary>Editor runs only.</summary>
    public string editorIdfa = "11111111-2222-3333-4444-555555555555";
    /// <summary>The page that hosts banner images.</summary>
    public string bannerHtmlContainer = "https://content.drelvo.com/crosspromo/banner_container.html";
    public bool queryForBanners = true;
    public bool queryForEmbeddedSquare = true;
    public bool queryForInterstitials = true;
    public bool queryForRewarded = true;

    public override string Key => ConfigKey;

    /// <summary>Moves a stored plain-http development endpoint to https; true when it changed.</summary>
    public bool UpgradeVersion()
    {
        if (serviceUrl != PlainDevelopmentServiceUrl) return false;
        serviceUrl = DevelopmentServiceUrl;
        return true;
    }

    /// <summary>
    /// Whether requests may go to <see cref="serviceUrl"/>: https, or plain http only to this machine's
    /// loopback address (the development server), since the requests carry the advertising identifier.
    /// </summary>
    public bool IsServiceUrlAllowed() =>
        Uri.TryCreate(serviceUrl, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary><see cref="serviceUrl"/> with its path replaced by <paramref name="path"/> (query and fragment dropped).</summary>
    public Uri ServiceUri(string path) => new UriBuilder(serviceUrl) { Path = path, Query = "", Fragment = "" }.Uri;
}
