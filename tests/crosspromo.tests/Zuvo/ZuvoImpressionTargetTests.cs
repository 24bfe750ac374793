/*
 * Checks when ZuvoImpressionTarget reports an impression as an event to the ad server, what the
 * event contains and what is logged when sending fails. Start sets the consent and initializes the
 * target, Shown builds the displayed creative, and Impress drives the call to completion. The
 * consent and identifier doubles belong to the fixture, so a test can change the consent midway
 * and compare the bodies of the events received.
 */
using System;
using System.Linq;
using DevServices.Http;
using Velmora.CrossPromo.Zuvo;
using Velmora.Privacy;

namespace Velmora.CrossPromo.Tests.Zuvo;

[Collection(StaticFacadeCollection.Name)]
public sealed class ZuvoImpressionTargetTests : IDisposable
{
    /// <summary>
    /// The identifier text expected in an event while consent is not granted.
    /// </summary>
    private const string Zeros = "00000000-0000-0000-0000-000000000000";
    private readonly CrossPromoFixture _fixture = new(catalog: []);
    private readonly ZuvoImpressionTarget _target = new();

    public void Dispose()
    {
        // The target is shut down while the fixture it works with still exists.
        _target.Deinitialize();
        _fixture.Dispose();
    }

    /// <summary>
    /// The impression link is the one part that varies: with an empty one the target sends its own
    /// event, with a real one it declines.
    /// </summary>
    private DisplayedAdInfo Shown(string impressionUrl) => new()
    {
        placementIdentifier = "default", promotedAppId = "com.drelvo.cookingstar", promotedAppName = "Cooking Star", promotedMediaType = "game",
        creationId = _fixture.Server.BaseUrl + "/creatives/cookingstar.mp4", impressionTrackingUrls = [impressionUrl],
        clickTrackingUrls = [_fixture.Server.BaseUrl + "/click/cookingstar?redirect=true"],
    };

    private bool Impress(AdUnit unit, DisplayedAdInfo info) => _fixture.Complete(_target.ExecuteImpression(unit, info));

    /// <summary>
    /// The consent has to be set before Initialize, and the short stepping afterwards gives the
    /// identifier read time to finish. An impression sent earlier could miss the identifier.
    /// </summary>
    private void Start(ConsentStatus consent)
    {
        _fixture.AdvertisingId.CachedStatus = consent;
        _target.Initialize();
        _fixture.StepFor(0.1);
    }

    [Fact]
    public void A_creative_without_an_impression_link_is_reported_as_a_display_event()
    {
        Start(ConsentStatus.Granted);

        Assert.True(Impress(AdUnit.Rewarded, Shown("")));

        var body = Assert.Single(_fixture.Server.EventRequests).BodyText;
        // The url field is taken from the click link and asset from creationId, while app_id is
        // the app that shows the ad, not the promoted one. The doubled brace at the end is one
        // literal brace in an interpolated string.
        Assert.Equal("{\"event_type\":\"display\",\"placement_name\":\"rewarded\",\"promoted_app_name\":\"Cooking Star\","
                     + "\"promoted_app_id\":\"com.drelvo.cookingstar\",\"promoted_app_type\":\"game\","
                     + $"\"url\":\"{_fixture.Server.BaseUrl}/click/cookingstar?redirect=true\",\"asset\":\"{_fixture.Server.BaseUrl}/creatives/cookingstar.mp4\","
                     + $"\"tracking_idfa\":\"{_fixture.AdvertisingId.Answer.Id}\",\"tracking_idfv\":null,\"app_id\":\"com.drelvo.famvella\"}}", body);
    }

    [Fact]
    public void A_creative_with_its_own_impression_link_is_left_to_the_default_target()
    {
        Start(ConsentStatus.Granted);

        Assert.False(Impress(AdUnit.Banner, Shown("https://track.test/impression")));
        Assert.Empty(_fixture.Server.EventRequests);
    }

    /// <summary>
    /// EmbeddedSquare is reported as "default" here, although the queue request calls the same unit
    /// "video". MoreGames has no placement name and throws.
    /// </summary>
    [Theory]
    [InlineData(AdUnit.EmbeddedSquare, "default")]
    [InlineData(AdUnit.Banner, "banner")]
    [InlineData(AdUnit.Interstitial, "interstitial")]
    public void Each_unit_reports_under_its_placement_name(AdUnit unit, string placement)
    {
        Start(ConsentStatus.Denied);

        Assert.True(Impress(unit, Shown("")));

        Assert.Contains($"\"placement_name\":\"{placement}\"", _fixture.Server.EventRequests.Single().BodyText);
        Assert.Throws<ArgumentOutOfRangeException>(() => ZuvoImpressionTarget.PlacementName(AdUnit.MoreGames));
    }

    [Fact]
    public void The_identifier_is_sent_only_while_its_consent_stays_granted()
    {
        Start(ConsentStatus.Unknown);
        Assert.True(Impress(AdUnit.Banner, Shown("")));

        _fixture.AdvertisingId.CachedStatus = ConsentStatus.Granted;
        _fixture.Consent.RaiseConsentChanged(ConsentType.AdvertisingIdentifier);
        _fixture.StepFor(0.1);
        Assert.True(Impress(AdUnit.Banner, Shown("")));

        // No stepping follows this change, so the identifier already read has to be dropped by the
        // next impression.
        _fixture.AdvertisingId.CachedStatus = ConsentStatus.Denied;
        _fixture.Consent.RaiseConsentChanged(ConsentType.AdvertisingIdentifier);
        Assert.True(Impress(AdUnit.Banner, Shown("")));

        // True stands for an event that carried the zeros. The three impressions were sent under
        // unknown, granted and denied consent, which gives true, false, true, with a single
        // identifier read in between.
        var identifiers = _fixture.Server.EventRequests.Select(r => r.BodyText.Contains("\"tracking_idfa\":\"" + Zeros + "\"")).ToArray();
        Assert.Equal([true, false, true], identifiers);
        Assert.Equal(1, _fixture.AdvertisingId.Reads);
    }

    [Fact]
    public void A_server_error_is_logged_with_the_payload_and_the_impression_still_counts()
    {
        Start(ConsentStatus.Denied);
        _fixture.Server.AnswerEvents(HttpAnswer.Status(500, "database down"));

        Assert.True(Impress(AdUnit.Banner, Shown("")));

        var sent = Assert.Single(_fixture.Server.EventRequests).BodyText;
        // MaskInJson builds the expected payload from the body received, and the next assertion
        // pins the mask itself, so a masking step that did nothing would still fail the test.
        Assert.Equal(["[zuvo] Impression event failed server-side.\nHttp code:500\nMessage:\ndatabase down\nPayload: " + ZuvoAdvertisingId.MaskInJson(sent)], _fixture.Errors);
        Assert.Contains("\"tracking_idfa\":\"***\"", _fixture.Errors.Single());
    }

    [Fact]
    public void A_refused_event_that_echoes_the_payload_logs_no_identifier()
    {
        Start(ConsentStatus.Granted);
        _fixture.Server.AnswerEvents(HttpAnswer.Echo(400));

        Assert.True(Impress(AdUnit.Banner, Shown("")));

        var id = _fixture.AdvertisingId.Answer.Id;
        Assert.Contains(id, Assert.Single(_fixture.Server.EventRequests).BodyText);
        var logged = Assert.Single(_fixture.Errors);
        Assert.DoesNotContain(id, logged);
        // Splitting on the masked field gives one piece more than there are matches. Three pieces
        // minus one is 2: one match in the echoed response and one in the logged payload.
        Assert.Equal(2, logged.Split("\"tracking_idfa\":\"***\"").Length - 1);
    }

    [Fact]
    public void A_dropped_event_is_only_warned_about()
    {
        Start(ConsentStatus.Denied);
        // There is one request and the result is still true, so a lost connection is neither
        // retried nor handed on to another target.
        _fixture.Server.AnswerEvents(HttpAnswer.Drop());

        Assert.True(Impress(AdUnit.Banner, Shown("")));

        Assert.Single(_fixture.Server.EventRequests);
        Assert.Contains(_fixture.Warnings, w => w.StartsWith("[zuvo] Failed to send impression event.\nException:"));
    }
}
