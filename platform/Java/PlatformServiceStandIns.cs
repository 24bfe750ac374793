using Engine;
using PlatformStandIns.AdNetworks;
using PlatformStandIns.Consent;
using PlatformStandIns.Device;
using PlatformStandIns.Firebase;
using PlatformStandIns.Google;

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
}
