using System;
using System.Collections.Generic;
using Engine;
using Velmora.FilteredLogger.Config;

namespace Velmora.FilteredLogger;

/// <summary>
/// Sends each message to every output configuration that accepts it. The list of configurations is an
/// immutable snapshot replaced under a lock, so any thread may log while the main thread changes it.
/// </summary>
public sealed partial class Logger
{
    public const uint DefaultPriority = 0;

    private readonly string _logClassName = typeof(Log).FullName!;
    private readonly string _loggerClassName = typeof(Logger).FullName!;
    private readonly object _gate = new();
    private readonly OutputConfiguration _builtInOutputConfiguration;
    private OutputConfiguration[] _outputConfigurations = [];
    private OutputConfiguration _defaultOutputConfiguration;
    private volatile bool _autogenerateCategories;

    /// <summary>A logger whose configurations come from every loader class of our own assemblies.</summary>
    public Logger() : this(DiscoverLoaders) { }

    /// <summary>A logger over the given loaders (tests use this instead of scanning).</summary>
    public Logger(IEnumerable<ILoggerOutputConfigLoader> loaders) : this(() => loaders) { }

    private Logger(Func<IEnumerable<ILoggerOutputConfigLoader>> loaders)
    {
        _builtInOutputConfiguration = ProcessConfig(new DefaultOutputConfig())!;
        _outputConfigurations = [_builtInOutputConfiguration];
        _defaultOutputConfiguration = _builtInOutputConfiguration;
        InitializeOutputs(loaders());
    }

    public ILoggerOutputConfig DefaultOutputConfiguration => Volatile(ref _defaultOutputConfiguration).Config;

    public IReadOnlyList<OutputConfiguration> OutputConfigurations => Volatile(ref _outputConfigurations);

    /// <summary>Whether messages get categories from their calling method; without it category filters pass everything.</summary>
    public bool AutogenerateCategories
    {
        get => _autogenerateCategories;
        set => _autogenerateCategories = value;
    }

    public void Log(object? message, uint priority, Velmora.Log.Severity severity, GameObject? context = null)
    {
        var categories = new CallCategories(this);
        foreach (var configuration in Volatile(ref _outputConfigurations))
        {
            if (Accepts(configuration, priority, severity, ref categories))
                Write(configuration.Output, message, priority, severity, context);
        }
    }

    public void Log(Func<string>? messageBuilder, uint priority, Velmora.Log.Severity severity, GameObject? context = null)
    {
        var categories = new CallCategories(this);
        foreach (var configuration in Volatile(ref _outputConfigurations))
        {
            if (Accepts(configuration, priority, severity, ref categories))
                Write(configuration.Output, messageBuilder?.Invoke(), priority, severity, context);
        }
    }

    /// <summary>Expands <paramref name="args"/> once for each output that accepts the message, and not at all when none does.</summary>
    public void LogFormat(in MessageArgs args, uint priority, Velmora.Log.Severity severity, GameObject? context = null)
    {
        var categories = new CallCategories(this);
        foreach (var configuration in Volatile(ref _outputConfigurations))
        {
            if (!Accepts(configuration, priority, severity, ref categories)) continue;
            string text;
            try
            {
                text = args.GetMessage();
            }
            catch (FormatException e)
            {
                // A bad format is the caller's mistake in a log line; it must not break the caller.
                Write(configuration.Output, args.format, priority, severity, context);
                Write(configuration.Output, $"Log format \"{args.format}\" does not match its arguments: {e.Message}",
                    priority, Velmora.Log.Severity.Error, context);
                continue;
            }
            Write(configuration.Output, text, priority, severity, context);
        }
    }

    public bool CanDisplayLog(Velmora.Log.Severity severity) => CanDisplayLog(null, DefaultPriority, severity);

    public bool CanDisplayLog(uint priority, Velmora.Log.Severity severity) => CanDisplayLog(null, priority, severity);

    public bool CanDisplayLog(ILoggerOutputConfig? config, Velmora.Log.Severity severity) => CanDisplayLog(config, DefaultPriority, severity);

    /// <summary>Whether <paramref name="config"/> (the default configuration when none) would accept such a message from the caller.</summary>
    public bool CanDisplayLog(ILoggerOutputConfig? config, uint priority, Velmora.Log.Severity severity)
    {
        var configuration = config is null ? Volatile(ref _defaultOutputConfiguration) : Find(Volatile(ref _outputConfigurations), config);
        var categories = new CallCategories(this);
        return Accepts(configuration, priority, severity, ref categories);
    }

    private static void Write(ILoggerOutput output, object? message, uint priority, Velmora.Log.Severity severity, GameObject? context)
    {
        if (context is null) output.Log(message, priority, severity);
        else output.Log(message, priority, severity, context);
    }

    private bool Accepts(OutputConfiguration? configuration, uint priority, Velmora.Log.Severity severity, ref CallCategories categories)
    {
        if (configuration is null) return true;
        if ((severity & configuration.Config.TypeFilter) == 0) return false;
        if (configuration.SortedCategories.Count == 0) return true;
        if (!categories.TryGet(out var messageCategories) || messageCategories.Length == 0) return true;
        foreach (var category in configuration.SortedCategories)
        {
            if (Array.IndexOf(messageCategories, category.category) < 0) continue;
            return (severity & category.logTypeFilter) != 0 && priority >= category.minimumPriority;
        }
        return true;
    }

    private static T Volatile<T>(ref T field) where T : class => System.Threading.Volatile.Read(ref field);

    /// <summary>The categories of one logging call, read from the stack at most once and only when a filter needs them.</summary>
    private struct CallCategories(Logger logger)
    {
        private string[]? _categories;

        public bool TryGet(out string[] categories)
        {
            if (_categories is null)
            {
                if (!logger.AutogenerateCategories)
                {
                    categories = [];
                    return false;
                }
                _categories = CallerCategories.FromStack(logger._logClassName, logger._loggerClassName);
            }
            categories = _categories;
            return true;
        }
    }
}
