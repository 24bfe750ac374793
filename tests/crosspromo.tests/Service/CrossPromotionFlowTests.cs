using System.IO;
using System.Linq;
using Velmora.Privacy;

namespace Velmora.CrossPromo.Tests.Service;

/// <summary>The whole road over the loopback ad server: queue request, prefetch, ads, clicks and impressions.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class CrossPromotionFlowTests
{
    [Fact]
    public void Served_creatives_become_available_once_their_files_are_local_and_report_back_through_the_targets()
    {
        using var fixture = new CrossPromoFixture();
        fixture.AdvertisingId.CachedStatus = ConsentStatus.Denied;
        fixture.Installed.Install("com.drelvo.petpals");
        Assert.False(fixture.Service.IsAdAvailable(AdUnit.Banner));

        fixture.StartService();
        fixture.StepUntil(() => fixture.Service.IsAdAvailable(AdUnit.Banner));

        // The installed app's creative is never fetched; the other one is the first ad.
        var ad = (TestAd)fixture.Service.GetAd(AdUnit.Banner)!;
        Assert.Equal("com.drelvo.cookingstar", ad.Info.promotedAppId);
        Assert.Equal(0, fixture.Server.Http.CountRequests("/creatives/petpals_banner.png"));
        var creative = fixture.Controllers[AdUnit.Banner].Queue("default").Elements[1];
        Assert.True(File.Exists(creative.localContentAssetUrl));

        Assert.True(fixture.Complete(fixture.Service.ExecuteClickAsync(AdUnit.Banner, ad.Info)));
        Assert.Equal(["market://details?id=com.drelvo.cookingstar&utm_source=zuvo"], fixture.OpenedUrls);

        fixture.Service.ExecuteImpression(AdUnit.Banner, ad.Info, true);
        fixture.StepUntil(() => fixture.Server.EventRequests.Count == 1);
        Assert.Contains("\"promoted_app_id\":\"com.drelvo.cookingstar\"", fixture.Server.EventRequests[0].BodyText);
        // Moved past the creative shown; the next walk wraps around.
        Assert.Equal(2, fixture.Controllers[AdUnit.Banner].Queue("default").CurrentAdIndex);
        Assert.Empty(fixture.Errors);
    }
}
