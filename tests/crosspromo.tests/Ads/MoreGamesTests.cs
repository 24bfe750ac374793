/*
 * Tests the more-games unit, which shows an HTML catalogue instead of a single creative. The main
 * test places a page and its tracking links on the loopback server and hands the controller the
 * page address with click targets and analytics keyed by product id. It then follows one ad from
 * availability through a product tap to closing. The product ids tie everything together: the list
 * items, both dictionaries, the tracking paths and the installed apps all use them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using DevServices.Http;

namespace Velmora.CrossPromo.Tests.Ads;

/// <summary>The more-games catalogue fed with a page on the loopback server and shown in the desktop view.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class MoreGamesTests
{
    private static readonly string[] Products = ["com.drelvo.petpals", "com.drelvo.cookingstar", "com.drelvo.tinybakery"];

    [Fact]
    public void Before_any_catalogue_the_unit_has_no_ad()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        Assert.False(fixture.Service.IsAdAvailable(AdUnit.MoreGames));
        Assert.Null(fixture.Service.GetAd<MoreGames>());
        // The log line gives the reason for the null: without a local copy of the page the unit
        // has no ad to give.
        Assert.Contains(fixture.Infos, i => i.Contains("hostHtmlLocalPath is null, MoreGames is not available", StringComparison.Ordinal));
    }

    [Fact]
    public void The_catalogue_reports_impressions_and_clicks_through_their_own_links_and_then_opens_the_store()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        var http = fixture.Server.Http;
        // The prefix \"com.drelvo.\" is 11 characters long, so the slice turns com.drelvo.petpals
        // into the visible text petpals.
        var page = "<ul>" + string.Concat(Products.Select(p => $"<li data-product-id=\"{p}\">{p[11..]}</li>")) + "</ul>";
        http.Set("/moregames.html", HttpAnswer.Ok(Encoding.UTF8.GetBytes(page), "text/html"));
        foreach (var p in Products)
        {
            http.Set("/impression/" + p, HttpAnswer.Status(200));
            http.Set("/click/" + p, HttpAnswer.Status(200));
        }
        // Installed before the ad is shown, so that the product is refused and left out of the
        // view.
        fixture.Installed.Install("com.drelvo.cookingstar");
        var controller = (MoreGamesController)fixture.Service.GetAdUnitController(AdUnit.MoreGames)!;
        controller.SetMoreGamesData(http.Url("/moregames.html"),
            Products.ToDictionary(p => p, p => new CrossPromoClickTarget { googlePlay = new CrossPromoGooglePlayTarget { bundleId = p } }),
            Products.ToDictionary(p => p, p => new CrossPromoAnalytics
            {
                onImpression = [new CrossPromoAnalyticsItem { uri = http.Url("/impression/" + p) }],
                onClick = [new CrossPromoAnalyticsItem { uri = http.Url("/click/" + p) }],
            }));
        // The unit becomes available after the page has been fetched, which takes some frames.
        fixture.StepUntil(() => fixture.Service.IsAdAvailable(AdUnit.MoreGames));

        var ad = fixture.Service.GetAd<MoreGames>()!;
        // An ad that has not been used up is handed out again instead of being replaced.
        Assert.Same(ad, fixture.Service.GetAd<MoreGames>());
        var events = new List<string>();
        ad.Shown += () => events.Add("shown");
        ad.Clicked += () => events.Add("clicked");
        ad.Hidden += () => events.Add("hidden");
        ad.Show();
        fixture.StepUntil(() => events.Contains("shown"));
        var view = fixture.WebViews.MoreGames.View!;
        Assert.Equal(["com.drelvo.cookingstar"], view.Creative.RefusedProducts);
        Assert.Equal(["com.drelvo.petpals", "com.drelvo.tinybakery"], view.ListedProducts);
        // Impressions are counted for the two listed products; their click links must still be
        // untouched at this point.
        fixture.StepUntil(() => http.CountRequests("/impression/com.drelvo.petpals") == 1 && http.CountRequests("/impression/com.drelvo.tinybakery") == 1);
        Assert.Equal(0, http.CountRequests("/click/com.drelvo.petpals"));

        view.TapProduct("com.drelvo.tinybakery");
        fixture.StepUntil(() => fixture.OpenedUrls.Count == 1);
        // Checked without further stepping once the URL is open, so the click report has to reach
        // the server before the store opens.
        Assert.Equal(1, http.CountRequests("/click/com.drelvo.tinybakery"));
        Assert.Equal(["market://details?id=com.drelvo.tinybakery&utm_source=quentra_crosspromo"], fixture.OpenedUrls);

        view.PressClose();
        fixture.StepUntil(() => events.Contains("hidden"));
        Assert.Equal(["shown", "clicked", "hidden"], events);
        // A closed catalogue ad is spent: showing it again throws, and the service hands out a new
        // instance.
        Assert.Throws<InvalidOperationException>(ad.Show);
        Assert.NotSame(ad, fixture.Service.GetAd<MoreGames>());
    }
}
