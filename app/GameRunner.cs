using System.Reflection;
using System.Runtime;
using System.Runtime.InteropServices;
using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;
using PlatformStandIns.Network;
using PlatformStandIns.Store;
using Velmora.CrossPromo.Zuvo;
using Velmora.FilteredLoggerConfigurator;
using Velmora.Utility;

namespace Famvella.App;

/// <summary>Builds the host for the chosen options and runs the frame loop until quit.</summary>
public sealed class GameRunner(AppOptions options)
{
    private const string WindowTitle = "Famvella";
    /// <summary>The JIT's record of a start, in the temporary-cache folder.</summary>
    public const string StartupProfileName = "startup.jitprofile";
    /// <summary>The fonts the last start's first frame drew, in the temporary-cache folder.</summary>
    public const string StartupFontsName = "startup.fonts";

    public int Run()
    {
        // --verbose logs with the development filters of the logger configuration, which let Info through.
        LoggerConfiguratorConfigNode.UseDevelopmentSettings = options.Verbose;
        // First of all: a stop request during start-up would otherwise kill the process before the game can quit.
        using var stopSignals = new StopSignals();
        var console = new EngineConsole();
        using var _ = console.Subscribe(m =>
        {
            if (m.Channel != ConsoleChannel.Info || options.Verbose)
                Console.Error.WriteLine(m.Channel == ConsoleChannel.Info ? m.Text : $"[{m.Channel}] {m.Text}");
        });

        var application = new ApplicationInfo(options.DataDirectory ?? ApplicationInfo.DefaultDataDirectory(), console: console)
        {
            IsBatchMode = options.Headless,
        };
        using var folderLock = DataFolderLock.TryAcquire(application.DataDirectory, console);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Famvella is already running with the data folder '{application.DataDirectory}'; close it first, " +
                                    "or start this copy with another --data-dir.");
            return 3;
        }
        // The JIT records which methods this start compiles, and at the next start compiles them ahead on other cores.
        ProfileOptimization.SetProfileRoot(application.TemporaryCachePath);
        ProfileOptimization.StartProfile(StartupProfileName);

        // The first frame's fonts, the scene list (which reads the level content), the package archive, the boot's
        // reflection, the kept ports and the servers are made on worker threads, beside the window's opening; each
        // is waited for where it is needed.
        using var fonts = options.Headless ? null : new FontPrefetch(Path.Combine(application.TemporaryCachePath, StartupFontsName));
        var readingScenes = Task.Run(() => (Registry: SceneCatalog.Build(options.Scene, out var error), Error: error));
        WarmBootReflection(options.Scene);
        var contentRoot = PackagedResources.LocateContentRoot();
        var buildingPackage = Task.Run(() => PackageArchive.EnsureBuilt(contentRoot, application.PackageArchivePath, console));
        var keptPorts = Task.Run(() => LoopbackPorts.Load(application.DataDirectory, console));
        using var servers = DevelopmentServices.Start(options, contentRoot, keptPorts);

        IRenderer renderer;
        IInputSource input;
        IClock clock;
        if (options.Headless)
        {
            renderer = new NullRenderer();
            input = new ScriptedInput();
            clock = new ManualClock();
            if (options.ScreenshotPath is not null) console.Warning("--screenshot needs a window; no picture is written in headless mode.");
        }
        else
        {
            RaylibRenderer raylib;
            try { raylib = new RaylibRenderer(WindowTitle, fonts: fonts); }
            catch (WindowUnavailableException e)
            {
                Console.Error.WriteLine($"{e.Message} Run with --headless, or under a virtual screen, for example: " +
                                        "xvfb-run -a dotnet run --project app");
                return 4;
            }
            renderer = raylib;
            input = new RaylibInput(raylib);
            clock = new StopwatchClock();
        }

        var (scenes, sceneError) = readingScenes.GetAwaiter().GetResult();
        if (scenes is null)
        {
            renderer.Dispose();
            Console.Error.WriteLine(sceneError);
            return 2;
        }
        buildingPackage.GetAwaiter().GetResult();
        servers.PointConfigurationAtThem();
        if (servers.Ports is var ports && ports != keptPorts.GetAwaiter().GetResult()) ports.Save(application.DataDirectory, console);
        console.Info($"Ad server {servers.AdServerUrl}, data endpoint {servers.DataEndpointUrl}");
        using var host = new GameHost(new HostOptions
        {
            Clock = clock, Renderer = renderer, Input = input, Scenes = scenes, Application = application, Console = console,
            ContentRoot = contentRoot, Java = DesktopJava.CreateRegistry().WithPlatformServices(application, contentRoot, console: console),
            Loads = LoadWorker.ThreadPool,
        });
        // The network is reachable when the ad server of the configuration in force (before it loads, the one started here) answers.
        using var reachability = new DesktopReachability(
            () => Core.Config?.GetDeserializedPropertyTree<ZuvoConfigNode>(ZuvoConfigNode.ConfigKey)?.serviceUrl ?? servers.AdServerUrl.ToString(),
            DeviceSettings.LoadOrCreate(application.DataDirectory, console).ForceOffline);
        Reachability.Device = reachability;
        StorePage.Follow(host, StoreListings.Load(contentRoot));
        SynchronizationContext.SetSynchronizationContext(host.Dispatcher);
        stopSignals.QuitThrough(host);
        host.Boot(SceneCatalog.HookAssembliesFor(options.Scene));
        new FrameLoop(host, clock as ManualClock, options.Frames, options.ScreenshotPath).Run();
        return 0;
    }

    /// <summary>
    /// Reads what the boot looks up by reflection (the load hooks of the assemblies a start in
    /// <paramref name="startScene"/> boots with, the framework's catalog of our types) on a worker thread, beside the
    /// window's opening: the runtime keeps what it has read, so the boot on the main thread finds it ready, or waits
    /// for it where it is half done.
    /// </summary>
    private static void WarmBootReflection(string? startScene) => Task.Run(() =>
    {
        var hookAssemblies = SceneCatalog.HookAssembliesFor(startScene);
        if (hookAssemblies.Contains(typeof(ReflectionUtility).Assembly)) ReflectionUtility.LoadOwnTypes();
        foreach (var assembly in hookAssemblies)
        foreach (var type in assembly.GetTypes())
            type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
    });

    /// <summary>
    /// Ctrl+C and a termination request end the game as closing the window does (the frame loop ends, the
    /// preferences are flushed), rather than killing it mid-write; the request reaches the main thread. One that
    /// comes before the host exists quits it as soon as it is handed over.
    /// </summary>
    private sealed class StopSignals : IDisposable
    {
        private readonly object _gate = new();
        private readonly PosixSignalRegistration[] _registrations;
        private GameHost? _host;
        private bool _requested;

        public StopSignals() =>
            _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop)];

        public void QuitThrough(GameHost host)
        {
            lock (_gate)
            {
                _host = host;
                if (!_requested) return;
            }
            Quit(host);
        }

        private void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            GameHost? host;
            lock (_gate)
            {
                _requested = true;
                host = _host;
            }
            if (host is not null) Quit(host);
        }

        private static void Quit(GameHost host) => host.Dispatcher.Post(_ => host.RequestQuit(), null);

        public void Dispose()
        {
            foreach (var registration in _registrations) registration.Dispose();
        }
    }
}
