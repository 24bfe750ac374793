using System;

namespace Velmora.CrossPromo;

/// <summary>How tracking redirects to the store's web pages become links into the store app.</summary>
public static class StoreLinks
{
    public const string MarketDetails = "market://details";

    /// <summary>The host name of the store's web pages; a redirect to it opens the store app instead.</summary>
    public static string StoreWebHost { get; set; } = "play.google.com";

    /// <summary>"market://details" plus the query of <paramref name="location"/> when it points at the store's web host; otherwise none.</summary>
    public static string? ToMarketLink(Uri location) =>
        location.Host.Contains(StoreWebHost, StringComparison.Ordinal) ? MarketDetails + location.Query : null;

    public static string ForBundle(string? bundleId, string? utmSource) => MarketDetails + "?id=" + bundleId + "&utm_source=" + utmSource;
}
