using System;
using System.Collections.Generic;

namespace Velmora.FilteredLogger.Config;

/// <summary>A filter for the messages of one area of the code, named by a dotted prefix of namespace, class and method.</summary>
[Serializable]
public sealed class CategoryConfig
{
#pragma warning disable IDE1006 // configuration keys
    public string category = "";
    public Log.Severity logTypeFilter = (Log.Severity)0x7FFFFFFF;
    public uint minimumPriority;
    /// <summary>Only the editing tools read this.</summary>
    public bool readOnlyCategory;
#pragma warning restore IDE1006

    public CategoryConfig() { }

    public CategoryConfig(string category, Log.Severity logTypeFilter = (Log.Severity)0x7FFFFFFF, uint minimumPriority = 0)
    {
        this.category = category;
        this.logTypeFilter = logTypeFilter;
        this.minimumPriority = minimumPriority;
    }

    public static Log.Severity EvaluateSeverityFilter(bool info, bool warning, bool error) =>
        (info ? Log.Severity.Info : 0) | (warning ? Log.Severity.Warning : 0) | (error ? Log.Severity.Error : 0);

    /// <summary>The filter from three flags in the order info, warning, error; missing flags count as off.</summary>
    public static Log.Severity EvaluateSeverityFilter(IReadOnlyList<bool> flags) =>
        EvaluateSeverityFilter(flags.Count > 0 && flags[0], flags.Count > 1 && flags[1], flags.Count > 2 && flags[2]);
}
