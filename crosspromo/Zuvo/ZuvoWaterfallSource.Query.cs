/*
 * Sends the queue request and turns its answer into waterfall entries. QueryServiceForAdsAsync
 * checks the settings and fills the payload, SendQueueRequestAsync posts it with retries through
 * PostAsync, and ProcessQueueResponseAsync parses the answer and passes each enabled unit to
 * Deliver. Initialize must have set the configuration, the app id and the services first, and
 * _idfa must hold the identifier to use. The query is started without being awaited, so failures
 * while sending or processing end in the log.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Velmora.Localization;
using Velmora.Serialization.Json;

namespace Velmora.CrossPromo.Zuvo;

public sealed partial class ZuvoWaterfallSource
{
    public const string QueuePath = "api/queue";
    /// <summary>
    /// With the default deadline, three attempts that each use their full 30 seconds, plus two
    /// waits of 3 seconds, take 96 seconds.
    /// </summary>
    private const int Attempts = 3;
    private const int RetryDelaySeconds = 3;
    /// <summary>The largest queue answer read; the sample answer is a few kilobytes.</summary>
    public static long MaxAnswerBytes { get; set; } = 4 * 1024 * 1024;
    /// <summary>How long one queue request, answer included, may take.</summary>
    public static TimeSpan AnswerDeadline { get; set; } = TimeSpan.FromSeconds(30);

    private async Task QueryServiceForAdsAsync()
    {
        if (string.IsNullOrEmpty(_appId))
        {
            Log.Warning("[zuvo] App Id is not set in Zuvo Config Node. Won't query service for ads.");
            return;
        }
        // Deinitialize clears the field, so a query that gets here afterwards ends quietly. The
        // local copy stays valid through the awaits even if the field is cleared meanwhile.
        if (_configNode is not { } config) return;
        if (!config.IsServiceUrlAllowed())
        {
            Log.ErrorFormat("[zuvo] The service URL `{0}` is not https. Won't query service for ads.", config.serviceUrl);
            return;
        }
        if (!config.queryForBanners && !config.queryForEmbeddedSquare && !config.queryForInterstitials && !config.queryForRewarded)
        {
            Log.Warning("[zuvo] There's no ad unit for which 'Use' is marked as 'true' in the Zuvo Config Node. Won't query service for ads.");
            return;
        }
        // Consent is checked again here because it can change while the identifier is being read.
        var payload = new QueuePayload
        {
            idfa = _advertisingIdService is null ? _idfa : ZuvoAdvertisingId.ToSend(_idfa, _advertisingIdService.GetCachedConsentStatus(), _consentService),
            idfv = null,
            appId = _appId,
            regionCode = SystemLocaleProvider.RegionInfo.TwoLetterISORegionName,
            deviceLanguage = SystemLocaleProvider.CultureInfo.TwoLetterISOLanguageName,
        };
        if (config.queryForBanners) payload.adUnits.Add("banner");
        // Embedded squares are requested under the name "video".
        if (config.queryForEmbeddedSquare) payload.adUnits.Add("video");
        if (config.queryForInterstitials) payload.adUnits.Add("interstitial");
        if (config.queryForRewarded) payload.adUnits.Add("rewarded");
        await SendQueueRequestAsync(config, payload);
    }

    private async Task SendQueueRequestAsync(ZuvoConfigNode config, QueuePayload payload)
    {
        try
        {
            var url = config.ServiceUri(QueuePath);
            // One body serves all attempts, so it is disposed only when the whole method ends.
            using var body = new JsonHttpContent(payload);
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                Log.InfoFormat("Querying {0} on attempt {1} of {2}", url, attempt, Attempts);
                // Each attempt gets a fresh deadline; a shared one would let a slow first attempt
                // use up the time of the next.
                using var deadline = new CancellationTokenSource(AnswerDeadline);
                using var response = await PostAsync(url, body, deadline.Token);
                // Status 0 matches neither the 400 nor the success branch, so a request without an
                // answer goes on to the retry.
                var status = response is null ? 0 : (int)response.StatusCode;
                // The same body would be sent again, so a rejected request ends the query at once.
                if (status == (int)HttpStatusCode.BadRequest)
                {
                    var received = await CrossPromoHttp.ReadBoundedTextAsync(response!, MaxAnswerBytes, deadline.Token);
                    Log.Error("[zuvo] Bad Request. No retry attempts will be made.\nRequest sent:" + ZuvoAdvertisingId.MaskInBody(await body.ReadAsStringAsync(), _idfa)
                              + "\nResponse received:" + ZuvoAdvertisingId.MaskInBody(received, _idfa));
                    return;
                }
                if (response is { IsSuccessStatusCode: true })
                {
                    if (status == (int)HttpStatusCode.NoContent)
                        Log.Info("[zuvo] queue request was successful, but no content is available for this app.");
                    else
                        await ProcessQueueResponseAsync(config, payload.appId, await CrossPromoHttp.ReadBoundedTextAsync(response, MaxAnswerBytes, deadline.Token));
                    return;
                }
                // Tested before the wait, so the last failure is reported without another delay.
                if (attempt == Attempts)
                {
                    Log.ErrorFormat("[zuvo] Could not fetch queue data after {0} failed attempts.", Attempts);
                    return;
                }
                Log.WarningFormat("[zuvo] Could not fetch data from server on attempt {0} of {1}. Http return code: {2}. Waiting {3} seconds to retry.",
                    attempt, Attempts, (HttpStatusCode)status, RetryDelaySeconds);
                await Task.Delay(TimeSpan.FromSeconds(RetryDelaySeconds));
            }
        }
        catch (ResponseBodyException e)
        {
            Log.ErrorFormat("[zuvo] Could not read the queue answer. Http return code: {0}. {1}", e.StatusCode, e.Message);
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[zuvo] Exception during communication with server.\n{0}", e);
        }
    }

    /// <summary>The answer, or none when the request itself failed (counted as status 0).</summary>
    /// <summary>The answer's status and headers, or none when the request itself failed or timed out (counted as status 0).</summary>
    private async Task<HttpResponseMessage?> PostAsync(Uri url, HttpContent body, CancellationToken deadline)
    {
        try
        {
            // Not disposed: that would dispose the body, which the next attempt sends again.
            var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = body };
            // Returns at the headers; the caller reads the body under the same deadline. A failure
            // during that reading is therefore outside this method's catches and ends the query
            // without a retry.
            return await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline);
        }
        catch (HttpRequestException)
        {
            return null;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    // A large answer takes long to parse: it is parsed on a worker thread and delivered back here, on the main thread.
    private async Task ProcessQueueResponseAsync(ZuvoConfigNode config, string? queriedAppId, string text)
    {
        // A parse error comes back through the await and is logged by SendQueueRequestAsync.
        if (await Task.Run(() => Json.DeserializeFromString<QueueResponse>(text)) is not { } response)
        {
            Log.Warning("[zuvo] Queue response was successful, but the response body is null!");
            return;
        }
        // A different app id is only logged; the ads are still delivered.
        if (response.appId != queriedAppId)
            Log.WarningFormat("[zuvo] Queue response has a different app id than queried!. Queried: `{0}` Got: `{1}`", queriedAppId, response.appId);
        var units = response.queueAdUnits ?? throw new InvalidDataException("The queue response has no \"ad_units\".");

        var bannerWidth = SupportedBannerSize.Value.X;
        // The width picks the image in FromBanner: 700 still gets the standard banner, 701 the
        // wide one.
        if (config.queryForBanners)
            Deliver(AdUnit.Banner, units.banners?.Select(e => ZuvoWaterfallEntries.FromBanner(e, config.bannerHtmlContainer, bannerWidth)), "banners");
        if (config.queryForEmbeddedSquare)
            Deliver(AdUnit.EmbeddedSquare, units.embeddedSquares?.Select(ZuvoWaterfallEntries.FromEmbeddedSquare), "embedded squares");
        if (config.queryForInterstitials)
            Deliver(AdUnit.Interstitial, units.interstitials?.Select(ZuvoWaterfallEntries.FromInterstitial), "interstitials");
        if (config.queryForRewarded)
            Deliver(AdUnit.Rewarded, units.rewarded?.Select(ZuvoWaterfallEntries.FromRewarded), "rewarded");
    }

    private void Deliver(AdUnit adUnit, IEnumerable<WaterfallEntry>? entries, string unitName)
    {
        // The entries are lazy until here. If building one throws, this unit and those after it
        // are not delivered, while units delivered earlier keep their new lists.
        var list = entries?.ToList();
        if (list is not { Count: > 0 })
        {
            Log.WarningFormat("[zuvo] Response for {0} was successful, but the queue is empty!", unitName);
            return;
        }
        // Deinitialize sets GetAdController to null, so an answer that arrives later stops here.
        if (GetAdController?.Invoke(adUnit) is not { } controller)
        {
            Log.Error("[zuvo] Could not communicate with Ad Controller to set waterfalls data");
            return;
        }
        controller.SetWaterfallsData(list);
    }
}
