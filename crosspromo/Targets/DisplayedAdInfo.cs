/*
 * Carries one shown creative by value from an ad to the click and impression targets, which read
 * it to choose the links to send or open. FromAdData fills it from the creative and the placement,
 * and ToString renders it as text. Copies of the struct share the same URL lists, so a change
 * inside a list shows in each copy, while a reassigned field does not.
 */
using System.Collections.Generic;
using System.Text;

namespace Velmora.CrossPromo;

/// <summary>The creative on screen, as ads hand it to the click and impression targets.</summary>
public record struct DisplayedAdInfo
{
    public string? placementIdentifier;
    public string? creationId;
    public string? promotedAppId;
    public string? promotedAppName;
    /// <summary>
    /// Null counts as no links for the click targets, which send the entries in list order.
    /// </summary>
    public List<string>? clickTrackingUrls;
    public List<string>? impressionTrackingUrls;
    public string? promotedMediaType;
    public string? appStoreProductPageId;
    /// <summary>
    /// When set, RedirectAndOpenStoreClickTarget declines the click, and DefaultClickTarget opens
    /// this instead of the first tracking link.
    /// </summary>
    public string? alternativeClickUrl;
    public string? bundleId;
    public string? appStoreId;
    /// <summary>
    /// Makes ClickTargetUsingV3Waterfall open storeUrl, even when webUrl is set, instead of a
    /// redirect's destination; with storeUrl empty it falls back to bundleId.
    /// </summary>
    public bool useDefaultPage;
    public string? storeUrl;
    public string? webUrl;
    public string? utmSource;
    /// <summary>The result of the ad's previous click dispatch; a repeated click re-sends only redirecting links.</summary>
    public bool alreadyClicked;

    /// <summary>
    /// Leaves alreadyClicked false, so the caller has to set it for a repeated click.
    /// </summary>
    public static DisplayedAdInfo FromAdData(AdData creative, string placement) => new()
    {
        placementIdentifier = placement,
        creationId = creative.creationId,
        promotedAppId = creative.internalIdentifier,
        promotedAppName = creative.name,
        clickTrackingUrls = creative.clickUrls,
        impressionTrackingUrls = creative.impressionUrls,
        promotedMediaType = creative.mediaType,
        appStoreProductPageId = creative.appStoreProductPageId,
        alternativeClickUrl = creative.alternativeClickUrl,
        bundleId = creative.bundleId,
        appStoreId = creative.appStoreId,
        useDefaultPage = creative.useDefaultPage,
        storeUrl = creative.storeUrl,
        webUrl = creative.webUrl,
        utmSource = creative.utmSource,
    };

    public override readonly string ToString()
    {
        var text = new StringBuilder();
        Field(text, nameof(placementIdentifier), placementIdentifier);
        Field(text, nameof(creationId), creationId);
        Field(text, nameof(promotedAppId), promotedAppId);
        Field(text, nameof(promotedAppName), promotedAppName);
        List(text, nameof(clickTrackingUrls), clickTrackingUrls);
        List(text, nameof(impressionTrackingUrls), impressionTrackingUrls);
        Field(text, nameof(promotedMediaType), promotedMediaType);
        Field(text, nameof(appStoreProductPageId), appStoreProductPageId);
        Field(text, nameof(alternativeClickUrl), alternativeClickUrl);
        Field(text, nameof(bundleId), bundleId);
        Field(text, nameof(appStoreId), appStoreId);
        Field(text, nameof(useDefaultPage), useDefaultPage);
        Field(text, nameof(storeUrl), storeUrl);
        Field(text, nameof(webUrl), webUrl);
        Field(text, nameof(utmSource), utmSource);
        Field(text, nameof(alreadyClicked), alreadyClicked);
        return text.ToString();
    }

    /// <summary>
    /// Each part ends with a comma and a space, the last one included: a null storeUrl gives
    /// "storeUrl: (null), ".
    /// </summary>
    private static void Field(StringBuilder text, string name, object? value) =>
        text.Append(name).Append(": ").Append(value?.ToString() ?? "(null)").Append(", ");

    /// <summary>
    /// Null and empty lists read alike, as "[ ], "; items a and b give "[ a, b], ".
    /// </summary>
    private static void List(StringBuilder text, string name, List<string>? items) =>
        text.Append(name).Append(" [ ").Append(items is null ? "" : string.Join(", ", items)).Append("], ");
}
