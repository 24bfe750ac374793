/*
 * Plain data for more-games products: the links to send on click and impression, and a click
 * destination for each store. Lists and nested targets start as empty objects, so code can walk
 * down to a single value without null checks unless null was assigned.
 */
using System.Collections.Generic;

namespace Velmora.CrossPromo;

/// <summary>The tracking links of one more-games product.</summary>
public sealed class CrossPromoAnalytics
{
    public List<CrossPromoAnalyticsItem> onClick = [];
    public List<CrossPromoAnalyticsItem> onImpression = [];
}

public sealed class CrossPromoAnalyticsItem
{
    public string? uri;
    public string? method;
}

/// <summary>Where a click on one more-games product leads, per store.</summary>
public sealed class CrossPromoClickTarget
{
    public CrossPromoAppStoreClickTarget appStore = new();
    public CrossPromoWebTarget web = new();
    public CrossPromoGooglePlayTarget googlePlay = new();
}

public sealed class CrossPromoAppStoreClickTarget
{
    /// <summary>
    /// Null until filled in, like the other strings here, so a reader must check it.
    /// </summary>
    public string? url;
    public bool useDefaultPage;
    public string? appleId;
    public string? productPageId;
}

public sealed class CrossPromoWebTarget
{
    public string? url;
}

public sealed class CrossPromoGooglePlayTarget
{
    public string? url;
    public bool useDefaultPage;
    public string? bundleId;
    public string? utmSource;
}
