using System;
using System.Collections.Generic;
using System.Linq;
using Velmora.Configuration;
using Velmora.FilteredLogger;
using Velmora.FilteredLogger.Config;
using Velmora.Utility;

namespace Velmora.FilteredLoggerConfigurator;

/// <summary>
/// The logger's configuration section: one output configuration replacing the built-in console output.
/// Release settings apply, or the development settings while <see cref="UseDevelopmentSettings"/> is on
/// (tests and the desktop program's --verbose).
/// </summary>
public class LoggerConfiguratorConfigNode : JsonConfigNode, ILoggerOutputConfig
{
    public const string DefaultNodeFileName = "Logger Config Node";

#pragma warning disable IDE1006 // configuration keys
    public BuildFilterSettings releaseBuildFilterSettings = new(Log.Severity.Warning | Log.Severity.Error);
    public BuildFilterSettings devBuildFilterSettings = new();
    public BuildFilterSettings editorFilterSettings = new();
    public CategoryGroup predefinedCategories = new("Predefined Categories", true);
    public List<CategoryConfig> customCategories = [];
    public List<CategoryGroup> groupedCategories = [];
    [NonSerialized] private List<CategoryConfig>? allCategories;
#pragma warning restore IDE1006

    /// <summary>Whether the development settings apply instead of the release ones, process-wide.</summary>
    public static bool UseDevelopmentSettings { get; set; }

    public BuildFilterSettings CurrentBuildFilterSettings => UseDevelopmentSettings ? devBuildFilterSettings : releaseBuildFilterSettings;

    /// <summary>Predefined, then custom, then grouped categories; gathered once.</summary>
    public IReadOnlyList<CategoryConfig> Categories => allCategories ??=
        predefinedCategories.categories.Concat(customCategories).Concat(groupedCategories.SelectMany(g => g.categories)).ToList();

    public Log.Severity TypeFilter => CurrentBuildFilterSettings.typeFilter;

    /// <summary>The output class the settings name, if it is one of ours (type names in configuration are not trusted further).</summary>
    public Type? OutputProviderType =>
        ReflectionUtility.TryGetOwnType(CurrentBuildFilterSettings.outputType, typeof(ILoggerOutput), out var type) ? type : null;

    public bool DisableBuiltInOutput => true;

    /// <summary>Called when a patch has changed the fields, so the categories are gathered again.</summary>
    internal void ForgetCategories() => allCategories = null;
}

/// <summary>The older, asset-based form of the section; read by nothing at run time.</summary>
public sealed class LoggerConfiguratorLegacyConfigNode : LoggerConfiguratorConfigNode
{
#pragma warning disable IDE1006 // configuration keys
    public bool imported;
    public bool useThisConfig = true;
#pragma warning restore IDE1006
}

[Obsolete("LoggerOutputConfig is obsolete. Use LoggerConfiguratorConfigNode instead.")]
public sealed class LoggerOutputConfig : LoggerConfiguratorConfigNode;
