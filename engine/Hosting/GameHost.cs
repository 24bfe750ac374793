using System.Reflection;

namespace Engine;

/// <summary>
/// Owns one running game: clock, time, scenes, routines, preferences and the renderer, and steps them one
/// frame at a time. Order of a frame:
/// time, input, scene loads, main-thread queue, fixed steps, Start, Update, systems (Update), delayed calls,
/// routines, LateUpdate, systems (LateUpdate), drawing (systems, then the immediate-mode pass), end-of-frame
/// routines, preference write. Destructions are carried out after each of these phases.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const int MaxFixedStepsPerFrame = 5;

    private readonly IClock _clock;
    private readonly Dictionary<Type, IFrameSystem> _systems = [];
    private IFrameSystem[] _orderedSystems = [];
    private readonly GuiPass _gui;
    private double _fixedAccumulator;
    private bool _paused, _quitting;
    private int _frameThreadId = Environment.CurrentManagedThreadId;
    /// <summary>The throw-away data folder made for a host given no application, removed with the host.</summary>
    private readonly string? _ownDataFolder;

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Console = options.Console ?? new EngineConsole();
        Java = options.Java;
        _clock = options.Clock ?? new StopwatchClock();
        Time = new FrameTime(_clock.Now);
        Renderer = options.Renderer ?? new NullRenderer();
        Screen = new ScreenInfo(Renderer);
        Input = new Input(options.Input ?? new ScriptedInput());
        if (options.Application is null) _ownDataFolder = Path.Combine(Path.GetTempPath(), "famvella-" + Guid.NewGuid().ToString("N"));
        Application = options.Application ?? new ApplicationInfo(_ownDataFolder!);
        Resources = new PackagedResources(options.ContentRoot ?? PackagedResources.LocateContentRoot());
        Loads = options.Loads ?? LoadWorker.Inline;
        Preferences = new PreferenceStore(Application.PreferencesFile, Console);
        Dispatcher = new MainThreadDispatcher(Console, Environment.CurrentManagedThreadId);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Scenes = new SceneManager(this, options.Scenes ?? new SceneRegistry());
        ClearColor = options.ClearColor;
        _gui = new GuiPass(Renderer);
        Current = this;
    }

    /// <summary>
    /// The host of this process, for the framework's static facades that have no component to ask.
    /// Components use <see cref="Component.Host"/>.
    /// </summary>
    public static GameHost? Current { get; private set; }

    public EngineConsole Console { get; }
    public IJavaRuntime? Java { get; }
    public FrameTime Time { get; }
    public Input Input { get; }
    public IRenderer Renderer { get; }
    public ScreenInfo Screen { get; }
    public ApplicationInfo Application { get; }
    public PackagedResources Resources { get; }
    public ILoadWorker Loads { get; }
    public PreferenceStore Preferences { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public UrlLauncher Urls { get; } = new();
    internal Lifecycle Lifecycle { get; }
    public Color ClearColor { get; set; }
    public bool IsPaused => _paused;
    public bool HasFocus { get; private set; } = true;
    public bool QuitRequested { get; private set; }
    public int LiveComponentCount => Lifecycle.LiveCount;

    /// <summary>The system of type <typeparamref name="T"/>, made on first use with its (GameHost) constructor.</summary>
    public T GetSystem<T>() where T : class, IFrameSystem
    {
        if (_systems.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = (T)Activator.CreateInstance(typeof(T), this)!;
        _systems[typeof(T)] = created;
        _orderedSystems = _systems.Values.OrderBy(s => s.Order).ToArray();
        return created;
    }

    public bool TryGetSystem<T>(out T system) where T : class, IFrameSystem
    {
        var found = _systems.TryGetValue(typeof(T), out var s);
        system = (T)s!;
        return found;
    }

    /// <summary>
    /// Runs the load hooks of <paramref name="hookAssemblies"/> and builds the scene with build index 0 (when
    /// registered), in the order: after assemblies loaded, before scene load, the scene, after scene load.
    /// </summary>
    public void Boot(IEnumerable<Assembly>? hookAssemblies = null)
    {
        Current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Dispatcher);
        try { BootWithinContext(hookAssemblies); }
        finally { SynchronizationContext.SetSynchronizationContext(previousContext); }
    }

    private void BootWithinContext(IEnumerable<Assembly>? hookAssemblies)
    {
        var hooks = (hookAssemblies ?? [])
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Select(m => (Method: m, Attribute: m.GetCustomAttribute<LoadHookAttribute>()))
            .Where(h => h.Attribute is not null && h.Method.GetParameters().Length == 0)
            .ToArray();
        RunHooks(hooks, LoadStage.AfterAssembliesLoaded);
        RunHooks(hooks, LoadStage.BeforeSceneLoad);
        if (Scenes.Registry.TryGet(0, out var first)) Scenes.LoadImmediately(first);
        RunHooks(hooks, LoadStage.AfterSceneLoad);
    }

    private void RunHooks((MethodInfo Method, LoadHookAttribute? Attribute)[] hooks, LoadStage stage)
    {
        foreach (var (method, _) in hooks.Where(h => h.Attribute!.Stage == stage))
        {
            try { method.Invoke(null, null); }
            catch (TargetInvocationException e)
            {
                Console.Error($"Load hook {method.DeclaringType?.Name}.{method.Name} threw: {e.InnerException}");
            }
        }
    }

    /// <summary>Advances one frame by the clock's elapsed time.</summary>
    public void Step()
    {
        Current = this;
        Volatile.Write(ref _frameThreadId, Environment.CurrentManagedThreadId);
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Dispatcher);
        try { RunFrame(); }
        finally { SynchronizationContext.SetSynchronizationContext(previousContext); }
    }

    /// <summary>With a <see cref="ManualClock"/>, advances it by <paramref name="delta"/> and steps, <paramref name="frames"/> times.</summary>
    public void StepFrames(int frames, double delta = 1.0 / 60)
    {
        var clock = _clock as ManualClock ?? throw new InvalidOperationException("StepFrames needs a host built with a ManualClock.");
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(delta);
            Step();
        }
    }

    /// <summary>With a <see cref="ManualClock"/>, steps frames of <paramref name="delta"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds, double delta = 1.0 / 60) => StepFrames((int)Math.Ceiling(seconds / delta - 1e-9), delta);

    private void RunFrame()
    {
        Time.BeginFrame(_clock.Now);
        Input.Poll();
        Scenes.Step();
        Lifecycle.FlushDestroyed();
        Dispatcher.Pump();
        Lifecycle.FlushDestroyed();

        if (Time.TimeScale > 0)
        {
            _fixedAccumulator += Time.DeltaTime;
            for (var steps = 0; _fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame; steps++)
            {
                _fixedAccumulator -= Time.FixedDeltaTime;
                Lifecycle.RunFixedUpdate();
                RunSystems(FramePhase.FixedStep);
                Lifecycle.FlushDestroyed();
            }
            _fixedAccumulator = Math.Min(_fixedAccumulator, Time.FixedDeltaTime);
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Lifecycle.FlushDestroyed();
        RunSystems(FramePhase.Update);
        DelayedCalls.Step();
        Routines.StepFrame();
        Lifecycle.FlushDestroyed();
        Lifecycle.RunLateUpdate();
        RunSystems(FramePhase.LateUpdate);
        Lifecycle.FlushDestroyed();

        Renderer.BeginFrame(ClearColor);
        RunSystems(FramePhase.Draw);
        Lifecycle.RunGui(_gui);
        Renderer.EndFrame();

        Routines.StepEndOfFrame();
        Lifecycle.FlushDestroyed();
        Preferences.WriteInBackground();
    }

    private void RunSystems(FramePhase phase)
    {
        foreach (var system in _orderedSystems) system.OnFrame(phase);
    }

    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        Lifecycle.Broadcast(c => c.CallOnApplicationPause(paused));
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Lifecycle.Broadcast(c => c.CallOnApplicationFocus(focused));
    }

    /// <summary>Whether the caller runs on the thread that steps the frames (the last to step one, or the host's maker).</summary>
    public bool IsOnFrameThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _frameThreadId);

    /// <summary>
    /// In debug builds (tests among them), reports a lifecycle or scene change made off the frame thread as an
    /// error with its stack: such a change races the frame's walk, and the caller must post it to the main thread.
    /// </summary>
    [System.Diagnostics.Conditional("DEBUG")]
    internal void ReportOffFrameThread(string change)
    {
        if (IsOnFrameThread) return;
        var thread = Thread.CurrentThread;
        Console.Error($"{OffFrameThreadMessage}{change} on thread {thread.ManagedThreadId} '{thread.Name}'; post it to the main thread.\n{Environment.StackTrace}");
    }

    /// <summary>How every report of <see cref="ReportOffFrameThread"/> starts.</summary>
    public const string OffFrameThreadMessage = "Off the frame thread: ";

    /// <summary>Asks the frame loop to end after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component the application quits and writes the preferences.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        QuitRequested = true;
        Lifecycle.Broadcast(c => c.CallOnApplicationQuit());
        Preferences.Flush();
    }

    public void Dispose()
    {
        Quit();
        Renderer.Dispose();
        if (Current == this) Current = null;
        if (_ownDataFolder is not null) DeleteOwnDataFolder(_ownDataFolder);
    }

    private void DeleteOwnDataFolder(string folder)
    {
        // The preferences were flushed by Quit; a download still writing on a worker thread may hold a file open.
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Warning($"The host's temporary data folder '{folder}' could not be removed: {e.Message}");
        }
    }
}
