using System;

namespace Velmora.FilteredLoggerConfigurator;

/// <summary>Which output class writes, which severities pass, and whether categories come from the call stack.</summary>
[Serializable]
public sealed class BuildFilterSettings
{
#pragma warning disable IDE1006 // configuration keys
    public string outputType = typeof(FilteredLogger.Output.EngineConsoleOutput).FullName!;
    public Log.Severity typeFilter = (Log.Severity)0x7FFFFFFF;
    public bool autogenerateCategories = true;
#pragma warning restore IDE1006

    public BuildFilterSettings() { }

    public BuildFilterSettings(Log.Severity typeFilter) => this.typeFilter = typeFilter;
}
