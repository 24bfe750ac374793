namespace Velmora;

// Service kinds whose implementations are not part of this program: their type keys name classes that do
// not exist, so they stay empty unless a build adds one. Only the members the framework calls are here.

/// <summary>The former name of <see cref="ILocalizationService"/>, which still carries its members.</summary>
[System.Obsolete(ObsoleteMessage)]
public interface ILocaleService
{
    public const string ObsoleteMessage = "ILocaleService is obsolete and will be removed in the future. Use ILocalizationService instead.";

    /// <summary>The translation of <paramref name="key"/>; what it yields for an unknown key is the service's choice.</summary>
    bool TryGetString(string key, out string value);
    /// <summary>The translation of <paramref name="key"/> formatted positionally with <paramref name="parameters"/>.</summary>
    string GetFormattedString(string key, params object[] parameters);
    void SetActiveLanguage(string language);
}

/// <summary>Translated strings and the active language.</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/localizationServiceType", "Velmora.Localization.LocalizationService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
#pragma warning disable CS0618 // the former name stays a base until it is removed
public interface ILocalizationService : ICoreService, ILocaleService;
#pragma warning restore CS0618

/// <summary>Application data as observable properties by key.</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/dataServiceType", "Velmora.Data.DataService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IDataService : ICoreService
{
    Configuration.SmartProperty<string>? GetStringProperty(string key);
    Configuration.SmartProperty<bool>? GetBoolProperty(string key);
}

/// <summary>The publisher's plug-ins; the framework sends tracking events through it and may take configuration patches from it.</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/pluginsServiceType", "Velmora.TestPlugins.TestPluginsService")]
public interface IPluginsService : ICoreService
{
    IPluginsTracking Tracking { get; }
    IPluginsConfig Config { get; }
    ISystemPlugin System { get; }
    event System.Action? Initialized;
}

/// <summary>The plug-in of the device itself.</summary>
public interface ISystemPlugin
{
    /// <summary>The device asks the application to ignore every touch until <see cref="EnableAllTouches"/>.</summary>
    event System.Action? DisableAllTouches;
    event System.Action? EnableAllTouches;
}

/// <summary>The plug-ins' remote parameters.</summary>
public interface IPluginsConfig
{
    event System.Action? NewConfigDownloaded;
    string? GetParameter(string key);
}

public interface IPluginsTracking
{
    void LogEvent(string eventName);
}
