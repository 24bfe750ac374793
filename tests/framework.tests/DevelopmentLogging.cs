using System.Runtime.CompilerServices;
using Velmora.FilteredLoggerConfigurator;

namespace Velmora.Tests;

internal static class DevelopmentLogging
{
    /// <summary>Tests log with the development settings of the logger configuration, so Info messages are written.</summary>
    [ModuleInitializer]
    internal static void Enable() => LoggerConfiguratorConfigNode.UseDevelopmentSettings = true;
}
