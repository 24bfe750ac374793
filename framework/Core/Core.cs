using System;
using Engine;
using Velmora;
using Velmora.Assets;
using Velmora.Configuration;
using Velmora.Engine;
using Velmora.FilteredLoggerConfigurator;
using Velmora.Initialization;
using Velmora.Input;

/// <summary>
/// The framework's one static entry point and service locator. Its first touch builds the start-up engine
/// and, when "servicesFacade" says so, starts the framework; services live until the process ends.
/// Main thread only.
/// </summary>
public static partial class Core
{
    public const string SceneName = "Core";

    private static global::Engine.Scene? _scene;

    static Core()
    {
        CoreInitializer = new CoreInitializer(typeof(Core));
        StartAutomatically();
    }

    public static CoreInitializer CoreInitializer { get; }
    public static bool IsShuttingDown { get; private set; }
    public static Config? Config { get; private set; }
    public static IDataService? Data { get; private set; }
    public static IFrameHostService? FrameHost { get; private set; }
    public static IActivityService? Activity { get; private set; }
    public static IStateService? States { get; private set; }
    public static IInputService? Input { get; private set; }
    public static IAssetsService? Assets { get; private set; }
    public static ILocalizationService? Localization { get; private set; }
    public static IPluginsService? Plugins { get; private set; }
    public static IUIService? UI { get; private set; }
    public static ILoggerConfiguratorService? LoggerConfigurator { get; private set; }
    public static IRemoteConfigHandler? RemoteConfigHandler { get; private set; }
    public static bool IsDeinitializing { get; private set; }

    /// <summary>The localization service under its former interface.</summary>
#pragma warning disable CS0618 // the obsolete property hands out the obsolete interface
    [Obsolete(ILocaleService.ObsoleteMessage)]
    public static ILocaleService? Locale => Localization;
#pragma warning restore CS0618

    public static bool IsInitialized => CoreInitializer.IsInitialized;
    public static bool IsInitializing => CoreInitializer.IsInitializing;

    public static event Action? WillInitialize;
    public static event Action? InitializationSucceeded;
    public static event Action? InitializationFailed;
    public static event Action? WillDeinitialize;
    public static event Action? Deinitialized;

    /// <summary>The framework's own scene "Core", created again when the stored one is no longer loaded.</summary>
    public static global::Engine.Scene Scene
    {
        get
        {
            var scenes = (GameHost.Current ?? throw new InvalidOperationException("The framework's scene needs a running GameHost.")).Scenes;
            if (_scene is null || !_scene.IsLoaded || _scene.Host != GameHost.Current) _scene = scenes.CreateScene(SceneName);
            return _scene;
        }
    }

    /// <summary>Touches the facade once the first scene has loaded; its one-time set-up starts the framework.</summary>
    [LoadHook(LoadStage.AfterSceneLoad)]
    private static void StartAfterFirstScene() => _ = IsInitialized;

    /// <summary>The first service in start-up order whose class is assignable to <typeparamref name="T"/>, initialized or not.</summary>
    public static T? GetService<T>() where T : class => CoreInitializer.GetService<T>();

    [Obsolete("Use GetService instead.")]
    public static T? GetModule<T>() where T : class => GetService<T>();

    public static void Initialize() => Initialize(null);

    /// <summary>Starts the framework once; while it starts or after it succeeded a call does nothing, and its callback is not called.</summary>
    public static void Initialize(Action<bool>? callback)
    {
        if (CoreInitializer.IsInitialized || CoreInitializer.IsInitializing) return;
        WillInitialize?.Invoke();
        CoreInitializer.InitializeLocalConfig();
        CoreInitializer.Initialize(success =>
        {
            if (success)
            {
                States?.StartUp();
                InitializationSucceeded?.Invoke();
            }
            else InitializationFailed?.Invoke();
            callback?.Invoke(success);
        });
    }

    /// <summary>
    /// The back button: the focused window handles it when it can, else the state machine, else the focused
    /// window is hidden. Without a state or UI service nothing happens.
    /// </summary>
    public static void RequestBack()
    {
        if (UI?.GetCurrentFocusedWindow() is IBackRequestHandler handler) handler.ProcessBackRequest();
        else if (States is not null) States.ProcessBackRequest();
        else UI?.HideCurrentFocusedWindow();
    }

    public static void Deinitialize() => Deinitialize(null);

    public static void Deinitialize(Action? callback)
    {
        WillDeinitialize?.Invoke();
        IsDeinitializing = true;
        if (States is { } states) states.ShutDown(() => DeinitializeServices(callback));
        else DeinitializeServices(callback);
    }

    private static void DeinitializeServices(Action? callback)
    {
        // Unloading the framework's scene destroys its objects.
        if (_scene is { IsLoaded: true } scene && scene.Host == GameHost.Current) scene.Host.Scenes.UnloadSceneAsync(scene.Name);
        _scene = null;
        CoreInitializer.Deinitialize(true, () => FinishDeinitialization(callback));
    }

    public static void ShutDown(bool clearServiceInstances) => ShutDown(clearServiceInstances, null);

    public static void ShutDown(bool clearServiceInstances, Action? callback)
    {
        IsShuttingDown = true;
        WillDeinitialize?.Invoke();
        IsDeinitializing = true;
        CoreInitializer.Deinitialize(clearServiceInstances, () =>
        {
            IsShuttingDown = false;
            FinishDeinitialization(callback);
        });
    }

    private static void FinishDeinitialization(Action? callback)
    {
        IsDeinitializing = false;
        Deinitialized?.Invoke();
        callback?.Invoke();
    }

    /// <summary>
    /// Loads the local configuration and starts the framework when "servicesFacade" asks for it. A failure
    /// here is logged and reported as a failed start-up, so the facade stays usable.
    /// </summary>
    private static void StartAutomatically()
    {
        try
        {
            CoreInitializer.InitializeLocalConfig();
            if (CoreInitializer.ServicesFacadeConfigNode.initializeCoreAutomatically) Initialize();
        }
        catch (Exception e)
        {
            Log.ErrorFormat("'Core' automatic initialization failed:\n{0}", e);
            InitializationFailed?.Invoke();
        }
    }
}
