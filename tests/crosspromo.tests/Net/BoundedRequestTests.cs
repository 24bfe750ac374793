/*
 * Exercises the limits on cross-promotion traffic: the size cap and deadline of a queue answer,
 * the timeout of tracking links, the identifier placed in the queue request, and the kinds of link
 * that may be opened. The limits are static settings, so a test lowers them before it builds its
 * fixture, and Dispose puts the earlier values back. Misbehaving answers are set on the loopback
 * server, then the fixture steps frames until the expected error, request or result appears.
 */
using System;
using System.Linq;
using System.Text;
using DevServices.Http;
using Velmora.CrossPromo.Zuvo;
using Velmora.Privacy;

namespace Velmora.CrossPromo.Tests.Net;

/// <summary>Answers that are huge, trickle or never come end cleanly, and the identifier leaves only with consent.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class BoundedRequestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so these initializers read the limits before
    /// the test body changes them. Dispose runs after a failed test too, so a lowered limit does
    /// not reach the next one.
    /// </summary>
    private readonly long _maxAnswer = ZuvoWaterfallSource.MaxAnswerBytes;
    private readonly TimeSpan _deadline = ZuvoWaterfallSource.AnswerDeadline;
    private readonly TimeSpan _timeout = CrossPromoHttp.RequestTimeout;

    public void Dispose()
    {
        ZuvoWaterfallSource.MaxAnswerBytes = _maxAnswer;
        ZuvoWaterfallSource.AnswerDeadline = _deadline;
        CrossPromoHttp.RequestTimeout = _timeout;
    }

    [Fact]
    public void A_queue_answer_over_the_size_cap_fails_with_its_status_and_delivers_nothing()
    {
        ZuvoWaterfallSource.MaxAnswerBytes = 64 * 1024;
        using var fixture = new CrossPromoFixture();
        fixture.AdvertisingId.CachedStatus = ConsentStatus.Denied;
        // The 1 MiB body is sixteen times the 64 KiB cap. The expected error still reports status
        // 200, because the server answered normally and only the reading of the body was given up.
        fixture.Server.AnswerQueue(HttpAnswer.Ok(new byte[1024 * 1024], "application/json"));
        fixture.StartService();
        fixture.StepUntil(() => fixture.Errors.Any(e => e.StartsWith("[zuvo] Could not read the queue answer. Http return code: 200.", StringComparison.Ordinal)));
        Assert.Empty(fixture.Controllers[AdUnit.Banner].Deliveries);
    }

    [Fact]
    public void A_trickling_queue_answer_ends_at_its_deadline()
    {
        ZuvoWaterfallSource.AnswerDeadline = TimeSpan.FromSeconds(1);
        using var fixture = new CrossPromoFixture();
        fixture.AdvertisingId.CachedStatus = ConsentStatus.Denied;
        var body = Encoding.UTF8.GetBytes(fixture.Server.SampleQueueJson);
        // Data keeps arriving every 100 ms, so the connection is never idle for long. The
        // one-second deadline therefore has to cover the answer as a whole, not the gap between
        // two pieces.
        fixture.Server.AnswerQueue(HttpAnswer.Trickle(body, 1, TimeSpan.FromMilliseconds(100), "application/json"));
        fixture.StartService();
        // The whole answer would take minutes to trickle in, far beyond the wait's limit.
        fixture.StepUntil(() => fixture.Errors.Contains("[zuvo] Could not read the queue answer. Http return code: 200. The answer did not arrive before its deadline."));
        Assert.Empty(fixture.Controllers[AdUnit.Banner].Deliveries);
    }

    [Fact]
    public void Tracking_links_are_sent_without_reading_their_bodies_and_a_silent_click_link_times_out()
    {
        CrossPromoHttp.RequestTimeout = TimeSpan.FromSeconds(1);
        using var fixture = new CrossPromoFixture();
        fixture.AdvertisingId.CachedStatus = ConsentStatus.Denied;
        fixture.StartService();
        // Headers and a first byte of a 64 MB body, then nothing: the impression still counts as sent.
        fixture.Server.Http.Set("/impression/huge", HttpAnswer.StallMidBody(new byte[64 * 1024 * 1024], 1, TimeSpan.FromSeconds(30), "video/mp4"));
        fixture.Server.Http.Set("/click/silent", HttpAnswer.StallBeforeHeaders(TimeSpan.FromSeconds(30), HttpAnswer.Status(200)));
        var impression = new DefaultImpressionTarget();
        Assert.True(fixture.Complete(impression.ExecuteImpression(AdUnit.Banner, new DisplayedAdInfo { impressionTrackingUrls = [fixture.Server.Http.Url("/impression/huge")] })));

        var click = new DisplayedAdInfo { clickTrackingUrls = [fixture.Server.Http.Url("/click/silent")], bundleId = "com.drelvo.petpals" };
        var started = DateTime.UtcNow;
        // The click's verdict is not checked, only that it ends. With a one-second request
        // timeout, the link that holds back its headers for 30 s must not hold the click that
        // long.
        fixture.Complete(fixture.Service.ExecuteClickAsync(AdUnit.Banner, click));
        // Well short of the link's 30 s of silence, with room for a busy machine.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(20));
    }

    /// <summary>
    /// The identifier needs its own status to be Granted, while the advertising service only has to
    /// be something other than Denied. Granted with Unknown therefore sends it, and Granted with
    /// Denied does not.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.Granted, ConsentStatus.Granted, true)]
    [InlineData(ConsentStatus.Granted, ConsentStatus.Unknown, true)]
    [InlineData(ConsentStatus.Granted, ConsentStatus.Denied, false)]
    [InlineData(ConsentStatus.Denied, ConsentStatus.Granted, false)]
    public void The_identifier_is_sent_only_with_its_consent_and_the_advertising_service_not_refused(ConsentStatus identifier, ConsentStatus advertising, bool sent)
    {
        using var fixture = new CrossPromoFixture(serviceFromCore: true);
        fixture.Consent.Statuses[ZuvoAdvertisingId.AdvertisingServiceTemplate] = advertising;
        fixture.AdvertisingId.CachedStatus = identifier;
        // Both statuses are set first, because raising the change releases the queue request whose
        // body is examined below.
        fixture.Consent.RaiseConsentChanged(ConsentType.AdvertisingIdentifier);
        fixture.StepUntil(() => fixture.Server.QueueRequests.Count == 1);
        var body = fixture.Server.QueueRequests[0].BodyText;
        // Without consent the idfa field is not left out of the body; it carries DefaultIdfa
        // instead.
        Assert.Contains("\"idfa\":\"" + (sent ? fixture.AdvertisingId.Answer.Id : ZuvoAdvertisingId.DefaultIdfa) + "\"", body);
    }

    [Fact]
    public void Logged_request_bodies_carry_no_identifier()
    {
        // The second key only ends in idfa and has a space before its colon. Masking has to cover
        // both keys, keep that spacing and leave app_id readable.
        const string body = "{\"idfa\":\"a1b2c3d4-0000-4000-8000-00000000abcd\",\"tracking_idfa\" : \"a1b2\",\"app_id\":\"x\"}";
        Assert.Equal("{\"idfa\":\"***\",\"tracking_idfa\" : \"***\",\"app_id\":\"x\"}", ZuvoAdvertisingId.MaskInJson(body));
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=a", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("market://details?id=a", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("intent://x#Intent;end", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link", false)]
    public void Only_web_and_store_links_are_opened(string link, bool opened)
    {
        using var fixture = new CrossPromoFixture();
        Assert.Equal(opened, SafeLinks.Open(link));
        // The return value and the effect are checked separately: a refused link must also leave
        // the host's list of opened addresses empty.
        Assert.Equal(opened ? [link] : [], fixture.OpenedUrls);
    }
}
