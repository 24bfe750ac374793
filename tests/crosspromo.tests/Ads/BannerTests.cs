using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Velmora.CrossPromo.Tests.Ads;

/// <summary>The banner and its controller.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class BannerTests
{
    [Fact]
    public void Video_creatives_are_left_out_of_the_banner_unit_by_their_exact_extension()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        var controller = (BannerController)fixture.Service.GetAdUnitController(AdUnit.Banner)!;
        // The match is case-sensitive and looks at the path: "a.mp4" is dropped, "b.MP4" stays,
        // and "c.png?v=.mp4" stays although its text ends in ".mp4".
        List<WaterfallEntry> entries = [Entry("a", "https://x/a.mp4"), Entry("b", "https://x/b.MP4"), Entry("c", "https://x/c.png?v=.mp4")];
        // The controller removes entries from the list it is given, which is why the caller's own
        // list is checked next.
        controller.SetWaterfallsData(entries);
        Assert.Equal(["b", "c"], entries.Select(e => e.internalId));
    }

    [Fact]
    public void A_served_banner_uses_the_phone_image_reports_once_and_leaves_the_table_when_unloaded()
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        fixture.StartAndWaitFor(AdUnit.Banner);
        var controller = (BannerController)fixture.Service.GetAdUnitController(AdUnit.Banner)!;
        var banner = fixture.Service.GetAd<Banner>()!;
        var other = fixture.Service.GetAd<Banner>()!;
        Assert.NotEqual(banner.Identifier, other.Identifier);
        Assert.Equal(new System.Numerics.Vector2(320, 50), BannerController.GetSupportedBannerSize());
        var shown = 0;
        banner.Shown += () => shown++;

        banner.Show();
        // The banner view takes its listener before the show.
        Assert.Equal(["SetAdEventListener", "ShowBanner"], fixture.Java.CallsOf(WebViewBridge.BannerClass).Select(c => c.Member));
        fixture.StepUntil(() => shown == 1);
        var view = fixture.WebViews.Banner.View!;
        Assert.StartsWith("petpals_banner_", Path.GetFileName(view.Creative.AssetPath));
        // A repeated shown event reaches subscribers again, raising the count to 2, yet must not
        // send a second impression.
        BannerController.HandleAdEvent(banner.Identifier, "shown", "true");
        Assert.Equal(2, shown);
        fixture.StepUntil(() => fixture.Server.Http.CountRequests("/impression/petpals") == 1);

        banner.Destroy();
        fixture.StepUntil(() => !controller.Banners.ContainsKey(banner.Identifier));
        Assert.True(controller.Banners.ContainsKey(other.Identifier));
        // Gives a wrongly sent second impression time to reach the server before the final count.
        fixture.StepFor(0.1);
        Assert.Equal(1, fixture.Server.Http.CountRequests("/impression/petpals"));
    }

    private static WaterfallEntry Entry(string id, string video) => new()
    {
        internalId = id, targetPlacement = "default", contentAssetsUrl = new Dictionary<string, string> { ["video"] = video },
    };
}
