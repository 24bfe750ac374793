using System;

namespace Velmora.FilteredLogger;

/// <summary>
/// Supplies an output configuration to the logger. The logger creates one instance of every own class
/// implementing this, through its parameterless constructor.
/// </summary>
public interface ILoggerOutputConfigLoader
{
    ILoggerOutputConfig? Load();

    bool AutogenerateCategories { get; }

    /// <summary>Raised with (new, old) when the supplied configuration changes; either may be none.</summary>
    event Action<ILoggerOutputConfig?, ILoggerOutputConfig?>? LoggerOutputConfigChangedFrom;
}
