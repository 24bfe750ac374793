/*
 * Runs three click targets against the fixture's loopback server and checks which links are
 * requested, which URL is opened and what the target returns. Click creates and initializes a
 * target, then lets the fixture drive its task to the end. A test scripts the server's answers
 * first and afterwards reads request counts, OpenedUrls and the logs from the fixture. xUnit
 * builds a new instance for each test case, so these records start fresh.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using DevServices.Http;

namespace Velmora.CrossPromo.Tests.Targets;

[Collection(StaticFacadeCollection.Name)]
public sealed class ClickTargetTests : IDisposable
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.drelvo.petpals&utm_source=zuvo";
    private readonly CrossPromoFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private string Url(string pathAndQuery) => _fixture.Server.BaseUrl + pathAndQuery;
    private int Requests(string path) => _fixture.Server.Http.CountRequests(path);

    private bool Click<T>(DisplayedAdInfo info) where T : IClickTarget, new()
    {
        var target = new T();
        target.Initialize();
        return _fixture.Complete(target.ExecuteClick(AdUnit.Banner, info));
    }

    /// <summary>
    /// The utmSource differs from the one in StorePage, so an opened store URL shows whether it
    /// came from this record or from a redirect.
    /// </summary>
    private static DisplayedAdInfo Info(params string[] clickUrls) => new()
    {
        promotedAppId = "com.drelvo.petpals", bundleId = "com.drelvo.petpals", utmSource = "famvella", clickTrackingUrls = clickUrls.ToList(),
    };

    [Fact]
    public void The_first_redirect_to_the_store_opens_the_store_app_and_later_ones_are_only_sent()
    {
        // Both 301 and 302 have to count as redirects. The second link is still requested once,
        // but it does not open the store again.
        _fixture.Server.Http.Set("/click/a", HttpAnswer.Redirect(302, StorePage)).Set("/click/b", HttpAnswer.Redirect(301, StorePage));

        Assert.True(Click<ClickTargetUsingV3Waterfall>(Info(Url("/click/a"), Url("/click/b"))));

        Assert.Equal(["market://details?id=com.drelvo.petpals&utm_source=zuvo"], _fixture.OpenedUrls);
        Assert.Equal(1, Requests("/click/b"));
        Assert.Contains("[cp] Multiple links redirecting to the store found, ignoring " + Url("/click/b"), _fixture.Infos);
        Assert.Contains(_fixture.Infos, m => m.StartsWith("opening store for {") && m.Contains("\"bundleId\":\"com.drelvo.petpals\""));
    }

    /// <summary>
    /// A status of 200 gives no address to follow, so the store URL is built from the record. A
    /// null utmSource leaves the parameter in place with nothing after the equals sign.
    /// </summary>
    [Theory]
    [InlineData("famvella", "market://details?id=com.drelvo.petpals&utm_source=famvella")]
    [InlineData(null, "market://details?id=com.drelvo.petpals&utm_source=")]
    public void Without_a_redirect_the_store_page_of_the_bundle_opens(string? utmSource, string expected)
    {
        _fixture.Server.Http.Set("/click/plain", HttpAnswer.Status(200));

        Assert.True(Click<ClickTargetUsingV3Waterfall>(Info(Url("/click/plain")) with { utmSource = utmSource }));

        Assert.Equal([expected], _fixture.OpenedUrls);
        Assert.Contains("[CP] link was not redirect " + Url("/click/plain"), _fixture.Infos);
    }

    /// <summary>
    /// With alreadyClicked set, the link that has redirect=true in its query is sent and the other
    /// one is skipped. Requests are counted by path, so the query is left out of the lookup.
    /// </summary>
    [Fact]
    public void A_repeated_click_sends_only_the_links_that_redirect()
    {
        _fixture.Server.Http.Set("/click/r", HttpAnswer.Redirect(302, StorePage)).Set("/click/track", HttpAnswer.Status(200));

        Assert.True(Click<ClickTargetUsingV3Waterfall>(Info(Url("/click/r?redirect=true"), Url("/click/track")) with { alreadyClicked = true }));

        Assert.Equal(1, Requests("/click/r"));
        Assert.Equal(0, Requests("/click/track"));
    }

    [Theory]
    [InlineData(null, "https://example.com/page?x=1", "https://example.com/page?x=1")]
    [InlineData("promo.drelvo.com/petpals", null, "https://promo.drelvo.com/petpals")]
    [InlineData("https://promo.drelvo.com/petpals", null, "https://promo.drelvo.com/petpals")]
    public void Links_off_the_store_open_as_they_are_and_bare_web_links_get_https(string? webUrl, string? redirect, string expected)
    {
        _fixture.Server.Http.Set("/click/x", redirect is null ? HttpAnswer.Status(200) : HttpAnswer.Redirect(302, redirect));

        Assert.True(Click<ClickTargetUsingV3Waterfall>(Info(Url("/click/x")) with { webUrl = webUrl }));

        Assert.Equal([expected], _fixture.OpenedUrls);
        Assert.Equal(1, Requests("/click/x"));
    }

    /// <summary>
    /// The bad link does not fail the click: the exception is logged with the link at the end of
    /// the message, and the store page from the record is opened.
    /// </summary>
    [Fact]
    public void A_malformed_tracking_link_is_logged_and_the_store_page_still_opens()
    {
        Assert.True(Click<ClickTargetUsingV3Waterfall>(Info("not a link")));

        Assert.Contains(_fixture.Infos, m => m.StartsWith("[cp] Exception while trying to execute click (malformed uri?) ") && m.EndsWith(" not a link"));
        Assert.Equal(["market://details?id=com.drelvo.petpals&utm_source=famvella"], _fixture.OpenedUrls);
    }

    /// <summary>
    /// Both calls return false with nothing opened or sent, the first because alternativeClickUrl
    /// is set, the second because there are no links.
    /// </summary>
    [Fact]
    public void The_redirect_target_leaves_creatives_with_an_alternative_link_to_the_next_target()
    {
        Assert.False(Click<RedirectAndOpenStoreClickTarget>(Info(Url("/click/a")) with { alternativeClickUrl = "https://promo.drelvo.com" }));
        Assert.False(Click<RedirectAndOpenStoreClickTarget>(Info()));

        Assert.Equal(0, Requests("/click/a"));
        Assert.Empty(_fixture.OpenedUrls);
    }

    [Fact]
    public void The_redirect_target_opens_where_the_first_link_leads_and_stops_at_a_broken_one()
    {
        _fixture.Server.Http.Set("/click/a", HttpAnswer.Redirect(302, StorePage)).Set("/click/b", HttpAnswer.Status(200));

        Assert.True(Click<RedirectAndOpenStoreClickTarget>(Info(Url("/click/a"), Url("/click/b"))));
        // The first link answers 200, so its own URL is opened. The second is malformed and ends
        // the run with false, so /click/a is not reached: its count stays at 1 from the previous
        // call, while /click/b reaches 2.
        Assert.False(Click<RedirectAndOpenStoreClickTarget>(Info(Url("/click/b"), "not a link", Url("/click/a"))));

        Assert.Equal(["market://details?id=com.drelvo.petpals&utm_source=zuvo", Url("/click/b")], _fixture.OpenedUrls);
        Assert.Equal(1, Requests("/click/a"));
        Assert.Equal(2, Requests("/click/b"));
    }

    /// <summary>
    /// Columns are the link paths, the alternative URL, the expected result and the URL expected to
    /// open. In the third case the malformed link turns the result to false although the
    /// alternative is still opened. The data is static and has no fixture to ask for an address, so
    /// {server} is filled in by the test.
    /// </summary>
    public static IEnumerable<object?[]> DefaultTargetCases() =>
    [
        [new[] { "/click/a" }, "https://promo.drelvo.com", true, "https://promo.drelvo.com"],
        [new[] { "/click/a" }, null, true, "{server}/click/a"],
        [new[] { "/click/a", "not a link" }, "https://promo.drelvo.com", false, "https://promo.drelvo.com"],
        [Array.Empty<string>(), null, false, null],
    ];

    [Theory]
    [MemberData(nameof(DefaultTargetCases))]
    public void The_default_target_sends_every_link_and_opens_the_alternative_or_the_first_link(
        string[] paths, string? alternative, bool expected, string? opened)
    {
        _fixture.Server.Http.Set("/click/a", HttpAnswer.Redirect(302, Url("/landing"))).Set("/landing", HttpAnswer.Status(200));
        // Paths become server URLs, while "not a link" is passed on unchanged so that it stays
        // malformed.
        var urls = paths.Select(p => p.StartsWith('/') ? Url(p) : p).ToArray();

        Assert.Equal(expected, Click<DefaultClickTarget>(Info(urls) with { alternativeClickUrl = alternative }));

        Assert.Equal(opened is null ? [] : [opened.Replace("{server}", _fixture.Server.BaseUrl)], _fixture.OpenedUrls);
        // The /landing count shows that the target's request follows the 302; opening a URL is
        // merely recorded by the fixture and adds no request.
        Assert.Equal(paths.Contains("/click/a") ? 1 : 0, Requests("/landing"));
        if (paths.Contains("not a link"))
            Assert.Contains(_fixture.Warnings, m => m.StartsWith("[cp] Exception executing click (malformed url?) ") && m.EndsWith(" not a link"));
    }
}
