/*
 * Drives the Zuvo waterfall source through the started service and a loopback ad server, from the
 * consent check and identifier read to the queue request, its retries and the delivery to the ad
 * unit controllers. A test calls Fixture, scripts the server or the doubles, starts the service
 * and then steps until a log line, request or delivery appears. Where something must not happen,
 * it steps for a further fixed time before asserting. The system locale is static state: the
 * constructor replaces it and Dispose restores it, so the class belongs to the collection that
 * does not run in parallel.
 */
using System;
using System.Globalization;
using System.Linq;
using DevServices.Http;
using DevServices.Zuvo;
using Engine;
using Velmora.AdvertisingId;
using Velmora.Localization;
using Velmora.Privacy;

namespace Velmora.CrossPromo.Tests.Zuvo;

[Collection(StaticFacadeCollection.Name)]
public sealed class ZuvoWaterfallSourceTests : IDisposable
{
    private const string Zeros = "00000000-0000-0000-0000-000000000000";
    /// <summary>
    /// The units the source can ask for, in the order of the names in the request: banner, video,
    /// interstitial, rewarded. EmbeddedSquare is the one called "video".
    /// </summary>
    private static readonly AdUnit[] ServerUnits = [AdUnit.Banner, AdUnit.EmbeddedSquare, AdUnit.Interstitial, AdUnit.Rewarded];
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the previous locale
    /// when it is replaced.
    /// </summary>
    private readonly CultureInfo _culture = SystemLocaleProvider.CultureInfo;
    private readonly RegionInfo _region = SystemLocaleProvider.RegionInfo;
    /// <summary>
    /// Null until a test calls Fixture, which is why Dispose checks it.
    /// </summary>
    private CrossPromoFixture? _fixture;

    public ZuvoWaterfallSourceTests()
    {
        // Gives the request a fixed device_language of "pt" and device_region of "BR", whatever
        // machine runs the tests.
        SystemLocaleProvider.CultureInfo = new CultureInfo("pt-BR");
        SystemLocaleProvider.RegionInfo = new RegionInfo("BR");
    }

    public void Dispose()
    {
        _fixture?.Dispose();
        SystemLocaleProvider.CultureInfo = _culture;
        SystemLocaleProvider.RegionInfo = _region;
    }

    /// <summary>
    /// Builds the fixture for one test and keeps it for Dispose. Call it once per test, since a
    /// second call would replace the first fixture without disposing it. The consent argument has
    /// no effect when withConsentServices is false.
    /// </summary>
    private CrossPromoFixture Fixture(ConsentStatus consent, string zuvoSection = "{\"serviceUrl\": \"{server}\"}", bool withConsentServices = true)
    {
        // No creative is fetched and no target reads the identifier: the tests see only the source.
        const string section = "{\"waterfallsSource\": \"Velmora.CrossPromo.Zuvo.ZuvoWaterfallSource\", "
                               + "\"bannerConfiguration\": {\"adsDownloadedInAdvance\": 0}, \"embeddedSquareConfiguration\": {\"adsDownloadedInAdvance\": 0}, "
                               + "\"interstitialConfiguration\": {\"adsDownloadedInAdvance\": 0}, \"rewardedConfiguration\": {\"adsDownloadedInAdvance\": 0}}";
        _fixture = new CrossPromoFixture(section, zuvoSection, withConsentServices, catalog: []);
        if (withConsentServices) _fixture.AdvertisingId.CachedStatus = consent;
        return _fixture;
    }

    /// <summary>
    /// Indexing fails when the request has not arrived, so step until it has before calling this.
    /// </summary>
    private static string QueueBody(CrossPromoFixture fixture, int index = 0) => fixture.Server.QueueRequests[index].BodyText;

    [Fact]
    public void Denied_consent_asks_at_once_with_the_all_zero_identifier_and_delivers_every_unit()
    {
        var fixture = Fixture(ConsentStatus.Denied);
        fixture.StartService();
        fixture.StepUntil(() => ServerUnits.All(u => fixture.Controllers[u].Deliveries.Count == 1));

        // Denied consent must keep the source from reading the identifier at all, not just from
        // sending it.
        Assert.Equal(0, fixture.AdvertisingId.Reads);
        var request = Assert.Single(fixture.Server.QueueRequests);
        Assert.Equal("POST", request.Method);
        Assert.StartsWith("application/json", request.Headers["Content-Type"]);
        // The whole body is compared, so the order of the fields and a null idfv that is written
        // out are part of what is pinned.
        Assert.Equal("{\"idfa\":\"" + Zeros + "\",\"idfv\":null,\"app_id\":\"com.drelvo.famvella\",\"device_region\":\"BR\",\"device_language\":\"pt\","
                     + "\"ad_units\":[\"banner\",\"video\",\"interstitial\",\"rewarded\"]}", request.BodyText);
        Assert.Contains("Initializing ZUVO waterfall source", fixture.Infos);
        Assert.Contains($"Querying {fixture.Server.BaseUrl}/api/queue on attempt 1 of 3", fixture.Infos);
        Assert.All(ServerUnits, u => Assert.Equal(2, fixture.Controllers[u].Deliveries[0].Count));
    }

    /// <summary>
    /// Raising the Legal consent must not start the request. After the advertising identifier
    /// consent is granted, one read and one request follow, and raising the same consent again adds
    /// neither.
    /// </summary>
    [Fact]
    public void Unknown_consent_waits_for_the_advertising_identifier_consent_and_then_sends_the_identifier()
    {
        var fixture = Fixture(ConsentStatus.Unknown);
        fixture.StartService();
        fixture.StepFor(0.3);
        fixture.Consent.RaiseConsentChanged(ConsentType.Legal);
        fixture.StepFor(0.3);
        Assert.Empty(fixture.Server.QueueRequests);

        // The status is set before the event is raised, so that a handler reading it sees the
        // granted value.
        fixture.AdvertisingId.CachedStatus = ConsentStatus.Granted;
        fixture.Consent.RaiseConsentChanged(ConsentType.AdvertisingIdentifier);
        fixture.StepUntil(() => fixture.Controllers[AdUnit.Rewarded].Deliveries.Count == 1);
        fixture.Consent.RaiseConsentChanged(ConsentType.AdvertisingIdentifier);
        fixture.StepFor(0.3);

        Assert.Equal(1, fixture.AdvertisingId.Reads);
        Assert.Single(fixture.Server.QueueRequests);
        Assert.Contains("\"idfa\":\"" + fixture.AdvertisingId.Answer.Id + "\"", QueueBody(fixture));
    }

    /// <summary>
    /// Both cases send the zeros instead of the returned Id. A platform without support is logged
    /// as information, a read that reports an error message is logged as an error.
    /// </summary>
    [Theory]
    [InlineData(false, "", "[zuvo] This platform does not support advertising identifier.", false)]
    [InlineData(true, "no play services", "[zuvo] There was an error fetching advertising identifier no play services", true)]
    public void An_identifier_that_cannot_be_read_is_sent_as_zeros(bool supported, string error, string message, bool isError)
    {
        var fixture = Fixture(ConsentStatus.Granted);
        fixture.AdvertisingId.Answer = new AdvertisingIdInfo { IsSupported = supported, Id = "ignored", ErrorMessage = error };
        fixture.StartService();
        fixture.StepUntil(() => fixture.Server.QueueRequests.Count == 1);

        Assert.Contains("\"idfa\":\"" + Zeros + "\"", QueueBody(fixture));
        Assert.Contains(message, isError ? fixture.Errors : fixture.Infos);
    }

    /// <summary>
    /// An exception differs from an answer carrying an error message: here no request is sent at
    /// all, not even one with zeros. The extra stepping gives a late request the chance to show up.
    /// </summary>
    [Fact]
    public void A_failing_identifier_read_gives_up_the_request_of_the_run()
    {
        var fixture = Fixture(ConsentStatus.Granted);
        fixture.AdvertisingId.Failure = new InvalidOperationException("bridge gone");
        fixture.StartService();
        fixture.StepUntil(() => fixture.Errors.Contains("[zuvo] Error fetching Advertising Identifier. bridge gone"));
        fixture.StepFor(0.3);

        Assert.Empty(fixture.Server.QueueRequests);
    }

    /// <summary>
    /// With neither service present there is no consent to wait for, so the request goes out after
    /// two warnings and carries the zeros.
    /// </summary>
    [Fact]
    public void Without_consent_services_it_warns_and_asks_at_once()
    {
        var fixture = Fixture(ConsentStatus.Unknown, withConsentServices: false);
        fixture.StartService();
        fixture.StepUntil(() => fixture.Server.QueueRequests.Count == 1);

        Assert.Contains("[zuvo] Consent Service implementation is not available in project. App might be liable for using IDFA w/o consent.", fixture.Warnings);
        Assert.Contains("[zuvo] Advertisements service is not available in the project, and the advertising identifier can't be fetched", fixture.Warnings);
        Assert.Contains("\"idfa\":\"" + Zeros + "\"", QueueBody(fixture));
    }

    [Fact]
    public void Only_the_enabled_units_are_asked_for_and_delivered()
    {
        // The service URL has a path and a query, yet the request still reaches the server's
        // queue, so neither takes part in the address. The two disabled units are missing from
        // ad_units and receive no delivery.
        var fixture = Fixture(ConsentStatus.Denied,
            "{\"serviceUrl\": \"{server}/ignored/path?q=1\", \"queryForEmbeddedSquare\": false, \"queryForInterstitials\": false}");
        fixture.StartService();
        fixture.StepUntil(() => fixture.Controllers[AdUnit.Rewarded].Deliveries.Count == 1);

        Assert.EndsWith("\"ad_units\":[\"banner\",\"rewarded\"]}", QueueBody(fixture));
        Assert.Single(fixture.Controllers[AdUnit.Banner].Deliveries);
        Assert.Empty(fixture.Controllers[AdUnit.Interstitial].Deliveries);
        Assert.Empty(fixture.Controllers[AdUnit.EmbeddedSquare].Deliveries);
    }

    /// <summary>
    /// An empty ad_units list is not sent; the source warns and stops before the request.
    /// </summary>
    [Fact]
    public void No_enabled_unit_means_no_request()
    {
        var fixture = Fixture(ConsentStatus.Denied, "{\"serviceUrl\": \"{server}\", \"queryForBanners\": false, \"queryForEmbeddedSquare\": false, "
                                                     + "\"queryForInterstitials\": false, \"queryForRewarded\": false}");
        fixture.StartService();
        fixture.StepFor(0.3);

        Assert.Contains("[zuvo] There's no ad unit for which 'Use' is marked as 'true' in the Zuvo Config Node. Won't query service for ads.", fixture.Warnings);
        Assert.Empty(fixture.Server.QueueRequests);
    }

    [Fact]
    public void Server_errors_are_retried_three_times_three_seconds_apart_then_given_up()
    {
        var fixture = Fixture(ConsentStatus.Denied);
        fixture.Server.AnswerQueue(HttpAnswer.Status(500));
        fixture.StartService();
        // Waits for the error that follows the third attempt. The pauses are real time, two of at
        // least 2.9 seconds, so this test takes close to six seconds.
        fixture.StepUntil(() => fixture.Errors.Contains("[zuvo] Could not fetch queue data after 3 failed attempts."));

        var requests = fixture.Server.QueueRequests;
        Assert.Equal(3, requests.Count);
        // Zip pairs each later request with the one before it: second with first, then third with
        // second. The bound of 2.9 seconds leaves a tenth of a second for timing differences
        // around the three-second pause.
        Assert.All(requests.Skip(1).Zip(requests), pair => Assert.True(pair.First.ReceivedAt - pair.Second.ReceivedAt >= TimeSpan.FromSeconds(2.9)));
        // Two warnings for three attempts: nothing is waited for after the last failure, which is
        // logged as the error above.
        Assert.Equal(
            [
                "[zuvo] Could not fetch data from server on attempt 1 of 3. Http return code: InternalServerError. Waiting 3 seconds to retry.",
                "[zuvo] Could not fetch data from server on attempt 2 of 3. Http return code: InternalServerError. Waiting 3 seconds to retry.",
            ],
            fixture.Warnings.Where(w => w.StartsWith("[zuvo] Could not fetch data")));
        Assert.All(requests, r => Assert.Equal(requests[0].BodyText, r.BodyText));
        Assert.All(ServerUnits, u => Assert.Empty(fixture.Controllers[u].Deliveries));
    }

    [Fact]
    public void A_dropped_connection_counts_as_status_zero_and_the_next_attempt_delivers()
    {
        var fixture = Fixture(ConsentStatus.Denied);
        // The answers are used in order, so the first request loses its connection and the second
        // gets the sample queue.
        fixture.Server.AnswerQueue(HttpAnswer.Drop(), fixture.Server.SampleQueueAnswer);
        fixture.StartService();
        fixture.StepUntil(() => fixture.Controllers[AdUnit.Banner].Deliveries.Count == 1);

        Assert.Equal(2, fixture.Server.QueueRequests.Count);
        Assert.Contains("[zuvo] Could not fetch data from server on attempt 1 of 3. Http return code: 0. Waiting 3 seconds to retry.", fixture.Warnings);
    }

    /// <summary>
    /// A 400 is final, unlike a 500 or a dropped connection, since the same body would be sent
    /// again. The stepping after the error shows that no second request follows.
    /// </summary>
    [Fact]
    public void A_bad_request_is_not_retried_and_logs_both_bodies()
    {
        var fixture = Fixture(ConsentStatus.Denied);
        fixture.Server.AnswerQueue(ZuvoServer.Json(400, "{\"error\":\"unknown app\"}"));
        fixture.StartService();
        fixture.StepUntil(() => fixture.Errors.Any(e => e.StartsWith("[zuvo] Bad Request.")));
        fixture.StepFor(0.3);

        Assert.Single(fixture.Server.QueueRequests);
        // The identifier is masked in the logged request.
        var logged = QueueBody(fixture).Replace("\"idfa\":\"" + Zeros + "\"", "\"idfa\":\"***\"");
        Assert.Contains("[zuvo] Bad Request. No retry attempts will be made.\nRequest sent:" + logged + "\nResponse received:{\"error\":\"unknown app\"}",
            fixture.Errors);
    }

    [Fact]
    public void A_redirect_loop_on_the_queue_request_ends_the_attempt_after_five_hops()
    {
        var fixture = Fixture(ConsentStatus.Denied);
        // One redirect for the original request and one for each hop allowed. With a limit of 5
        // that is 6 redirects, after which the first attempt fails and the sample answer is left
        // for the second.
        var loop = Enumerable.Repeat(HttpAnswer.Redirect(307, "/api/queue"), 1 + HttpClientPolicy.MaxRedirects);
        fixture.Server.AnswerQueue([.. loop, fixture.Server.SampleQueueAnswer]);
        fixture.StartService();
        fixture.StepUntil(() => fixture.Controllers[AdUnit.Banner].Deliveries.Count == 1);

        Assert.Contains(fixture.Warnings, w => w.StartsWith("[zuvo] Could not fetch data from server on attempt 1 of 3. Http return code: "));
        // The original request, the followed hops and the successful retry: 1 + 5 + 1 = 7 when the
        // limit is 5.
        Assert.Equal(2 + HttpClientPolicy.MaxRedirects, fixture.Server.QueueRequests.Count);
        // A 307 keeps the method and body, so the hops have to repeat the JSON of the first
        // request.
        Assert.All(fixture.Server.QueueRequests, r => Assert.Equal(QueueBody(fixture), r.BodyText));
    }

    /// <summary>
    /// With true the server sends the request's JSON back; with false it answers in plain text with
    /// the identifier in upper case. The second case fails if masking looks only at JSON fields or
    /// compares case.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_refusal_that_echoes_the_identifier_is_logged_with_it_masked_in_both_bodies(bool echoJson)
    {
        var fixture = Fixture(ConsentStatus.Granted);
        var id = fixture.AdvertisingId.Answer.Id;
        fixture.Server.AnswerQueue(echoJson ? HttpAnswer.Echo(400) : HttpAnswer.Status(400, "no campaign for device " + id.ToUpperInvariant()));
        fixture.StartService();
        fixture.StepUntil(() => fixture.Errors.Any(e => e.StartsWith("[zuvo] Bad Request.")));

        // Confirms that the real identifier was sent; without this its absence from the log would
        // prove nothing.
        Assert.Contains("\"idfa\":\"" + id + "\"", QueueBody(fixture));
        var logged = fixture.Errors.Single(e => e.StartsWith("[zuvo] Bad Request."));
        Assert.DoesNotContain(id, logged, StringComparison.OrdinalIgnoreCase);
        // In the echoed JSON the identifier alone becomes ***, and the rest of the body has to be
        // logged unchanged.
        Assert.EndsWith(echoJson ? "\nResponse received:" + QueueBody(fixture).Replace(id, "***") : "\nResponse received:no campaign for device ***", logged);
    }

    /// <summary>
    /// A 204 counts as success, so there is no retry and the controllers simply have nothing
    /// available.
    /// </summary>
    [Fact]
    public void No_content_is_logged_and_leaves_every_unit_without_creatives()
    {
        var fixture = Fixture(ConsentStatus.Denied);
        fixture.Server.AnswerQueue(HttpAnswer.Status(204));
        fixture.StartService();
        fixture.StepUntil(() => fixture.Infos.Contains("[zuvo] queue request was successful, but no content is available for this app."));
        fixture.StepFor(0.3);

        Assert.Single(fixture.Server.QueueRequests);
        Assert.All(ServerUnits, u => Assert.False(fixture.Controllers[u].IsAvailable));
    }

    [Fact]
    public void An_empty_list_is_reported_for_its_unit_and_a_foreign_app_id_only_warned_about()
    {
        var fixture = Fixture(ConsentStatus.Denied);
        // This replacement depends on the exact spacing of the sample JSON. If the sample were
        // formatted differently, the app id would stay the same and the warning asserted below
        // would not appear.
        var answer = fixture.Server.SampleQueueJson.Replace("\"app\": \"com.drelvo.famvella\"", "\"app\": \"com.drelvo.other\"");
        // The sample is cut where the rewarded list begins and closed again by hand with an empty
        // list and two braces. This works while rewarded is the last list inside the second level
        // of the JSON.
        var rewardedStart = answer.IndexOf("\"rewarded\": [", StringComparison.Ordinal);
        answer = answer[..rewardedStart] + "\"rewarded\": []\n  }\n}\n";
        fixture.Server.AnswerQueue(ZuvoServer.Json(200, answer));
        fixture.StartService();
        // The rewarded list is the last one handed out.
        fixture.StepUntil(() => fixture.Warnings.Contains("[zuvo] Response for rewarded was successful, but the queue is empty!"));
        Assert.Single(fixture.Controllers[AdUnit.Interstitial].Deliveries);
        Assert.Contains("[zuvo] Queue response has a different app id than queried!. Queried: `com.drelvo.famvella` Got: `com.drelvo.other`", fixture.Warnings);
        // An empty list is not handed to the controller as a delivery of zero elements, and the
        // other units still get theirs despite the foreign app id.
        Assert.Empty(fixture.Controllers[AdUnit.Rewarded].Deliveries);
        Assert.Single(fixture.Controllers[AdUnit.Banner].Deliveries);
    }

    /// <summary>
    /// The first body is valid JSON without the lists, the second breaks off in the middle. Both
    /// end in the same error, and the single request shows that a bad answer with status 200 is not
    /// retried.
    /// </summary>
    [Theory]
    [InlineData("{\"app\": \"com.drelvo.famvella\"}")]
    [InlineData("{\"app\": ")]
    public void An_answer_without_lists_or_that_is_no_json_ends_with_the_communication_error(string body)
    {
        var fixture = Fixture(ConsentStatus.Denied);
        fixture.Server.AnswerQueue(ZuvoServer.Json(200, body));
        fixture.StartService();
        fixture.StepUntil(() => fixture.Errors.Any(e => e.StartsWith("[zuvo] Exception during communication with server.\n")));

        Assert.Single(fixture.Server.QueueRequests);
    }

    [Fact]
    public void Each_element_becomes_one_entry_of_placement_default_with_its_files_and_links()
    {
        var fixture = Fixture(ConsentStatus.Denied);
        fixture.StartService();
        fixture.StepUntil(() => ServerUnits.All(u => fixture.Controllers[u].Deliveries.Count == 1));
        var server = fixture.Server.BaseUrl;

        // The second banner element is used, whose promoted app id fills internalId, bundleId and
        // appStoreId alike.
        var banner = fixture.Controllers[AdUnit.Banner].Deliveries[0][1];
        Assert.Equal("com.drelvo.cookingstar", banner.internalId);
        Assert.Equal("com.drelvo.cookingstar", banner.bundleId);
        Assert.Equal("com.drelvo.cookingstar", banner.appStoreId);
        Assert.Equal("default", banner.targetPlacement);
        Assert.Equal("Cooking Star", banner.displayName);
        Assert.Equal("https://content.drelvo.com/crosspromo/banner_container.html", banner.hostAssetUrl);
        Assert.Equal(server + "/creatives/cookingstar_banner.png", banner.contentAssetsUrl!["video"]);
        // The creationId is the address of the content file, the same value as the "video" asset,
        // even though this one is a PNG.
        Assert.Equal(server + "/creatives/cookingstar_banner.png", banner.creationId);
        // The list keeps one empty entry instead of being empty or null.
        Assert.Equal([""], banner.impressionUrls!);
        Assert.Equal([server + "/click/cookingstar?redirect=true"], banner.clickUrls!);

        // The embedded square has no host page, so hostAssetUrl stays null while the content file
        // still provides the creationId.
        var square = fixture.Controllers[AdUnit.EmbeddedSquare].Deliveries[0][0];
        Assert.Null(square.hostAssetUrl);
        Assert.Equal(server + "/creatives/petpals.mp4", square.creationId);
        Assert.Equal([server + "/impression/petpals"], square.impressionUrls!);

        // For a rewarded ad the host page and the video are separate files, and both addresses
        // have to survive the conversion.
        var rewarded = fixture.Controllers[AdUnit.Rewarded].Deliveries[0][0];
        Assert.Equal(server + "/creatives/fullscreen.html", rewarded.hostAssetUrl);
        Assert.Equal(server + "/creatives/petpals.mp4", rewarded.contentAssetsUrl!["video"]);
        Assert.Equal("game", rewarded.mediaType);
    }
}
