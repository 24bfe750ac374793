/*
 * Ties the life of the social SDK to the user's consent. Initialize subscribes to consent changes
 * and starts the SDK at once if the advertising-identifier status is already known; otherwise a
 * later ConsentStatusChanged starts it. The SDK then calls OnInitComplete, which applies both
 * consents, activates the app and raises SdkInitialized. From then on, consent changes are passed
 * to the SDK as they arrive.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using PlatformStandIns.Social;
using Velmora.Privacy;

namespace Velmora.Facebook;

/// <summary>
/// Starts the social SDK once the advertising-identifier consent is known and keeps the SDK's data-processing
/// and advertiser-tracking settings in line with the user's consent. Main thread only.
/// </summary>
[InitializeAfterServices(typeof(IConsentService))]
public sealed partial class FacebookService : CoreService, IFacebookService
{
    /// <summary>
    /// Identifies this SDK's entry in the consent service; it is used both to query the status and
    /// to recognise change notifications.
    /// </summary>
    public const string UsercentricsServiceId = "jlt0CDH_l";
    private const string ServiceName = nameof(FacebookService);

    private FacebookConfigNode _configNode = new();
    private bool _initStarted;
    private IConsentService? _consentService;

    public event Action? SdkInitialized;
    public event Action? ViewWillShow;
    public event Action? ViewClosed;

    private static ISocialSdk Sdk => SocialSdk.Current;

    public bool IsSdkInitialized => Sdk.IsInitialized;
    public bool IsLoggedIn => Sdk.IsLoggedIn;

    protected override void Initialize()
    {
        _configNode = Core.Config?.GetDeserializedPropertyTree<FacebookConfigNode>(FacebookConfigNode.ConfigKey) ?? new FacebookConfigNode();
        _consentService = Core.GetService<IConsentService>();
        if (_consentService is not null) _consentService.ConsentStatusChanged += ConsentStatusChanged;
        // With an Unknown status nothing starts here; the subscription made above picks up the
        // later answer.
        if (!Sdk.IsInitialized && _configNode.initializeAutomatically && AdvertisingIdentifierStatus() != ConsentStatus.Unknown)
            InitializeSdk();
    }

    protected override void Deinitialize()
    {
        // The same handler must be removed that Initialize added, or the consent service would
        // keep this object alive and go on calling it.
        if (_consentService is not null) _consentService.ConsentStatusChanged -= ConsentStatusChanged;
        _consentService = null;
    }

    public void InitializeSdk()
    {
        // The SDK reports itself initialized only after its asynchronous start, so _initStarted
        // covers the gap and turns a second call into a no-op. OnInitComplete clears it.
        if (Sdk.IsInitialized || _initStarted) return;
        _initStarted = true;
        var options = new SocialSdkInitOptions(
            _configNode.appId, _configNode.clientToken, _configNode.cookie, Log.CanDisplayLog(Log.Severity.Info),
            _configNode.status, _configNode.xfbml, FrictionlessRequests: true, Locale: "en_US");
        Sdk.Initialize(options, OnHideEngine, OnInitComplete);
    }

    private void OnInitComplete()
    {
        Log.InfoFormat("{0} :: {1}", ServiceName, nameof(OnInitComplete));
        _initStarted = false;
        // Both consents are read afresh, so changes made during start-up are not lost, and they
        // are applied before ActivateApp and before subscribers to SdkInitialized can send events.
        ApplyLegalConsent();
        ApplyAdvertisingIdentifierConsent(AdvertisingIdentifierStatus());
        Sdk.ActivateApp();
        SdkInitialized?.Invoke();
    }

    private void OnHideEngine(bool isEngineHidden)
    {
        Log.InfoFormat("{0} :: {1} :: isEngineHidden={2}", ServiceName, nameof(OnHideEngine), isEngineHidden);
        if (isEngineHidden) ViewWillShow?.Invoke();
        else ViewClosed?.Invoke();
    }

    private void ConsentStatusChanged(ConsentType type, string? serviceIdentifier, ConsentStatus status)
    {
        if (!Sdk.IsInitialized)
        {
            // Settings are not applied yet, because OnInitComplete does that once the SDK is
            // running.
            if (type == ConsentType.AdvertisingIdentifier && _configNode.initializeAutomatically) InitializeSdk();
            return;
        }
        if (type == ConsentType.AdvertisingIdentifier) ApplyAdvertisingIdentifierConsent(status);
        else if (serviceIdentifier == UsercentricsServiceId) ApplyLegalConsent();
    }

    private void ApplyLegalConsent()
    {
        // Without a consent service the comparison is null against Granted, which is false, so
        // automatic event logging is turned off.
        if (_consentService?.GetConsentStatus(UsercentricsServiceId) == ConsentStatus.Granted)
        {
            Sdk.SetDataProcessingOptions([]);
            Sdk.SetAutoLogAppEventsEnabled(true);
        }
        else
        {
            Sdk.SetAutoLogAppEventsEnabled(false);
        }
    }

    private static void ApplyAdvertisingIdentifierConsent(ConsentStatus status)
    {
        // An undecided user leaves the SDK's tracking setting untouched; Denied or another known
        // status sets it to false.
        if (status == ConsentStatus.Unknown) return;
        Sdk.SetAdvertiserTrackingEnabled(status == ConsentStatus.Granted);
    }

    private ConsentStatus AdvertisingIdentifierStatus() =>
        _consentService?.GetConsents(ConsentType.AdvertisingIdentifier).FirstOrDefault().Status ?? ConsentStatus.Unknown;
}
