using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using Velmora.Configuration;
using Velmora.FilteredLogger;

namespace Velmora.Tests.Config.Local;

/// <summary>
/// A headless host over a content folder and a data folder of its own, with a plain logger writing to the
/// captured engine console. Start again with <see cref="Restart"/> to see what the next run of the program sees.
/// </summary>
public sealed class ConfigToolsFixture : IDisposable
{
    private readonly Logger _previousLogger;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "famvella-config-" + Guid.NewGuid().ToString("N"));
    private ConsoleCapture _console;

    public ConfigToolsFixture(string? configText = """{"a":1,"c":5}""")
    {
        Directory.CreateDirectory(Path.Combine(ContentRoot, "Core"));
        if (configText is not null) File.WriteAllText(Path.Combine(ContentRoot, "Core", "config.json"), configText);
        _previousLogger = Log.Logger;
        Log.Logger = new Logger([]);
        Host = CreateHost();
        _console = Host.Console.Capture();
        ConfigTools.ResetConfigCache();
    }

    public GameHost Host { get; private set; }
    public string ContentRoot => Path.Combine(_root, "content");
    public string PersistentData => Host.Application.PersistentDataPath;
    public PreferenceStore Preferences => Host.Preferences;

    public IEnumerable<string> Infos => _console.Texts(ConsoleChannel.Info);
    public IEnumerable<string> Warnings => _console.Texts(ConsoleChannel.Warning);
    public IEnumerable<string> Errors => _console.Texts(ConsoleChannel.Error);

    public string? PatchFile(string name) => File.Exists(Path.Combine(PersistentData, name)) ? File.ReadAllText(Path.Combine(PersistentData, name)) : null;

    public void WritePatchFile(string name, string text) => File.WriteAllText(Path.Combine(PersistentData, name), text);

    /// <summary>Quits (writing the preferences) and starts a new host over the same folders.</summary>
    public void Restart()
    {
        Host.Preferences.Flush();
        _console.Dispose();
        Host.Dispose();
        Host = CreateHost();
        _console = Host.Console.Capture();
        ConfigTools.ResetConfigCache();
    }

    public void Dispose()
    {
        _console.Dispose();
        Host.Dispose();
        Log.Logger = _previousLogger;
        ConfigTools.ResetConfigCache();
        Directory.Delete(_root, recursive: true);
    }

    private GameHost CreateHost() => new(new HostOptions
    {
        Clock = new ManualClock(),
        ContentRoot = ContentRoot,
        Application = new ApplicationInfo(Path.Combine(_root, "data")),
    });
}
