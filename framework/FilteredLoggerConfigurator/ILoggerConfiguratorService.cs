namespace Velmora.FilteredLoggerConfigurator;

/// <summary>The framework service that configures the logger from the configuration.</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/loggerConfiguratorServiceType", "Velmora.FilteredLoggerConfigurator.LoggerConfiguratorService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface ILoggerConfiguratorService : ICoreService
{
    LoggerConfiguratorConfigNode? LoggerOutputConfig { get; }
}
