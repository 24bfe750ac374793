/*
 * Exposes the logger section held by the loader and reports start and stop as finished at once.
 */
using System;
using Velmora.Utility;

namespace Velmora.FilteredLoggerConfigurator;

/// <summary>Nothing to start: the logger reads its section through <see cref="LoggerConfiguratorOutputLoader"/>.</summary>
[FormerlyKnownAs("FilteredLoggerConfigurator.LoggerConfigurator")]
[FormerlyKnownAs("FilteredLoggerConfigurator.LoggerConfiguratorService")]
[RequiredServices]
public sealed class LoggerConfiguratorService : AsyncCoreService, ILoggerConfiguratorService
{
    /// <summary>
    /// Read from the loader's static at each call, so it is null until a load finds a section.
    /// </summary>
    public LoggerConfiguratorConfigNode? LoggerOutputConfig => LoggerConfiguratorOutputLoader.CurrentNode;

    protected override void Initialize(Action<bool> finished) => finished(true);

    protected override void Deinitialize(Action finished) => finished();
}
