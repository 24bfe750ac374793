/*
 * Drives two complete starts of the game over one data folder to show that consent is asked for
 * once and then remembered. Start resets the framework's static state, builds the host and boots
 * it; Stop tears the framework down so that the next Start behaves like a new process. The first
 * start must be stopped before the second begins, and the analytics file is read after both have
 * ended.
 */
using Engine;
using PlatformStandIns.Consent;
using PlatformStandIns.Device;
using PlatformStandIns.Firebase;
using PlatformStandIns.Java;
using Velmora.Configuration;

namespace Famvella.App.Tests.Privacy;

/// <summary>The desktop program's start, as <see cref="GameRunner"/> wires it, twice over one data folder.</summary>
public sealed class FirstStartConsentTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("famvella-consent-").FullName;
    /// <summary>
    /// Shared by both hosts, so one capture spans both starts and can show that the second adds no
    /// further dialog warning.
    /// </summary>
    private readonly EngineConsole _console = new();

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
    }

    private GameHost Start()
    {
        // An earlier program run in this process left its framework running.
        if (Core.IsInitialized) Core.ShutDown(true);
        // The configuration cache is static and would otherwise carry over what an earlier host
        // loaded.
        ConfigTools.ResetConfigCache();
        var application = new ApplicationInfo(_data) { IsBatchMode = true };
        var contentRoot = PackagedResources.LocateContentRoot();
        // The archive is prepared before the host is created, since the host's Java services are
        // built over the same application and content root.
        PackageArchive.EnsureBuilt(contentRoot, application.PackageArchivePath);
        var host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(), Scenes = SceneCatalog.Build(null, out _), Application = application, ContentRoot = contentRoot, Console = _console,
            Java = DesktopJava.CreateRegistry().WithPlatformServices(application, contentRoot),
        });
        host.Boot(SceneCatalog.HookAssemblies);
        // Only the first touch of Core starts it on its own; a new process would start it again here.
        if (!Core.IsInitialized) Core.Initialize();
        return host;
    }

    // The framework lives for the process; a second start of the program is a new framework.
    private static void Stop(GameHost host)
    {
        // The framework is shut down while its host still exists; disposing the host first would
        // leave the framework running without one.
        Core.ShutDown(true);
        ConfigTools.ResetConfigCache();
        host.Dispose();
    }

    [Fact]
    public void The_consent_dialog_pauses_the_first_start_only_and_the_analytics_file_then_receives_events()
    {
        using var capture = _console.Capture();
        var first = Start();
        first.StepFrames(10);
        var told = Assert.Single(capture.Texts(ConsoleChannel.Warning), w => w.StartsWith("The consent dialog is waiting", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(_data, ConsentDecisionStore.FileName), told);
        var dialog = first.Scenes.FindObjectOfType<ConsentDialogView>();
        Assert.Equal("first", dialog?.VisibleLayer);
        Assert.Equal(0, first.Time.TimeScale);
        // Time scale is zero, so three more seconds of stepping must leave the game in the Boot
        // scene.
        first.StepSeconds(3);
        Assert.Equal("Boot", first.Scenes.ActiveScene.Name);

        dialog!.Press("AcceptAll");
        first.StepSeconds(6);
        Assert.Null(first.Scenes.FindObjectOfType<ConsentDialogView>());
        Assert.Equal(1, first.Time.TimeScale);
        Assert.NotEqual("Boot", first.Scenes.ActiveScene.Name);
        Stop(first);

        var second = Start();
        second.StepSeconds(6);
        Assert.Null(second.Scenes.FindObjectOfType<ConsentDialogView>());
        Assert.NotEqual("Boot", second.Scenes.ActiveScene.Name);
        // Still a single warning across both captures: the one from the first start.
        Assert.Single(capture.Texts(ConsoleChannel.Warning), w => w.StartsWith("The consent dialog is waiting", StringComparison.Ordinal));
        Assert.Equal(Velmora.Privacy.ConsentStatus.Granted, Core.GetService<Velmora.Privacy.IConsentService>()!.GetConsentStatus("86iWidkzU64V-T"));
        Stop(second);

        // The events file lies in the data folder and outlives both hosts; one level_start
        // carrying consent is enough to pass.
        var lines = new JsonLinesFile(Path.Combine(_data, AnalyticsStandIn.FileName)).ReadLines();
        Assert.Contains(lines, l => (string?)l["event"] == "level_start" && (bool?)l["consent"] == true);
        Assert.True(File.Exists(Path.Combine(_data, ConsentDecisionStore.FileName)));
    }
}
