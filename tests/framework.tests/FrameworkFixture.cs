using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using PlatformStandIns.Consent;
using PlatformStandIns.Java;
using Velmora.Configuration;
using Velmora.FilteredLogger;
using Velmora.Utility;

namespace Velmora.Tests;

/// <summary>
/// A booted headless host whose thread is the framework's main thread, with a plain logger writing every
/// severity to the captured engine console. With <c>configJson</c> the host's content holds that text as the
/// shipped configuration "Core/config", and the configuration cache is emptied so the next load reads it.
/// The host has the desktop Java classes, recording their calls; the consent layers are answered by
/// <c>consentDialog</c>, and without one the consent platform answers a failure.
/// </summary>
public sealed class FrameworkFixture : IDisposable
{
    private readonly Logger _previousLogger;
    private readonly string? _contentRoot;

    public FrameworkFixture(string? configJson = null, IConsentDialog? consentDialog = null)
    {
        if (configJson is not null)
        {
            _contentRoot = Path.Combine(Path.GetTempPath(), "famvella-content-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(_contentRoot, "Core"));
            File.WriteAllText(Path.Combine(_contentRoot, "Core", "config.json"), configJson);
            ConfigTools.ResetConfigCache();
        }
        var application = new ApplicationInfo(Path.Combine(Path.GetTempPath(), "famvella-" + Guid.NewGuid().ToString("N")));
        Java = DesktopJava.CreateRegistry().WithPlatformServices(application, PackagedResources.LocateContentRoot(), () => consentDialog);
        Java.RecordCalls = true;
        Host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(),
            Scenes = new SceneRegistry().Add("Main", 0, _ => { }),
            ContentRoot = _contentRoot,
            Application = application,
            Java = Java,
        });
        Host.Boot();
        Console = Host.Console.Capture();
        _previousLogger = Log.Logger;
        Log.Logger = new Logger([]);
        ThreadUtility.SetMainThreadId();
        // Leave no callbacks of an earlier test in the queue.
        ThreadUtility.InvokeAwaitingCallbacks();
    }

    public GameHost Host { get; }
    public JavaStandInRegistry Java { get; }
    public ConsoleCapture Console { get; }
    public string PersistentDataPath => Host.Application.PersistentDataPath;

    public IEnumerable<string> Infos => Console.Texts(ConsoleChannel.Info);
    public IEnumerable<string> Warnings => Console.Texts(ConsoleChannel.Warning);
    public IEnumerable<string> Errors => Console.Texts(ConsoleChannel.Error);

    public void StepFrames(int frames, double delta = 1.0 / 60) => Host.StepFrames(frames, delta);

    /// <summary>Steps frames until <paramref name="condition"/> holds, for work that finishes on other threads.</summary>
    public void StepUntil(Func<bool> condition, double timeoutSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The condition did not hold in time.");
            System.Threading.Thread.Sleep(5);
            Host.StepFrames(1);
        }
    }

    public void Dispose()
    {
        Log.Logger = _previousLogger;
        Console.Dispose();
        Host.Dispose();
        // A stand-in's worker thread may still be writing; a left-over temporary folder does no harm.
        try { Directory.Delete(Host.Application.DataDirectory, recursive: true); }
        catch (IOException) { }
        if (_contentRoot is null) return;
        ConfigTools.ResetConfigCache();
        Directory.Delete(_contentRoot, recursive: true);
    }
}
