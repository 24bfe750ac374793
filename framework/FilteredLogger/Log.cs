using System;
using Engine;
using Velmora.FilteredLogger;
using Velmora.FilteredLogger.Output;

namespace Velmora;

/// <summary>
/// The framework's logging facade over one <see cref="FilteredLogger.Logger"/>, created on first use.
/// Any thread may log. While the logger is being built (its loaders read configuration, which logs),
/// messages go straight to the engine console.
/// </summary>
public static partial class Log
{
    [Flags]
    public enum Severity
    {
        None = 0,
        Info = 1,
        Warning = 2,
        Error = 4,
        All = Info | Warning | Error,
    }

    private static readonly object Gate = new();
    private static Logger? _logger;
    private static volatile bool _isConstructing;

    public static bool IsConstructing => _isConstructing;

    public static bool IsCreated => System.Threading.Volatile.Read(ref _logger) is not null;

    /// <summary>The logger behind the facade; tests may install one built from their own loaders.</summary>
    public static Logger Logger
    {
        get => Current ?? throw new InvalidOperationException("The logger is still being constructed.");
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate) System.Threading.Volatile.Write(ref _logger, value);
        }
    }

    public static bool AutogenerateCategories
    {
        get => Current?.AutogenerateCategories ?? false;
        set
        {
            if (Current is { } logger) logger.AutogenerateCategories = value;
        }
    }

    public static bool CanDisplayLog(Severity severity) => Current?.CanDisplayLog(severity) ?? true;

    public static bool CanDisplayLog(uint priority, Severity severity) => Current?.CanDisplayLog(priority, severity) ?? true;

    public static bool CanDisplayLog(ILoggerOutputConfig config, Severity severity) => Current?.CanDisplayLog(config, severity) ?? true;

    public static bool CanDisplayLog(ILoggerOutputConfig config, uint priority, Severity severity) =>
        Current?.CanDisplayLog(config, priority, severity) ?? true;

    public static void AddConfig(ILoggerOutputConfig config) => Logger.AddConfig(config);

    public static void RemoveConfig(ILoggerOutputConfig config) => Logger.RemoveConfig(config);

    /// <summary>The logger, or none while it is being built on this thread.</summary>
    private static Logger? Current
    {
        get
        {
            var logger = System.Threading.Volatile.Read(ref _logger);
            if (logger is not null) return logger;
            lock (Gate)
            {
                if (_logger is not null) return _logger;
                // Re-entered from inside the constructor (the lock is held by this thread).
                if (_isConstructing) return null;
                return Construct(() => new Logger());
            }
        }
    }

    /// <summary>Builds a new logger the way first use does (tests check what is logged while it is built).</summary>
    internal static Logger Recreate(Func<Logger> create)
    {
        lock (Gate)
        {
            System.Threading.Volatile.Write(ref _logger, null);
            return Construct(create);
        }
    }

    private static Logger Construct(Func<Logger> create)
    {
        _isConstructing = true;
        try
        {
            var logger = create();
            System.Threading.Volatile.Write(ref _logger, logger);
            return logger;
        }
        finally
        {
            _isConstructing = false;
        }
    }

    private static void Write(object? message, uint priority, Severity severity, GameObject? context)
    {
        if (Current is { } logger) logger.Log(message, priority, severity, context);
        else EngineConsoleOutput.Write(message, severity, context);
    }

    private static void Write(Func<string>? builder, uint priority, Severity severity, GameObject? context)
    {
        if (Current is { } logger) logger.Log(builder, priority, severity, context);
        else EngineConsoleOutput.Write(builder?.Invoke(), severity, context);
    }

    private static void WriteFormat(in MessageArgs args, uint priority, Severity severity, GameObject? context)
    {
        if (Current is { } logger)
        {
            logger.LogFormat(args, priority, severity, context);
            return;
        }
        string text;
        try { text = args.GetMessage(); }
        catch (FormatException) { text = args.format; }
        EngineConsoleOutput.Write(text, severity, context);
    }
}
