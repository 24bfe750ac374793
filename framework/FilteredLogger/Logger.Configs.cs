/*
 * Adds and removes output configurations while other threads may be logging. AddConfig and
 * RemoveConfig work on a copy of the current list under _gate, and Publish then swaps in a new
 * array, so a published array is not changed in place. ProcessConfig decides whether a
 * configuration is accepted, finds or creates its output and prepares its categories. The built-in
 * console output leaves the list when a configuration disables it and returns when the last such
 * configuration is removed.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Velmora.FilteredLogger.Config;
using Velmora.Utility;

namespace Velmora.FilteredLogger;

public sealed partial class Logger
{
    public void AddConfig(ILoggerOutputConfig config)
    {
        lock (_gate)
        {
            // A refused configuration leaves the list as it was, so the built-in output is removed
            // only once a replacement output exists.
            if (ProcessConfig(config) is not { } added) return;
            var list = _outputConfigurations.ToList();
            if (config.DisableBuiltInOutput) list.Remove(_builtInOutputConfiguration);
            list.Add(added);
            Publish(list);
        }
    }

    public void RemoveConfig(ILoggerOutputConfig config)
    {
        lock (_gate)
        {
            var list = _outputConfigurations.ToList();
            if (Find(list, config) is not { } removed) return;
            list.Remove(removed);
            // If A and B both disable the built-in output, removing A keeps it out because B
            // remains; removing B then brings it back.
            if (config.DisableBuiltInOutput && !list.Any(c => c.Config.DisableBuiltInOutput) && !list.Contains(_builtInOutputConfiguration))
                list.Add(_builtInOutputConfiguration);
            Publish(list);
        }
    }

    private void Publish(List<OutputConfiguration> list)
    {
        var snapshot = list.ToArray();
        // The default is the first configuration that disables the built-in output, or else the
        // built-in one. It is written before the array, so a thread that sees the new array
        // through a volatile read can also see its default.
        System.Threading.Volatile.Write(ref _defaultOutputConfiguration,
            snapshot.FirstOrDefault(c => c.Config.DisableBuiltInOutput) ?? _builtInOutputConfiguration);
        System.Threading.Volatile.Write(ref _outputConfigurations, snapshot);
    }

    /// <summary>
    /// Matching is by instance, so a second object with equal settings counts as a different
    /// configuration and cannot be used to remove the first.
    /// </summary>
    private static OutputConfiguration? Find(IEnumerable<OutputConfiguration> list, ILoggerOutputConfig config) =>
        list.FirstOrDefault(c => ReferenceEquals(c.Config, config));

    /// <summary>Pairs the configuration with an output and its sorted, de-duplicated categories; none when it is refused.</summary>
    private OutputConfiguration? ProcessConfig(ILoggerOutputConfig config)
    {
        var current = _outputConfigurations;
        if (Find(current, config) is not null)
        {
            Log("You are trying to load already loaded config.", DefaultPriority, Velmora.Log.Severity.Warning);
            return null;
        }
        if (OutputFor(config, current) is not { } output)
        {
            Log($"Output config '{config.GetType().FullName}' names no output class that can be created; the built-in output stays in place.",
                DefaultPriority, Velmora.Log.Severity.Warning);
            return null;
        }
        return new OutputConfiguration(config, output, SortCategories(config));
    }

    private static ILoggerOutput? OutputFor(ILoggerOutputConfig config, IEnumerable<OutputConfiguration> current)
    {
        var type = config.OutputProviderType;
        if (type is null || type.IsAbstract || !typeof(ILoggerOutput).IsAssignableFrom(type)) return null;
        // Configurations naming the same class share one output instance, so an output must not
        // assume it serves a single configuration.
        var shared = current.FirstOrDefault(c => c.Config.OutputProviderType == type);
        if (shared is not null) return shared.Output;
        try
        {
            return (ILoggerOutput?)ReflectionUtility.CreateInstance(type);
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            return null;
        }
    }

    private IReadOnlyList<CategoryConfig> SortCategories(ILoggerOutputConfig config)
    {
        // Deeper categories come first: "A", "A.B.C", "A.B" becomes "A.B.C", "A.B", "A". The sort
        // is stable, so among duplicates the one listed first in the configuration is kept.
        var sorted = (config.Categories ?? []).Where(c => c is not null)
            .OrderByDescending(c => c.category.Split('.').Length)
            .ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var duplicates = new List<string>();
        var unique = new List<CategoryConfig>();
        foreach (var category in sorted)
        {
            // Names are compared with case. A name that occurs three times is kept once and listed
            // once in the warning.
            if (seen.Add(category.category)) unique.Add(category);
            else if (!duplicates.Contains(category.category)) duplicates.Add(category.category);
        }
        if (duplicates.Count > 0)
        {
            var warning = new StringBuilder("Output config '").Append(config.GetType().FullName).Append("' contains duplicate categories:").Append('\n');
            foreach (var name in duplicates) warning.Append(name).Append('\n');
            warning.Append("First found category will be used and duplicates will be removed. Remove duplicates from config to get rid of this warning.");
            Log(warning.ToString(), DefaultPriority, Velmora.Log.Severity.Warning);
        }
        return unique;
    }
}
