using System.Collections.Generic;
using Velmora.FilteredLogger.Config;

namespace Velmora.FilteredLogger;

/// <summary>A loaded configuration with its output and its categories, most specific first.</summary>
public sealed class OutputConfiguration
{
    internal OutputConfiguration(ILoggerOutputConfig config, ILoggerOutput output, IReadOnlyList<CategoryConfig> sortedCategories)
    {
        Config = config;
        Output = output;
        SortedCategories = sortedCategories;
    }

    public ILoggerOutputConfig Config { get; }
    public ILoggerOutput Output { get; }
    public IReadOnlyList<CategoryConfig> SortedCategories { get; }
}
