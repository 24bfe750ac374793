/*
 * Tests the cross-promotion service from start to stop: choosing the waterfall source named in the
 * configuration, creating the targets, answering ad requests, and passing clicks and impressions
 * on. Apart from the failed starts, the tests configure QuietSource, and where ads are needed they
 * fill a test controller by hand. Targets exist only between StartService and Deinitialize, so
 * dispatch tests start the service first. TargetScript is static: it decides what the scripted
 * targets answer and records who was asked, so a test resets it before dispatching.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Velmora.CrossPromo.Zuvo;

namespace Velmora.CrossPromo.Tests.Service;

[Collection(StaticFacadeCollection.Name)]
public sealed class CrossPromoServiceTests
{
    private const string QuietSourceSection = "{\"waterfallsSource\": \"Velmora.CrossPromo.Tests.Service.QuietSource\", \"bannerConfiguration\": {\"adsDownloadedInAdvance\": 0}}";
    /// <summary>
    /// Holds a high and a low target for clicks and for impressions. The shipped targets are left
    /// out so that they cannot take part in the dispatch under test.
    /// </summary>
    private static readonly Type[] DispatchCatalog =
        [typeof(QuietSource), typeof(HighClickTarget), typeof(LowClickTarget), typeof(HighImpressionTarget), typeof(LowImpressionTarget)];

    /// <summary>
    /// The first row names no source, the second a listed class that is not a source, and the third
    /// a class outside the catalog. The last two end in the same message, so an unknown type and a
    /// wrong type look alike to the reader of the log.
    /// </summary>
    [Theory]
    [InlineData("{}", "Could not initialize Cross-Promotion service. The waterfall source is not set!")]
    [InlineData("{\"waterfallsSource\": \"Velmora.CrossPromo.Tests.Service.NotASource\"}",
        "Could not initialize Cross-Promotion service. The waterfall source instance type is not assignable to IWaterfallsSource!")]
    [InlineData("{\"waterfallsSource\": \"System.Text.StringBuilder\"}",
        "Could not initialize Cross-Promotion service. The waterfall source instance type is not assignable to IWaterfallsSource!")]
    public void A_missing_or_unusable_source_leaves_the_service_uninitialized_and_every_unit_without_ads(string section, string error)
    {
        using var fixture = new CrossPromoFixture(section, catalog: [typeof(NotASource), .. CrossPromoFixture.ShippedTargets]);
        fixture.StartService();

        Assert.False(fixture.Service.IsInitialized);
        Assert.Null(fixture.Service.WaterfallsSource);
        Assert.Contains(error, fixture.Errors);
        Assert.Empty(fixture.Service.ClickTargets);
        // Covers the whole enum, including MoreGames, for which the fixture has no test
        // controller. After a failed start the question is answered with false and does not throw.
        Assert.All(Enum.GetValues<AdUnit>(), unit => Assert.False(fixture.Service.IsAdAvailable(unit)));
    }

    [Fact]
    public void Start_creates_every_target_ordered_by_priority_and_hands_the_source_the_controller_lookup()
    {
        using var fixture = new CrossPromoFixture(QuietSourceSection, catalog: [typeof(QuietSource), .. CrossPromoFixture.ShippedTargets]);
        fixture.StartService();

        Assert.True(fixture.Service.IsInitialized);
        // Comparing the filtered list with a single entry also proves that the message is logged
        // exactly once.
        Assert.Equal(["[CP] INITIALIZING"], fixture.Infos.Where(m => m == "[CP] INITIALIZING"));
        // The order matters as much as the set, because a click is offered to the targets in this
        // order and stops at the first that accepts.
        Assert.Equal([typeof(ClickTargetUsingV3Waterfall), typeof(RedirectAndOpenStoreClickTarget), typeof(DefaultClickTarget)],
            fixture.Service.ClickTargets.Select(t => t.GetType()));
        Assert.Equal([typeof(DefaultImpressionTarget), typeof(ZuvoImpressionTarget)], fixture.Service.ImpressionTargets.Select(t => t.GetType()));
        // The source receives a lookup function and not the controllers. It must return the very
        // instance the service uses, or delivered waterfalls would end up in queues the service
        // does not read.
        Assert.Same(fixture.Controllers[AdUnit.Rewarded], QuietSource.LastLookup!(AdUnit.Rewarded));
        Assert.All(fixture.Controllers.Values, c => Assert.Equal(1, c.Initializations));
        // A source without MoreGames support is only noted as information; the start still
        // succeeds.
        Assert.Contains("[CP] current waterfallSource does not support MoreGames", fixture.Infos);
    }

    [Fact]
    public void Stop_empties_the_targets_deinitializes_source_and_controllers_and_forgets_the_configuration()
    {
        using var fixture = new CrossPromoFixture(QuietSourceSection, catalog: DispatchCatalog);
        fixture.StartService();
        // The counter is static and may already hold stops from other tests, so only its increase
        // by one is checked.
        var sourceStops = QuietSource.Deinitializations;

        fixture.Service.Deinitialize();

        Assert.False(fixture.Service.IsInitialized);
        Assert.Equal(sourceStops + 1, QuietSource.Deinitializations);
        Assert.Empty(fixture.Service.ClickTargets);
        Assert.Empty(fixture.Service.ImpressionTargets);
        Assert.All(fixture.Controllers.Values, c => Assert.Equal(1, c.Deinitializations));
        // A known unit yields null once the service has stopped, whereas an unknown unit throws,
        // as a later test shows.
        Assert.Null(fixture.Service.GetAdUnitConfiguration(AdUnit.Banner));
    }

    [Fact]
    public void Availability_and_ads_need_a_placement_and_bulk_requests_fill_exactly_the_requested_slots()
    {
        using var fixture = new CrossPromoFixture(QuietSourceSection, catalog: DispatchCatalog);
        fixture.StartService();
        var banner = fixture.Controllers[AdUnit.Banner];
        banner.SetWaterfallsData([Entry("com.drelvo.one")]);
        // No file is created at this path, so availability here depends on the path being filled
        // in and not on the file's presence.
        banner.Queue("default").Elements[0].localContentAssetUrl = "/tmp/one.png";

        Assert.True(fixture.Service.IsAdAvailable(AdUnit.Banner));
        Assert.True(fixture.Service.IsAdAvailable<TestAd>("default"));
        // Leaving the placement out finds the ad, but passing an empty or null one does not: an
        // explicit null is not replaced by the default placement.
        Assert.False(fixture.Service.IsAdAvailable(AdUnit.Banner, ""));
        Assert.False(fixture.Service.IsAdAvailable(AdUnit.Banner, null));
        Assert.False(fixture.Service.IsAdAvailable(AdUnit.Banner, "menu"));
        Assert.False(fixture.Service.IsAdAvailable(AdUnit.MoreGames));
        Assert.Null(fixture.Service.GetAd(AdUnit.Banner, null));

        // One entry fills all three slots, so the same ad is repeated when fewer ads than slots
        // exist. Asking for zero gives an empty array, not null.
        var ads = fixture.Service.GetAdsInBulk<TestAd>(3);
        Assert.Equal(3, ads.Length);
        Assert.All(ads, ad => Assert.Equal("com.drelvo.one", ad!.Info.promotedAppId));
        Assert.Empty(fixture.Service.GetAdsInBulk<TestAd>(0));
        banner.Queue("default").Elements[0].localContentAssetUrl = "";
        // Once the local path is cleared, the array keeps its requested length of two and holds
        // nulls, so callers must check each element.
        Assert.Equal([null, null], fixture.Service.GetAdsInBulk<TestAd>(2));
    }

    [Fact]
    public void Unknown_units_and_ad_classes_are_programming_errors()
    {
        using var fixture = new CrossPromoFixture(QuietSourceSection, catalog: DispatchCatalog);
        fixture.StartService();

        // 9 is not a member of AdUnit, yet the cast compiles. Such a value throws, while a known
        // unit without ads answers with false or null.
        Assert.Equal("adUnit", Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Service.GetAdUnitController((AdUnit)9)).ParamName);
        Assert.Equal("adUnit", Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Service.GetAdUnitConfiguration((AdUnit)9)).ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Service.GetAd((AdUnit)9, "default"));
        var error = Assert.Throws<ArgumentException>(() => fixture.Service.GetAd<UnmappedAd>());
        Assert.Equal("Unsupported ad type: " + typeof(UnmappedAd), error.Message);
        // TestAd maps to the banner unit, which is why the generic calls in these tests read the
        // banner queue.
        Assert.Equal(AdUnit.Banner, CrossPromoService.ConvertTypeToAdUnit(typeof(TestAd)));
    }

    /// <summary>
    /// Each row holds the scripted answer by target name, the click's result, the names asked in
    /// order and a warning. In the second row high refuses, so low is asked next and accepts. A
    /// null warning means that none is looked for.
    /// </summary>
    public static IEnumerable<object[]> ClickCases() =>
    [
        [(Func<string, bool>)(name => name == "high"), true, new[] { "high" }, null!],
        [(Func<string, bool>)(name => name == "low"), true, new[] { "high", "low" }, null!],
        [(Func<string, bool>)(_ => false), false, new[] { "high", "low" }, "[cp] Could not find suitable target for invoking click!"],
    ];

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void A_click_asks_the_targets_by_priority_until_one_accepts(Func<string, bool> answer, bool expected, string[] asked, string? warning)
    {
        using var fixture = new CrossPromoFixture(QuietSourceSection, catalog: DispatchCatalog);
        fixture.StartService();
        TargetScript.Reset(answer);

        var accepted = fixture.Complete(fixture.Service.ExecuteClickAsync(AdUnit.Banner, new DisplayedAdInfo()));

        Assert.Equal(expected, accepted);
        Assert.Equal(asked, TargetScript.Asked);
        if (warning is not null) Assert.Contains(warning, fixture.Warnings);
    }

    [Fact]
    public void A_target_that_throws_ends_the_click_with_false_and_the_impression_without_asking_further()
    {
        using var fixture = new CrossPromoFixture(QuietSourceSection, catalog: DispatchCatalog);
        fixture.StartService();
        TargetScript.Reset(name => name == "high" ? throw new InvalidOperationException("target broke") : true);

        var accepted = fixture.Complete(fixture.Service.ExecuteClickAsync(AdUnit.Banner, new DisplayedAdInfo()));
        fixture.Service.ExecuteImpression(AdUnit.Banner, new DisplayedAdInfo { placementIdentifier = "default" }, false);
        // The impression is not awaited here, so two frames are stepped to let it end and log its
        // error.
        fixture.StepFrames(2);

        Assert.False(accepted);
        // One high comes from the click and one from the impression. Unlike a refusal, which
        // passes the turn to low, an exception ends the dispatch at once.
        Assert.Equal(["high", "high"], TargetScript.Asked);
        Assert.Contains(fixture.Errors, e => e.StartsWith("[cp] Unexpected error while processing click.\n System.InvalidOperationException: target broke"));
        Assert.Contains(fixture.Errors, e => e.StartsWith("[cp] Unexpected error while processing impression.\n System.InvalidOperationException: target broke"));
    }

    [Fact]
    public void An_impression_advances_its_placement_even_when_no_target_accepts_it()
    {
        using var fixture = new CrossPromoFixture(QuietSourceSection, catalog: DispatchCatalog);
        fixture.StartService();
        TargetScript.Reset(_ => false);
        var banner = fixture.Controllers[AdUnit.Banner];
        banner.SetWaterfallsData([Entry("com.drelvo.one"), Entry("com.drelvo.two")]);

        fixture.Service.ExecuteImpression(AdUnit.Banner, new DisplayedAdInfo { placementIdentifier = "default" }, true);
        // Two names mean that both impression targets have been asked; the extra frame lets the
        // refusal be handled and the warning logged.
        fixture.StepUntil(() => TargetScript.Asked.Count == 2);
        fixture.StepFrames(1);

        Assert.Equal(1, banner.Queue("default").CurrentAdIndex);
        Assert.Contains("[cp] Could not find suitable target for impression!", fixture.Warnings);

        // The call above passed true and moved the index to 1. With false, the index stays where
        // it is.
        fixture.Service.ExecuteImpression(AdUnit.Banner, new DisplayedAdInfo { placementIdentifier = "default" }, false);
        Assert.Equal(1, banner.Queue("default").CurrentAdIndex);
    }

    /// <summary>
    /// Builds an entry for the default placement, which is the queue and placement name the tests
    /// then have to use. The app id also serves as internal id, bundle id and display name, so a
    /// returned ad can be recognised by it. The default video address is on the loopback interface.
    /// </summary>
    internal static WaterfallEntry Entry(string appId, string video = "http://127.0.0.1:9/video.mp4", string host = "") => new()
    {
        internalId = appId,
        bundleId = appId,
        displayName = appId,
        targetPlacement = "default",
        hostAssetUrl = host,
        contentAssetsUrl = new() { ["video"] = video },
        impressionUrls = [""],
        clickUrls = [""],
    };
}
