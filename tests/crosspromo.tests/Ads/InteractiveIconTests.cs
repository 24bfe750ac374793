/*
 * Covers icons handed out by the service, which keeps two live icons from advertising the same
 * app, and their loading, showing and reporting. Feed is the common entry point, also for the
 * overlay and tile tests: it starts the service, gives the icon controller a list of entries
 * directly and waits until the pictures are cached. Tests that use it should configure the fixture
 * with Section, so that enough creatives are downloaded in advance.
 */
using System.Collections.Generic;
using System.Linq;
using DevServices.Http;

namespace Velmora.CrossPromo.Tests.Ads;

/// <summary>Interactive icons handed out from a fed icon queue, their images loaded from the cache.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class InteractiveIconTests
{
    /// <summary>
    /// Four downloads in advance match the four images below; with fewer, Feed could wait for a
    /// picture that is not being fetched.
    /// </summary>
    internal const string Section = "{\"waterfallsSource\": \"" + CrossPromoFixture.ZuvoSource + "\", \"interactiveIconsConfiguration\": {\"adsDownloadedInAdvance\": 4}}";
    /// <summary>
    /// Feed takes these by entry position, so a list of apps may have at most four entries.
    /// </summary>
    private static readonly string[] Images = ["petpals_banner.png", "petpals_banner_wide.png", "cookingstar_banner.png", "cookingstar_banner_wide.png"];

    [Fact]
    public void Live_icons_never_share_an_app_and_a_destroyed_icon_frees_its_app()
    {
        using var fixture = new CrossPromoFixture(crossPromoSection: Section, serviceFromCore: true);
        var service = Feed(fixture, ["app.a", "app.b", "app.c", "app.d"]);

        var icons = service.GetAdsInBulk<InteractiveIcon>(4);
        // Sorted before comparing, because which icon comes first depends on the order in which
        // the pictures arrive.
        Assert.Equal(["app.a", "app.b", "app.c", "app.d"], icons.Select(i => i!.AdInfo.bundleId).Order());
        // All four apps are held by live icons, so there is nothing left to hand out.
        Assert.Null(service.GetAd<InteractiveIcon>());

        icons[1]!.Destroy();
        Assert.Equal(icons[1]!.AdInfo.bundleId, service.GetAd<InteractiveIcon>()!.AdInfo.bundleId);
    }

    [Fact]
    public void A_queue_of_one_app_hands_out_one_icon_and_the_fallback_skips_installed_apps()
    {
        using var fixture = new CrossPromoFixture(crossPromoSection: Section, serviceFromCore: true);
        var service = Feed(fixture, ["app.a", "app.a", "app.b", "app.a"]);
        // With app.b installed and app.a taken by the first icon, the second request finds no
        // candidate among the four entries.
        fixture.Installed.Install("app.b");

        Assert.Equal("app.a", service.GetAd<InteractiveIcon>()!.AdInfo.bundleId);
        Assert.Null(service.GetAd<InteractiveIcon>());
    }

    [Fact]
    public void A_loaded_icon_is_visible_and_reported_once_and_a_missing_image_fails_without_an_impression()
    {
        using var fixture = new CrossPromoFixture(crossPromoSection: Section, serviceFromCore: true);
        var service = Feed(fixture, ["app.a", "app.b", "app.c", "app.d"]);
        var icon = service.GetAd<InteractiveIcon>()!;
        var shown = 0;
        icon.Shown += () => shown++;
        icon.Show();
        fixture.StepUntil(() => shown == 1);
        Assert.True(icon.IsVisible);
        Assert.NotNull(icon.Tex);
        // Showing the icon again raises Shown a second time, yet the impression count must remain
        // at one.
        icon.Show();
        fixture.StepUntil(() => shown == 2);
        fixture.StepUntil(() => fixture.Server.Http.CountRequests("/impression/" + icon.AdInfo.bundleId) == 1);
        fixture.StepFor(0.2);
        Assert.Equal(1, fixture.Server.Http.CountRequests("/impression/" + icon.AdInfo.bundleId));

        var hidden = 0;
        icon.Hidden += () => hidden++;
        icon.Hide();
        // Hiding an icon that is already hidden raises no second event.
        icon.Hide();
        Assert.Equal(1, hidden);

        // Built by hand around a path that does not exist, with an impression link of its own, so
        // a wrongly sent report would be counted.
        var broken = new InteractiveIcon("x", "/nowhere/icon.png", new DisplayedAdInfo { impressionTrackingUrls = [fixture.Server.Http.Url("/impression/broken")] },
            (InteractiveIconsController)service.GetAdUnitController(AdUnit.InteractiveIcon)!);
        var failed = 0;
        broken.ShowFailed += () => failed++;
        broken.Show();
        // Waits for the load to finish, not for the failure event, so a load that ended without
        // raising ShowFailed is caught by the next assertion.
        fixture.StepUntil(() => broken.IconDisplay!.IsDone);
        Assert.Equal(1, failed);
        Assert.False(broken.IsVisible);
        fixture.StepFor(0.1);
        Assert.Equal(0, fixture.Server.Http.CountRequests("/impression/broken"));
    }

    // The icon unit fed with one entry per app id, each with its own image on the loopback server, all local.
    internal static CrossPromoService Feed(CrossPromoFixture fixture, string[] apps)
    {
        fixture.StartService();
        var http = fixture.Server.Http;
        // An app may appear several times in the list but needs one impression address.
        foreach (var app in apps.Distinct()) http.Set("/impression/" + app, HttpAnswer.Status(200));
        // Entry i gets image i: for app.a, app.a, app.b the third entry is app.b with
        // cookingstar_banner.png. Repeated apps therefore still have separate creatives.
        var entries = apps.Select((app, i) => new WaterfallEntry
        {
            internalId = app, bundleId = app, targetPlacement = "default",
            contentAssetsUrl = new Dictionary<string, string> { ["video"] = http.Url("/creatives/" + Images[i]) },
            impressionUrls = [http.Url("/impression/" + app)],
        }).ToList();
        var service = fixture.Service;
        service.GetAdUnitController(AdUnit.InteractiveIcon)!.SetWaterfallsData(entries);
        foreach (var image in Images.Take(apps.Length)) fixture.WaitForCreative(image);
        return service;
    }
}
