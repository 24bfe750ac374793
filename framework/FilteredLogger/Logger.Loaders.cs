/*
 * Fills the logger with configurations from its loaders. InitializeOutputs runs from the
 * constructor, once the built-in configuration is in place, and adds what each loader returns.
 * Later changes arrive through OnLoaderConfigChanged, which swaps the configurations and works out
 * the category flag again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Velmora.Utility;

namespace Velmora.FilteredLogger;

public sealed partial class Logger
{
    private ILoggerOutputConfigLoader[] _loaders = [];

    private void InitializeOutputs(IEnumerable<ILoggerOutputConfigLoader> loaders)
    {
        _loaders = loaders.ToArray();
        if (_loaders.Length == 0)
        {
            // No loader is there to ask, and Any over an empty array would give false, so the flag
            // is set here.
            AutogenerateCategories = true;
            return;
        }
        foreach (var loader in _loaders)
        {
            loader.LoggerOutputConfigChangedFrom += OnLoaderConfigChanged;
            if (loader.Load() is { } config) AddConfig(config);
        }
        // Asked only after the loads, because LoggerConfiguratorOutputLoader answers false until
        // it holds a node.
        AutogenerateCategories = _loaders.Any(l => l.AutogenerateCategories);
    }

    private void OnLoaderConfigChanged(ILoggerOutputConfig? newConfig, ILoggerOutputConfig? oldConfig)
    {
        // Removal comes first because a patched section arrives as both old and new, the same
        // object.
        if (oldConfig is not null) RemoveConfig(oldConfig);
        if (newConfig is not null) AddConfig(newConfig);
        AutogenerateCategories = _loaders.Any(l => l.AutogenerateCategories);
    }

    private static IEnumerable<ILoggerOutputConfigLoader> DiscoverLoaders()
    {
        var loaders = new List<ILoggerOutputConfigLoader>();
        foreach (var type in ReflectionUtility.GetInheritingTypes(typeof(ILoggerOutputConfigLoader)))
        {
            // Activator needs a closed type with a public parameterless constructor; interfaces
            // drop out here too.
            if (type.IsGenericTypeDefinition || type.GetConstructor(Type.EmptyTypes) is null) continue;
            loaders.Add((ILoggerOutputConfigLoader)Activator.CreateInstance(type)!);
        }
        return loaders;
    }
}
