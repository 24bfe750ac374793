/*
 * Checks how DefaultImpressionTarget sends impression links, retries them and raises its static
 * Impression event. The constructor subscribes a list to the event and Dispose removes it, so
 * _raised holds the events of one test case. Impress runs a new target to completion with the
 * given links, after which the tests compare server requests, logs and raised events.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using DevServices.Http;

namespace Velmora.CrossPromo.Tests.Targets;

[Collection(StaticFacadeCollection.Name)]
public sealed class DefaultImpressionTargetTests : IDisposable
{
    private readonly CrossPromoFixture _fixture = new();
    private readonly List<DisplayedAdInfo> _raised = [];

    public DefaultImpressionTargetTests() => DefaultImpressionTarget.Impression += _raised.Add;

    public void Dispose()
    {
        // Delegates made from the same list and method compare equal, so this removes the handler
        // added in the constructor. Without it the static event would keep the list and go on
        // filling it.
        DefaultImpressionTarget.Impression -= _raised.Add;
        _fixture.Dispose();
    }

    private bool Impress(params string[] urls) =>
        _fixture.Complete(new DefaultImpressionTarget().ExecuteImpression(AdUnit.Rewarded, new DisplayedAdInfo { impressionTrackingUrls = urls.ToList() }));

    [Fact]
    public void A_link_that_keeps_failing_is_tried_three_times_and_the_next_link_still_reports_the_impression()
    {
        _fixture.Server.Http.Set("/impression/broken", HttpAnswer.Status(500)).Set("/impression/ok", HttpAnswer.Status(200));
        var broken = _fixture.Server.BaseUrl + "/impression/broken";

        Assert.True(Impress(broken, _fixture.Server.BaseUrl + "/impression/ok"));

        Assert.Equal(3, _fixture.Server.Http.CountRequests("/impression/broken"));
        Assert.Equal(["[cp] Can't execute impression request on attempt 1 of 3.", "[cp] Can't execute impression request on attempt 2 of 3.",
            "[cp] Can't execute impression request on attempt 3 of 3."], _fixture.Warnings);
        Assert.Equal(1, _fixture.Server.Http.CountRequests("/impression/ok"));
        // One event per link, not per attempt: four requests were sent, but two events were
        // raised.
        Assert.Equal(2, _raised.Count);
        Assert.Contains("impression " + broken, _fixture.Infos);
    }

    [Fact]
    public void A_failed_request_is_retried_at_once()
    {
        // The dropped connection logs an exception as well as the attempt warning, and the 204
        // that follows counts as success.
        _fixture.Server.Http.SetSequence("/impression/flaky", HttpAnswer.Drop(), HttpAnswer.Status(204));

        Assert.True(Impress(_fixture.Server.BaseUrl + "/impression/flaky"));

        Assert.Equal(2, _fixture.Server.Http.CountRequests("/impression/flaky"));
        Assert.Contains(_fixture.Warnings, m => m.StartsWith("[cp] Unexpected exception when sending impression.\n"));
        Assert.Contains("[cp] Can't execute impression request on attempt 1 of 3.", _fixture.Warnings);
    }

    /// <summary>
    /// An empty list raises nothing, whereas a single empty link raises the event once; both return
    /// false and send no request.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "" }, 1)]
    public void A_creative_without_a_usable_link_is_left_to_the_next_target(string[] urls, int raised)
    {
        Assert.False(Impress(urls));
        Assert.Equal(raised, _raised.Count);
        Assert.DoesNotContain(_fixture.Server.Http.Requests, r => r.Path.StartsWith("/impression"));
    }
}
