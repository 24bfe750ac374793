using Engine;
using PlatformStandIns.Haptics;
using PlatformStandIns.Java;

namespace Famvella.Tests;

/// <summary>
/// The whole game booted headless on a stepped clock with a throw-away data folder: the scene tests'
/// player. Preferences may be seeded before boot, as a returning player's device would hold them.
/// </summary>
internal sealed partial class GameSession : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly ConsoleCapture _console;

    private GameSession(Action<PreferenceStore>? seed, Action<string>? device = null, SceneRegistry? scenes = null, bool consentDialog = false, ILoadWorker? loads = null)
    {
        StopFramework();
        var application = new ApplicationInfo(Directory.CreateTempSubdirectory("famvella-session-").FullName);
        device?.Invoke(application.DataDirectory);
        if (seed is not null)
        {
            var store = new PreferenceStore(application.PreferencesFile, new EngineConsole());
            seed(store);
            store.Flush();
        }
        var resources = new PackagedResources(PackagedResources.LocateContentRoot());
        Host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(), Input = _input, Application = application, Scenes = scenes ?? GameScenes.Registry(resources),
            // The device's classes, for framework services the game reaches; the consent layer shows only when asked for.
            Java = DesktopJava.CreateRegistry().WithPlatformServices(application, PackagedResources.LocateContentRoot(), consentDialog ? null : () => null),
            Loads = loads,
        });
        _console = Host.Console.Capture();
        // As the desktop program does: an opened link shows the stand-in store page.
        PlatformStandIns.Store.StorePage.Follow(Host, PlatformStandIns.Store.StoreListings.Load(PackagedResources.LocateContentRoot()));
        HapticsLibrary.Device = Haptics;
    }

    /// <summary>
    /// Sessions play without the framework, whatever an earlier test started (its one automatic start is spent
    /// when the tests load). A test that wants the framework starts it on its session's host.
    /// </summary>
    private static void StopFramework()
    {
        if (Core.IsInitialized || Core.IsInitializing) Core.ShutDown(true);
    }

    public GameHost Host { get; }
    /// <summary>The scripted pointer, for gestures beyond a tap.</summary>
    public ScriptedInput Pointer => _input;
    public CountingHapticsDevice Haptics { get; } = new();
    public PreferenceStore Prefs => Host.Preferences;
    public LevelController Progress => LevelController.instance ?? throw new InvalidOperationException("The managers' scene has not loaded.");
    public LoadingScreen Overlay => UIManager.Instance!.loadingUI;
    public string ActiveScene => Host.Scenes.ActiveScene.Name;
    public IEnumerable<string> Logged => _console.Texts(ConsoleChannel.Info);
    public IEnumerable<string> Errors => _console.Texts(ConsoleChannel.Error);
    public IEnumerable<string> Warnings => _console.Texts(ConsoleChannel.Warning);

    /// <param name="device">writes the device's files (consent answers, remote values, ad scenario) into the data folder before boot</param>
    /// <param name="consentDialog">the consent platform shows its dialog in the session's canvas, for the player to answer</param>
    /// <param name="loads">where scenes read their content; by default inline, as the headless host does</param>
    public static GameSession Boot(Action<PreferenceStore>? seed = null, Action<string>? device = null, bool consentDialog = false, ILoadWorker? loads = null)
    {
        var session = new GameSession(seed, device, consentDialog: consentDialog, loads: loads);
        session.Host.Boot([typeof(LevelController).Assembly]);
        // The framework's input service makes the interface's event router; the session does not start the framework.
        session.Host.Scenes.KeepAlive(UiEventRouter.Create(session.Host.Scenes.ActiveScene).GameObject);
        return session;
    }

    /// <summary>A run started in <paramref name="scene"/> as `--scene` starts it, stepped until that scene shows, its overlay gone.</summary>
    public static GameSession StartedIn(string scene, Action<PreferenceStore>? seed = null)
    {
        var session = new GameSession(seed, scenes: GameScenes.Registry(new PackagedResources(PackagedResources.LocateContentRoot()), scene));
        session.Host.Boot([typeof(LevelController).Assembly]);
        session.StepUntilScene(scene);
        session.StepUntil(() => session.Overlay.bgImage.Alpha == 0);
        return session;
    }

    /// <summary>A returning player's device: past the intro, on the given level, the midpath visited.</summary>
    public static Action<PreferenceStore> PastIntro(int level, int midpath = 0) => store =>
    {
        store.SetInt(LevelController.INTRO, 1);
        store.SetInt(LevelController.MIDPATHINDEXPREF, midpath);
        store.SetInt(LevelController.LEVELKEY, level);
    };

    /// <summary>A stored record made from the shipped default, changed by <paramref name="change"/>.</summary>
    public static Action<PreferenceStore> Record(Action<SaveGameData> change) => store =>
    {
        var content = GameDataContent.Load(new PackagedResources(PackagedResources.LocateContentRoot()));
        var record = SaveRecordJson.Copy(content.DefaultData!);
        change(record);
        store.SetString(content.SAVE_KEY, SaveRecordJson.Write(record));
    };

    public static Action<PreferenceStore> Both(params Action<PreferenceStore>[] seeds) => store =>
    {
        foreach (var seed in seeds) seed(store);
    };

    /// <summary>Boots a returning player on <paramref name="level"/> and steps until the midpath shows, its overlay gone.</summary>
    public static GameSession OnMidpath(int level, int eventCursor = 0, Action<SaveGameData>? change = null, Action<PreferenceStore>? seed = null)
    {
        var session = Boot(Both(PastIntro(level), Record(r =>
        {
            r.midpathEventPointsID = eventCursor;
            change?.Invoke(r);
        }), seed ?? (_ => { })));
        session.StepUntilScene("MIDPATH_1");
        session.StepUntil(() => session.Overlay.bgImage.Alpha == 0);
        return session;
    }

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

    /// <summary>
    /// Steps until <paramref name="done"/> holds, for what waits on other threads (the framework's services, the
    /// simulated SDKs): each frame leaves those threads a moment, and the limit is real time, so a loaded machine
    /// that starves them for a while does not fail the test.
    /// </summary>
    public void StepUntilOtherThreads(Func<bool> done, double limitSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(limitSeconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"Still waiting after {limitSeconds} s of real time (scene '{ActiveScene}').");
            Thread.Sleep(2);
            Host.StepFrames(1);
        }
    }

    /// <summary>Steps until <paramref name="scene"/> is active and its first frame has run.</summary>
    public void StepUntilScene(string scene, double limitSeconds = 30)
    {
        StepUntil(() => ActiveScene == scene, limitSeconds);
        StepFrames(1);
    }

    public HomeScreenPanel Home => UIManager.Instance!.homescreenUI;
    public MidPathController Hub => MidPathController.instance ?? throw new InvalidOperationException("The midpath has not started.");

    /// <summary>
    /// Holds the pointer on the park (nothing of the interface there) to run until the walk has ended,
    /// declining every offer and playing every quiz that an event point opens on the way, then closes the
    /// daily-reward window if it opened.
    /// </summary>
    public double WalkToHomeScreen(double limitSeconds = 60)
    {
        var took = StepUntil(() =>
        {
            if (OpenOffer is { } offer)
            {
                HoldPointer(false);
                StepFrames(1);
                TapAt(((RectTransform)offer.Transform.Find("Card/NoThanksButton")!).ScreenCenter);
            }
            else if (OpenQuiz is not null)
            {
                HoldPointer(false);
                PlayOpenQuiz();
            }
            else HoldPointer(true);
            // The end-of-content panel covers the home screen as soon as the walk ends.
            return Home.isHomeScreenReach || UIManager.Instance!.gameCompletePanelUI.GameObject.ActiveSelf;
        }, limitSeconds);
        HoldPointer(false);
        StepFrames(1);
        CloseDailyRewards();
        return took;
    }

    /// <summary>The stop's offer on screen, from the four the interface holds (looked up every frame of a walk, so no scene search).</summary>
    public MidpathOfferPopup? OpenOffer => UIManager.Instance is { } ui
        ? new MidpathOfferPopup[] { ui.storeRvPopupPanel, ui.wheelRvPopupPanel, ui.heartRvPopuPanel, ui.dogRvPopupPanel }
            .FirstOrDefault(offer => offer is { IsDestroyed: false, Enabled: true, GameObject.ActiveInHierarchy: true })
        : null;

    public void HoldPointer(bool held)
    {
        if (held) _input.Press(new System.Numerics.Vector2(40, 40));
        else _input.Release();
    }

    /// <summary>Closes the daily-reward window that the walk's end opens when a day can be claimed.</summary>
    public void CloseDailyRewards()
    {
        if (DailyRewardsInterface.Instance is { panel.ActiveSelf: true } rewards)
            TapAt(((RectTransform)rewards.panel.Transform.Find("Card/CloseWindowButton")!).ScreenCenter);
    }

    /// <summary>Presses the home screen's play button once it has grown in, first closing the daily rewards and rate-us popup if they opened.</summary>
    public void TapPlay()
    {
        Step(HomeScreenPanel.RateUsDelaySeconds + 0.1);
        CloseDailyRewards();
        var rateUs = UIManager.Instance!.rateusPanel;
        if (rateUs.GameObject.ActiveSelf) TapAt(((RectTransform)rateUs.Transform.Find("Card/LaterButton")!).ScreenCenter);
        TapAt(((RectTransform)Home.startButton.Transform).ScreenCenter);
    }

    /// <summary>On the end-of-content panel, chooses to wait for new stories and goes back to the park.</summary>
    public void WaitForNewStories()
    {
        var panel = UIManager.Instance!.gameCompletePanelUI;
        StepUntil(() => panel.container_1Rect.LocalScale.X >= 1);
        TapAt(((RectTransform)panel.Transform.Find("Card/Choices/WaitButton")!).ScreenCenter);
        StepUntil(() => panel.container_2Rect.LocalScale.X >= 1);
        TapAt(((RectTransform)panel.Transform.Find("Card/Waiting/BackButton")!).ScreenCenter);
        StepUntil(() => !panel.GameObject.ActiveSelf);
    }

    /// <summary>Presses the open completion panel's plain claim once its button has grown in and the overlay has cleared.</summary>
    public void TapClaim()
    {
        var screens = UIManager.Instance!;
        var claim = screens.jobcompleteUI.GameObject.ActiveSelf ? screens.jobcompleteUI.claimButtonProperties.Transform
            : screens.prankCompletePanel.GameObject.ActiveSelf ? screens.prankCompletePanel.claimButton.Transform
            : screens.gamecompleteUI.claimButton.Transform;
        Step(LevelResultPanel.ButtonScaleSeconds + 0.1);
        StepUntil(() => Overlay.bgImage.Alpha == 0);
        TapAt(((RectTransform)claim).ScreenCenter);
    }

    public void TapAt(System.Numerics.Vector2 screenPoint)
    {
        _input.Press(screenPoint);
        StepFrames(1);
        _input.Release();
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

    /// <summary>Quits as closing the window does, then reads the record back from the preference file the quit left.</summary>
    public SaveGameData QuitAndReadSavedRecord()
    {
        var key = Progress.gamedata.SAVE_KEY;
        Host.Quit();
        var store = new PreferenceStore(Host.Application.PreferencesFile, new EngineConsole());
        return SaveRecordJson.Read(store.GetString(key), out _);
    }

    public void Dispose()
    {
        StopStartedFramework();
        _console.Dispose();
        Host.Dispose();
        // A stand-in still appending on its worker thread can keep the folder busy; the test run's own temporary folder goes at exit.
        try { Directory.Delete(Host.Application.DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
