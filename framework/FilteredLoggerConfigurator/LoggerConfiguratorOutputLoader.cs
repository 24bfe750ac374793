using System;
using Velmora.Configuration;
using Velmora.FilteredLogger;

namespace Velmora.FilteredLoggerConfigurator;

/// <summary>Hands the configuration's logger section to the logger, and tells it when a patch changed the section.</summary>
public sealed class LoggerConfiguratorOutputLoader : ILoggerOutputConfigLoader
{
    private static LoggerConfiguratorConfigNode? _currentNode;
    private static readonly object Gate = new();

    /// <summary>Where the framework configuration comes from; tests give their own.</summary>
    public static Func<Config?> ConfigSource { get; set; } = () => ConfigTools.LoadConfig();

    /// <summary>The section last handed out, shared by every loader instance.</summary>
    public static LoggerConfiguratorConfigNode? CurrentNode => _currentNode;

    public event Action<ILoggerOutputConfig?, ILoggerOutputConfig?>? LoggerOutputConfigChangedFrom;

    public bool AutogenerateCategories => _currentNode?.releaseBuildFilterSettings.autogenerateCategories ?? false;

    public ILoggerOutputConfig? Load()
    {
        lock (Gate)
        {
            if (_currentNode is { } previous) previous.UpdatedExternally -= OnNodeUpdated;
            var node = LoadNode();
            _currentNode = node;
            if (node is not null) node.UpdatedExternally += OnNodeUpdated;
            return node;
        }
    }

    private static LoggerConfiguratorConfigNode? LoadNode()
    {
        try
        {
            return ConfigSource()?.GetConfigNode<LoggerConfiguratorConfigNode>();
        }
        // Logging must work even when the configuration cannot be read; the built-in output stays then.
        catch (Exception e)
        {
            Log.WarningFormat("The logger configuration could not be loaded ({0}); logging to the engine console.", e.Message);
            return null;
        }
    }

    private void OnNodeUpdated()
    {
        if (_currentNode is not { } node) return;
        node.ForgetCategories();
        LoggerOutputConfigChangedFrom?.Invoke(node, node);
    }
}
