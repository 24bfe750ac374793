using Engine;
using PlatformStandIns.AdNetworks;
using PlatformStandIns.AdQuality;
using PlatformStandIns.Attribution;
using PlatformStandIns.Mediation;
using PlatformStandIns.Progression;
using PlatformStandIns.Consent;
using PlatformStandIns.Device;
using PlatformStandIns.Firebase;
using PlatformStandIns.Google;
using PlatformStandIns.Notifications;

namespace PlatformStandIns.Java;

/// <summary>
/// The device's privacy, advertising-id, locale, remote-configuration, analytics and crash-reporting classes,
/// keeping their state in the application's data folder. Content (the consent platform's services, the
/// first remote values) comes from the content folder; the installed packages are a device setting.
/// </summary>
public static class PlatformServiceStandIns
{
    public const string ConsentServicesContent = "Platform/consent_services.json";
    public const string RemoteConfigSeedContent = "Platform/remote_config.json";

    public static JavaStandInRegistry WithPlatformServices(this JavaStandInRegistry registry, ApplicationInfo application, string contentRoot,
        Func<IConsentDialog?>? consentDialog = null, EngineConsole? console = null)
    {
        var data = application.DataDirectory;
        var settings = DeviceSettings.LoadOrCreate(data, console);
        InstallThirdPartySdks(data, contentRoot, settings, console);
        var services = ConsentServiceCatalog.Load(Path.Combine(contentRoot, ConsentServicesContent));
        var consent = new CoreUsercentricsStandIn(registry, services, new ConsentDecisionStore(Path.Combine(data, ConsentDecisionStore.FileName), console),
            consentDialog ?? CanvasConsentDialog.ForCurrentHost);
        return registry
            .Register(CoreUsercentricsStandIn.Create(consent))
            .Register(GoogleAdvertisingIdStandIn.Create(registry, settings))
            .Register(LocaleStandIn.Create(settings))
            .Register(RemoteConfigWrapperStandIn.Create(registry, data, Path.Combine(contentRoot, RemoteConfigSeedContent), console))
            .Register(AnalyticsStandIn.Create(registry, data, settings.AppInstanceId))
            .Register(BundleStandIn.Create())
            .Register(CrashlyticsStandIn.Create(data))
            .Register(AndroidUtilsStandIn.Create(settings))
            .Register(new AudienceNetworkStandIn().CreateClass())
            .WithPackageManager(new InstalledPackages(settings.InstalledPackages));
    }

    /// <summary>The third-party SDKs of this device: the simulated mediation SDK and the attribution SDK play the data folder's scenario; the local notifications keep their file there.</summary>
    private static void InstallThirdPartySdks(string data, string contentRoot, DeviceSettings settings, EngineConsole? console)
    {
        var (mediation, attribution) = AdScenarioFile.LoadOrSeed(data, contentRoot, console);
        MediationSdk.Current = new SimulatedMediationSdk(mediation, MediationCreatives.Load(contentRoot));
        AttributionSdk.Current = new DesktopAttributionSdk(settings.AttributionId, attribution);
        AdQualitySdk.Current = new DesktopAdQualitySdk();
        ProgressionAnalyticsSdk.Current = new DesktopProgressionAnalyticsSdk(new JsonLinesFile(Path.Combine(data, DesktopProgressionAnalyticsSdk.FileName)));
        LocalNotifications.Device = new DesktopLocalNotifications(data, settings, console);
    }
}
