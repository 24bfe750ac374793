/*
 * Provides the doubles and the fixture that the logger tests share. A TestLoader hands a
 * TestOutputConfig to a Logger, which creates the RecordingOutput named by that config and sends
 * messages to it. LoggerFixture boots a host, captures its console and installs its own Logger as
 * Log.Logger until it is disposed. Because Log is static, fixtures must be disposed in reverse
 * order of creation.
 */
using System;
using System.Collections.Generic;
using Engine;
using Velmora.FilteredLogger;
using Velmora.FilteredLogger.Config;

namespace Velmora.Tests.FilteredLogger;

/// <summary>An output that keeps what it was given.</summary>
public sealed class RecordingOutput : ILoggerOutput
{
    /// <summary>
    /// Also serves as its own lock, since worker threads may log while a test reads.
    /// </summary>
    private readonly List<(string Text, uint Priority, Log.Severity Severity, GameObject? Context)> _lines = [];

    public IReadOnlyList<(string Text, uint Priority, Log.Severity Severity, GameObject? Context)> Lines
    {
        // Returns a copy, so the caller can go through it without the lock while further messages
        // arrive.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Texts
    {
        get
        {
            foreach (var line in Lines) yield return line.Text;
        }
    }

    public void Log(object? message, uint priority, Log.Severity severity) => Log(message, priority, severity, null);

    public void Log(object? message, uint priority, Log.Severity severity, GameObject? context)
    {
        // The message becomes text at once, so later changes to the object do not show; a null
        // message is stored as "Null".
        lock (_lines) _lines.Add((message?.ToString() ?? "Null", priority, severity, context));
    }
}

public sealed class TestOutputConfig : ILoggerOutputConfig
{
    public IReadOnlyList<CategoryConfig>? Categories { get; init; }
    public Log.Severity TypeFilter { get; init; } = Log.Severity.All;
    public Type? OutputProviderType { get; init; } = typeof(RecordingOutput);
    /// <summary>
    /// On by default, so a test's messages go to its RecordingOutput and leave the engine console
    /// empty.
    /// </summary>
    public bool DisableBuiltInOutput { get; init; } = true;
}

public sealed class TestLoader(ILoggerOutputConfig? config, bool autogenerate = true) : ILoggerOutputConfigLoader
{
    public ILoggerOutputConfig? Load() => config;
    public bool AutogenerateCategories { get; set; } = autogenerate;
    public event Action<ILoggerOutputConfig?, ILoggerOutputConfig?>? LoggerOutputConfigChangedFrom;
    /// <summary>
    /// Plays the part of a configuration reload. The new config comes first and the old one second.
    /// </summary>
    public void RaiseChanged(ILoggerOutputConfig? newConfig, ILoggerOutputConfig? oldConfig) =>
        LoggerOutputConfigChangedFrom?.Invoke(newConfig, oldConfig);
}

/// <summary>A headless host (so the engine console can be read) and helpers to reach a logger's outputs.</summary>
public sealed class LoggerFixture : IDisposable
{
    private readonly Logger _previous;

    public LoggerFixture(params ILoggerOutputConfigLoader[] loaders) : this(null, loaders) { }

    /// <param name="host">Options for the host (its Java side, its folders); the clock and scene are the fixture's.</param>
    public LoggerFixture(HostOptions? host, params ILoggerOutputConfigLoader[] loaders)
    {
        Host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(),
            Scenes = new SceneRegistry().Add("Main", 0, _ => { }),
            Java = host?.Java,
            Application = host?.Application,
            ContentRoot = host?.ContentRoot,
        });
        // The host is booted before its console is captured, and both come before the Logger, so
        // warnings given while the loaders are read are captured too.
        Host.Boot();
        Console = Host.Console.Capture();
        _previous = Log.Logger;
        Logger = new Logger(loaders);
        Log.Logger = Logger;
    }

    public GameHost Host { get; }
    public ConsoleCapture Console { get; }
    public Logger Logger { get; }

    public GameObject CreateObject(string name) => Host.Scenes.ActiveScene.CreateObject(name);

    public RecordingOutput OutputOf(ILoggerOutputConfig config)
    {
        // Compares by reference, because two configs with equal settings are still separate
        // entries.
        foreach (var configuration in Logger.OutputConfigurations)
            if (ReferenceEquals(configuration.Config, config)) return (RecordingOutput)configuration.Output;
        throw new InvalidOperationException("config is not loaded");
    }

    public void Dispose()
    {
        // Puts the shared logger back first, so nothing logs through this fixture's Logger once
        // its console and host are gone.
        Log.Logger = _previous;
        Console.Dispose();
        Host.Dispose();
    }
}
