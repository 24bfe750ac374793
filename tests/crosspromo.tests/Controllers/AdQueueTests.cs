/*
 * Pins down how a placement's queue chooses its creative, using the banner TestController and no
 * real downloads. StartedFixture starts a service with prefetching off, SetWaterfallsData builds
 * the queues, and Arrive marks chosen creatives as downloaded. The tests then read the queue
 * repeatedly, because a read can have effects: it may pass over creatives without files, park them
 * and move the current position, while AdvanceQueue is the explicit step to the next one.
 */
using System.Linq;
using Velmora.CrossPromo.Tests.Service;

namespace Velmora.CrossPromo.Tests.Controllers;

/// <summary>
/// Shares a collection with the other tests that use the static facade, so xUnit does not run them
/// in parallel.
/// </summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class AdQueueTests
{
    // Nothing is prefetched by itself, so the tests decide which creatives have their files.
    private const string NoPrefetchSection =
        "{\"waterfallsSource\": \"Velmora.CrossPromo.Tests.Service.QuietSource\", \"bannerConfiguration\": {\"adsDownloadedInAdvance\": 0}}";

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it; the banner controller is taken
    /// after the service has started.
    /// </summary>
    private static CrossPromoFixture StartedFixture(out TestController banner)
    {
        var fixture = new CrossPromoFixture(NoPrefetchSection, catalog: [typeof(QuietSource)]);
        fixture.StartService();
        banner = fixture.Controllers[AdUnit.Banner];
        return fixture;
    }

    /// <summary>
    /// A creative counts as ready once this path is set. The file is not created, so these tests
    /// must not try to load it.
    /// </summary>
    private static void Arrive(AdData creative) => creative.localContentAssetUrl = "/cache/" + creative.internalIdentifier + ".png";

    [Fact]
    public void Nothing_is_available_before_the_first_list_nor_for_a_placement_the_list_did_not_name()
    {
        using var fixture = StartedFixture(out var banner);
        Assert.False(banner.IsAdAvailableForPlacement("default"));

        // Entries go to the \"default\" placement, which is why that queue exists below and
        // \"menu\" does not.
        banner.SetWaterfallsData([CrossPromoServiceTests.Entry("com.drelvo.one")]);
        Arrive(banner.Queue("default").Elements[0]);

        Assert.True(banner.IsAvailable);
        Assert.True(banner.IsAdAvailableForPlacement("default"));
        Assert.False(banner.IsAdAvailableForPlacement("menu"));
        // Advancing an unknown placement is accepted quietly and must not create a queue for it.
        banner.AdvanceQueue("menu");
        Assert.False(banner.HasQueue("menu"));
    }

    [Fact]
    public void The_current_creative_stays_until_the_queue_is_advanced_and_the_walk_wraps_around()
    {
        using var fixture = StartedFixture(out var banner);
        banner.SetWaterfallsData([CrossPromoServiceTests.Entry("com.drelvo.one"), CrossPromoServiceTests.Entry("com.drelvo.two")]);
        var queue = banner.Queue("default");
        foreach (var creative in queue.Elements) Arrive(creative);

        Assert.Equal("com.drelvo.one", queue.GetNextReadyQueueElement(false, true)!.internalIdentifier);
        // Reading twice gives the same creative; it takes AdvanceQueue to move on.
        Assert.Equal("com.drelvo.one", queue.GetNextReadyQueueElement(false, true)!.internalIdentifier);
        banner.AdvanceQueue("default");
        Assert.Equal("com.drelvo.two", queue.GetNextReadyQueueElement(false, true)!.internalIdentifier);
        banner.AdvanceQueue("default");
        // The second advance leaves the last of two entries, so the position returns from 1 to 0.
        Assert.Equal("com.drelvo.one", queue.GetNextReadyQueueElement(false, true)!.internalIdentifier);
    }

    [Fact]
    public void Creatives_found_without_their_files_are_parked_and_offered_first_once_the_files_arrive()
    {
        using var fixture = StartedFixture(out var banner);
        banner.SetWaterfallsData(new[] { "com.drelvo.one", "com.drelvo.two", "com.drelvo.three" }.Select(id => CrossPromoServiceTests.Entry(id)).ToList());
        var queue = banner.Queue("default");
        var (one, two, three) = (queue.Elements[0], queue.Elements[1], queue.Elements[2]);
        Arrive(three);

        // The walk starts at one, parks one and two for lack of files and stops at three, which
        // leaves the index at 2.
        Assert.Same(three, queue.GetNextReadyQueueElement(false, true));
        Assert.Equal(2, queue.CurrentAdIndex);

        Arrive(two);
        // A parked creative goes before the current one as soon as its file is there.
        Assert.Same(two, queue.GetNextReadyQueueElement(false, true));
        // Two was offered once and has left the parked set, so the current creative is returned
        // again; one is still waiting.
        Assert.Same(three, queue.GetNextReadyQueueElement(false, true));
        Arrive(one);
        Assert.Same(one, queue.GetNextReadyQueueElement(false, true));
        // With nothing left in the parked set, the position is still at three, unmoved by the two
        // creatives offered in between.
        Assert.Same(three, queue.GetNextReadyQueueElement(false, true));
    }

    [Fact]
    public void Installed_apps_are_skipped_at_every_walk_without_being_parked()
    {
        using var fixture = StartedFixture(out var banner);
        banner.SetWaterfallsData([CrossPromoServiceTests.Entry("com.drelvo.one"), CrossPromoServiceTests.Entry("com.drelvo.two")]);
        var queue = banner.Queue("default");
        foreach (var creative in queue.Elements) Arrive(creative);
        fixture.Installed.Install("com.drelvo.one");
        fixture.Installed.Install("com.drelvo.two");

        // Both files are present, so the null comes from the installed apps alone, and the service
        // reports the unit as unavailable too.
        Assert.Null(queue.GetNextReadyQueueElement(false, true));
        Assert.False(fixture.Service.IsAdAvailable(AdUnit.Banner));

        fixture.Installed.Remove("com.drelvo.two");
        // One is still installed and skipped, which makes two the current creative.
        Assert.Equal("com.drelvo.two", queue.GetNextReadyQueueElement(false, true)!.internalIdentifier);
        fixture.Installed.Remove("com.drelvo.one");
        // Nothing was parked, so the walk goes on from the current creative.
        Assert.Equal("com.drelvo.two", queue.GetNextReadyQueueElement(false, true)!.internalIdentifier);
    }

    [Fact]
    public void A_required_host_page_the_creative_does_not_have_makes_it_unready()
    {
        using var fixture = StartedFixture(out var banner);
        banner.SetWaterfallsData([CrossPromoServiceTests.Entry("com.drelvo.one")]);
        var queue = banner.Queue("default");
        Arrive(queue.Elements[0]);

        // The first argument demands a host page. This creative has an asset but no page, so the
        // same queue gives null here and the creative on the next line.
        Assert.Null(queue.GetNextReadyQueueElement(true, true));
        Assert.NotNull(queue.GetNextReadyQueueElement(false, true));
    }

    [Fact]
    public void An_empty_placement_is_refused_and_changes_no_queue()
    {
        using var fixture = StartedFixture(out var banner);
        banner.SetWaterfallsData([CrossPromoServiceTests.Entry("com.drelvo.one"), CrossPromoServiceTests.Entry("com.drelvo.two")]);

        // An empty string is rejected with ArgumentNullException, unlike an unknown name such as
        // \"menu\", which is ignored.
        var error = Assert.Throws<System.ArgumentNullException>(() => banner.AdvanceQueue(""));

        Assert.Equal("placement", error.ParamName);
        // Two entries are needed for this check, since advancing a queue of one would wrap back to
        // 0 and hide a change.
        Assert.Equal(0, banner.Queue("default").CurrentAdIndex);
    }

    [Fact]
    public void A_new_list_replaces_every_queue()
    {
        using var fixture = StartedFixture(out var banner);
        banner.SetWaterfallsData([CrossPromoServiceTests.Entry("com.drelvo.one"), CrossPromoServiceTests.Entry("com.drelvo.two")]);
        // Moves the position to 1 first, so that the 0 expected below can only come from a fresh
        // queue.
        banner.AdvanceQueue("default");

        banner.SetWaterfallsData([CrossPromoServiceTests.Entry("com.drelvo.three")]);

        Assert.Equal(0, banner.Queue("default").CurrentAdIndex);
        Assert.Equal(["com.drelvo.three"], banner.Queue("default").Elements.Select(c => c.internalIdentifier));
    }
}
