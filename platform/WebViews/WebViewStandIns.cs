using PlatformStandIns.Java;

namespace PlatformStandIns.WebViews;

/// <summary>The four web-view classes of the cross-promotion ads, registered on one bridge.</summary>
public sealed class WebViewStandIns
{
    /// <summary>
    /// Private, so outside callers get a set only through Register, with its classes already
    /// registered.
    /// </summary>
    private WebViewStandIns(JavaStandInRegistry registry)
    {
        Banner = new WebViewAdStandIn(registry, WebViewKind.Banner);
        Interstitial = new WebViewAdStandIn(registry, WebViewKind.Interstitial);
        Rewarded = new WebViewAdStandIn(registry, WebViewKind.Rewarded);
        MoreGames = new WebViewAdStandIn(registry, WebViewKind.MoreGames);
    }

    public WebViewAdStandIn Banner { get; }
    public WebViewAdStandIn Interstitial { get; }
    public WebViewAdStandIn Rewarded { get; }
    public WebViewAdStandIn MoreGames { get; }

    public static WebViewStandIns Register(JavaStandInRegistry registry)
    {
        var views = new WebViewStandIns(registry);
        // CreateClass binds its handlers to the instance, so calls to
        // "com.quentra.crosspromotion.WebViewBanner" change the listener and view held by Banner
        // here.
        registry.Register(views.Banner.CreateClass()).Register(views.Interstitial.CreateClass())
            .Register(views.Rewarded.CreateClass()).Register(views.MoreGames.CreateClass());
        return views;
    }
}
