/*
 * Posts one "display" event to the ad server for each impression whose creative has no tracking
 * link. Initialize looks up the services, starts the first identifier read and subscribes to
 * consent changes, so it has to run before impressions arrive; Deinitialize removes the
 * subscription. ExecuteImpression builds the payload and SendEventAsync posts it, logging failures
 * instead of throwing them. The two sides meet only in _idfa, which the reads fill in the
 * background and each event takes as it stands at that moment.
 */
using System;
using System.Linq;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Velmora.AdvertisingId;
using Velmora.Privacy;
using Velmora.Serialization.Json;

namespace Velmora.CrossPromo.Zuvo;

/// <summary>
/// The last impression target: reports creatives that carry no impression link of their own to the ad
/// server as a "display" event, so that no impression is reported twice. The identifier is read whenever
/// its consent becomes granted and sent only while it stays granted.
/// </summary>
public sealed class ZuvoImpressionTarget : IImpressionTarget
{
    public const string DefaultIdfa = ZuvoAdvertisingId.DefaultIdfa;
    public const string EventPath = "api/event";

    /// <summary>
    /// Volatile because a background read writes it while events read it: an event sent before the
    /// first read completes carries the all-zero default.
    /// </summary>
    private volatile string _idfa = DefaultIdfa;
    private string? _appId;
    private readonly HttpClient _client = CrossPromoHttp.CreateClient(followRedirects: true);
    private IConsentService? _consentService;
    private IAdvertisingIdService? _advertisingIdService;

    /// <summary>The most of an error answer that is read into the log.</summary>
    private const long MaxAnswerBytes = 64 * 1024;

    public int Priority => -10;

    public void Initialize()
    {
        _appId = GameHost.Current?.Application.Identifier;
        _consentService = Core.GetService<IConsentService>();
        _advertisingIdService = Core.GetService<IAdvertisingIdService>();
        if (_consentService is null || _advertisingIdService is null)
        {
            Log.Warning(ZuvoAdvertisingId.ConsentServiceMissing);
            _ = ReadIdentifierAsync();
            return;
        }
        // Covers a consent that was already granted; the subscription below covers one granted
        // later, and it stays in place so that each new grant reads the identifier again.
        ReadIdentifierWhenGranted();
        _consentService.ConsentChanged += OnConsentChanged;
    }

    public void Deinitialize()
    {
        // Removing a handler that was never added does nothing, so this also works when Initialize
        // returned before subscribing.
        if (_consentService is not null) _consentService.ConsentChanged -= OnConsentChanged;
    }

    public async Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo info)
    {
        // Creatives with an impression link of their own are reported by the default target.
        if (!string.IsNullOrEmpty(info.impressionTrackingUrls?.FirstOrDefault())) return false;
        var payload = new EventPayload
        {
            idfa = IdentifierToSend(),
            idfv = null,
            appId = _appId,
            eventType = EventPayload.DisplayEvent,
            adUnitType = PlacementName(adUnit),
            promotedAppName = info.promotedAppName,
            promotedAppId = info.promotedAppId,
            promotedAppType = info.promotedMediaType,
            clickTrackingUrl = info.clickTrackingUrls?.FirstOrDefault(),
            assetUrl = info.creationId,
        };
        // SendEventAsync catches its own exceptions, so true means that this target took the
        // impression, not that the server accepted it.
        await SendEventAsync(payload);
        return true;
    }

    /// <summary>
    /// An undefined unit throws while the payload is being built, outside the try of
    /// SendEventAsync, so the exception reaches whoever awaits ExecuteImpression.
    /// </summary>
    public static string PlacementName(AdUnit adUnit) => adUnit switch
    {
        AdUnit.EmbeddedSquare => "default",
        AdUnit.Banner => "banner",
        AdUnit.Interstitial => "interstitial",
        AdUnit.Rewarded => "rewarded",
        _ => throw new ArgumentOutOfRangeException(nameof(adUnit), adUnit, null),
    };

    private string IdentifierToSend()
    {
        if (_consentService is null || _advertisingIdService is null) return _idfa;
        return ZuvoAdvertisingId.ToSend(_idfa, _advertisingIdService.GetCachedConsentStatus(), _consentService);
    }

    private void OnConsentChanged(ConsentType type)
    {
        if (type == ConsentType.AdvertisingIdentifier) ReadIdentifierWhenGranted();
    }

    // A consent taken back keeps the identifier read before; it is just not sent any more.
    private void ReadIdentifierWhenGranted()
    {
        // The service can't be null here: Initialize calls this method, and subscribes the handler
        // that calls it, only after checking both services.
        var status = _advertisingIdService!.GetCachedConsentStatus();
        try
        {
            // Only a status outside the enumeration throws here. Errors of the read itself are
            // logged inside ReadAsync, which is why its task can be dropped.
            if (ZuvoAdvertisingId.IsGranted(status)) _ = ReadIdentifierAsync();
        }
        catch (ArgumentOutOfRangeException e)
        {
            Exceptions.Throw(e);
        }
    }

    private async Task ReadIdentifierAsync()
    {
        if (_advertisingIdService is null)
        {
            _idfa = DefaultIdfa;
            return;
        }
        // A failed read gives null and keeps the identifier from an earlier successful read, or
        // the zeros if there was none.
        _idfa = await ZuvoAdvertisingId.ReadAsync(_advertisingIdService) ?? _idfa;
    }

    private async Task SendEventAsync(EventPayload payload)
    {
        try
        {
            var config = Core.Config?.GetDeserializedPropertyTree<ZuvoConfigNode>(ZuvoConfigNode.ConfigKey) ?? new ZuvoConfigNode();
            if (!config.IsServiceUrlAllowed())
            {
                Log.ErrorFormat("[zuvo] The service URL `{0}` is not https. The impression event is not sent.", config.serviceUrl);
                return;
            }
            using var body = new JsonHttpContent(payload);
            // One deadline covers both the sending and the reading of an error answer. When it
            // runs out, the cancellation lands in the general catch below and is logged as an
            // error, not as a warning.
            using var deadline = new CancellationTokenSource(CrossPromoHttp.RequestTimeout);
            using var request = new HttpRequestMessage(HttpMethod.Post, config.ServiceUri(EventPath)) { Content = body };
            // Returns once the headers are in, so a successful answer is never read, and an error
            // answer is read only up to MaxAnswerBytes.
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            if (response.IsSuccessStatusCode) return;
            Log.ErrorFormat("[zuvo] Impression event failed server-side.\nHttp code:{0}\nMessage:\n{1}\nPayload: {2}",
                (int)response.StatusCode, ZuvoAdvertisingId.MaskInBody(await CrossPromoHttp.ReadBoundedTextAsync(response, MaxAnswerBytes, deadline.Token), _idfa),
                ZuvoAdvertisingId.MaskInBody(await body.ReadAsStringAsync(), _idfa));
        }
        catch (HttpRequestException e)
        {
            Log.WarningFormat("[zuvo] Failed to send impression event.\nException:{0}\nMessage:\n{1}", e.Source, e.Message);
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[zuvo] Impression event failed client-side.\nException:{0}\nMessage:\n{1}", e.GetType().Name, e.Message);
        }
    }
}
