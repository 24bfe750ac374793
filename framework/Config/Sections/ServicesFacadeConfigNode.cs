using System.Collections.Generic;

namespace Velmora.Configuration;

/// <summary>How the framework starts: automatically or not, with which remote-configuration handler and services.</summary>
public sealed class ServicesFacadeConfigNode : ConfigNode
{
    public const string ConfigKey = "servicesFacade";
    public const string DefaultFileName = "Services Facade Config Node";
    public const string CoreServicesConfigPath = "servicesFacade/servicesConfig";

    public bool initializeCoreAutomatically = true;
    /// <summary>Full type name of the start-up remote-configuration handler.</summary>
    public string remoteConfigHandlerTypeName = "Velmora.Initialization.PluginsRemoteConfigHandler";
    /// <summary>With an awaitable handler, start the services only when it reports.</summary>
    public bool waitForRemoteConfig;
    public ServicesConfig servicesConfig = new();
    /// <summary>Full type names whose initialization failure never fails start-up.</summary>
    public List<string> ignoredInitializationFailureTypes = [];

    public override string Key => ConfigKey;
}

/// <summary>Implementation type names per service kind; empty selects the kind's default.</summary>
public sealed class ServicesConfig
{
    public string assetsServiceType = "";
    public string advertsServiceType = "";
    public string audioServiceType = "";
    public string dataServiceType = "";
    public string localizationServiceType = "";
    public string loggerConfiguratorServiceType = "";
    public string pluginsServiceType = "";
    public string stateServiceType = "";
    public string dateTimeServiceType = "";
}
