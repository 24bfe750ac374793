using Engine;
using PlatformStandIns.Haptics;

namespace Famvella.Tests;

/// <summary>
/// The whole game booted headless on a stepped clock with a throw-away data folder: the scene tests'
/// player. Preferences may be seeded before boot, as a returning player's device would hold them.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly ConsoleCapture _console;

    private GameSession(Action<PreferenceStore>? seed)
    {
        var application = new ApplicationInfo(Directory.CreateTempSubdirectory("famvella-session-").FullName);
        if (seed is not null)
        {
            var store = new PreferenceStore(application.PreferencesFile, new EngineConsole());
            seed(store);
            store.Flush();
        }
        var resources = new PackagedResources(PackagedResources.LocateContentRoot());
        Host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(), Input = _input, Application = application, Scenes = GameScenes.Registry(resources),
        });
        _console = Host.Console.Capture();
        HapticsLibrary.Device = Haptics;
    }

    public GameHost Host { get; }
    public CountingHapticsDevice Haptics { get; } = new();
    public PreferenceStore Prefs => Host.Preferences;
    public LevelController Progress => LevelController.instance ?? throw new InvalidOperationException("The managers' scene has not loaded.");
    public LoadingScreen Overlay => UIManager.Instance!.loadingUI;
    public string ActiveScene => Host.Scenes.ActiveScene.Name;
    public IEnumerable<string> Logged => _console.Texts(ConsoleChannel.Info);
    public IEnumerable<string> Errors => _console.Texts(ConsoleChannel.Error);

    public static GameSession Boot(Action<PreferenceStore>? seed = null)
    {
        var session = new GameSession(seed);
        session.Host.Boot([typeof(LevelController).Assembly]);
        return session;
    }

    /// <summary>A returning player's device: past the intro, on the given level, the midpath visited.</summary>
    public static Action<PreferenceStore> PastIntro(int level, int midpath = 0) => store =>
    {
        store.SetInt(LevelController.INTRO, 1);
        store.SetInt(LevelController.MIDPATHINDEXPREF, midpath);
        store.SetInt(LevelController.LEVELKEY, level);
    };

    public void Step(double seconds) => Host.StepSeconds(seconds);
    public void StepFrames(int frames) => Host.StepFrames(frames);

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="limitSeconds"/>.</summary>
    public double StepUntil(Func<bool> done, double limitSeconds = 30)
    {
        var start = Host.Time.Time;
        while (!done())
        {
            if (Host.Time.Time - start > limitSeconds) throw new Xunit.Sdk.XunitException($"Still waiting after {limitSeconds} s (scene '{ActiveScene}').");
            Host.StepFrames(1);
        }
        return Host.Time.Time - start;
    }

    /// <summary>Steps until <paramref name="scene"/> is active and its first frame has run.</summary>
    public void StepUntilScene(string scene, double limitSeconds = 30)
    {
        StepUntil(() => ActiveScene == scene, limitSeconds);
        StepFrames(1);
    }

    public void Tap()
    {
        _input.PointerHeld = true;
        StepFrames(1);
        _input.PointerHeld = false;
        StepFrames(1);
    }

    /// <summary>The record as it stands in the preference store.</summary>
    public SaveGameData StoredRecord => SaveRecordJson.Read(Prefs.GetString(Progress.gamedata.SAVE_KEY), out _);

    public void Dispose()
    {
        _console.Dispose();
        Host.Dispose();
    }
}
