using System;
using System.Net.Http;
using System.Threading.Tasks;
using Engine;
using Velmora.AdvertisingId;
using Velmora.ApplicationMetadata;
using Velmora.Privacy;

namespace Velmora.CrossPromo.Zuvo;

/// <summary>
/// The waterfall source of the ad server: once per run, after the advertising-identifier consent is known,
/// it asks the server for this app's ad lists and hands each unit's list to its controller. Started on the
/// main thread; its awaits resume there, so the controllers are fed on the main thread.
/// </summary>
public sealed partial class ZuvoWaterfallSource : IWaterfallsSource
{
    // Each attempt carries its own deadline (AnswerDeadline).
    private readonly HttpClient _client = HttpClientPolicy.CreateClient();
    private ZuvoConfigNode? _configNode;
    private string _idfa = ZuvoAdvertisingId.DefaultIdfa;
    private string? _appId;
    private IConsentService? _consentService;
    private IAdvertisingIdService? _advertisingIdService;

    public Func<AdUnit, IAdUnitController?>? GetAdController { get; private set; }

    public void Initialize(Func<AdUnit, IAdUnitController?> getAdController)
    {
        GetAdController = getAdController;
        _configNode = Core.Config?.GetDeserializedPropertyTree<ZuvoConfigNode>(ZuvoConfigNode.ConfigKey) ?? new ZuvoConfigNode();
        _appId = Core.GetService<IApplicationMetadataService>()?.StoreApplicationIdentifier;
        Log.Info("Initializing ZUVO waterfall source");

        _consentService = Core.GetService<IConsentService>();
        _advertisingIdService = Core.GetService<IAdvertisingIdService>();
        if (_consentService is not null && _advertisingIdService is not null)
        {
            ActOnConsentStatus();
            return;
        }
        Log.Warning(ZuvoAdvertisingId.ConsentServiceMissing);
        _ = ReadIdentifierAndQueryAsync();
    }

    /// <summary>Stops listening for consent; a request still running completes but delivers nothing.</summary>
    public void Deinitialize()
    {
        if (_consentService is not null) _consentService.ConsentChanged -= OnConsentChanged;
        GetAdController = null;
        _configNode = null;
    }

    /// <summary>Store-attribution signatures are not used on this platform: an empty one, nothing sent.</summary>
    public Task<IAdSignature> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType) =>
        Task.FromResult<IAdSignature>(new SignResponse());

    private void ActOnConsentStatus()
    {
        switch (_advertisingIdService!.GetCachedConsentStatus())
        {
            case ConsentStatus.Unknown:
                _consentService!.ConsentChanged += OnConsentChanged;
                break;
            case ConsentStatus.Granted:
                _ = ReadIdentifierAndQueryAsync();
                break;
            case ConsentStatus.Denied:
                _idfa = ZuvoAdvertisingId.DefaultIdfa;
                _ = QueryServiceForAdsAsync();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(ConsentStatus), _advertisingIdService.GetCachedConsentStatus(), null);
        }
    }

    private void OnConsentChanged(ConsentType type)
    {
        if (type != ConsentType.AdvertisingIdentifier) return;
        _consentService!.ConsentChanged -= OnConsentChanged;
        ActOnConsentStatus();
    }

    private async Task ReadIdentifierAndQueryAsync()
    {
        if (await ZuvoAdvertisingId.ReadAsync(_advertisingIdService) is not { } idfa) return;
        _idfa = idfa;
        await QueryServiceForAdsAsync();
    }
}
