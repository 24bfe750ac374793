using System;
using System.Collections.Generic;
using Velmora.FilteredLogger.Config;

namespace Velmora.FilteredLogger;

/// <summary>What one output accepts and which output class writes it.</summary>
public interface ILoggerOutputConfig
{
    /// <summary>Category filters; none means every category passes.</summary>
    IReadOnlyList<CategoryConfig>? Categories { get; }

    Log.Severity TypeFilter { get; }

    /// <summary>The <see cref="ILoggerOutput"/> class to write with; none when it could not be resolved.</summary>
    Type? OutputProviderType { get; }

    /// <summary>While such a configuration is loaded, the built-in console output is removed.</summary>
    bool DisableBuiltInOutput { get; }
}
