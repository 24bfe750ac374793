using Engine;
using PlatformStandIns.Java;

namespace Famvella.Bench;

/// <summary>The game on a stepped clock with scripted input, a returning player past the intro on the first level.</summary>
internal sealed class GameRun : IDisposable
{
    private GameRun(int eventCursor)
    {
        var application = new ApplicationInfo(Directory.CreateTempSubdirectory("famvella-bench-").FullName);
        var store = new PreferenceStore(application.PreferencesFile, new EngineConsole());
        store.SetInt(LevelController.INTRO, 1);
        store.SetInt(LevelController.MIDPATHINDEXPREF, 0);
        var resources = new PackagedResources(PackagedResources.LocateContentRoot());
        var content = GameDataContent.Load(resources);
        var record = SaveRecordJson.Copy(content.DefaultData!);
        record.midpathEventPointsID = eventCursor;
        store.SetString(content.SAVE_KEY, SaveRecordJson.Write(record));
        store.Flush();
        Host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(), Input = Input, Application = application, Scenes = GameScenes.Registry(resources), Loads = LoadWorker.ThreadPool,
            // The device's classes for the framework services the game reaches; no consent layer is shown.
            Java = DesktopJava.CreateRegistry().WithPlatformServices(application, PackagedResources.LocateContentRoot(), () => null),
        });
        Host.Boot([typeof(LevelController).Assembly]);
        Host.Scenes.KeepAlive(UiEventRouter.Create(Host.Scenes.ActiveScene).GameObject);
    }

    public GameHost Host { get; }
    public ScriptedInput Input { get; } = new();

    public static GameRun OnMidpath(int eventCursor)
    {
        var run = new GameRun(eventCursor);
        run.StepUntil(() => run.Host.Scenes.ActiveScene.Name == "MIDPATH_1");
        run.Host.StepFrames(60);
        return run;
    }

    public void StepUntil(Func<bool> done)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame > 60 * 120) throw new InvalidOperationException($"Still waiting in '{Host.Scenes.ActiveScene.Name}'.");
            Host.StepFrames(1);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        // A stand-in still appending on its worker thread can keep the folder busy for a moment.
        try { Directory.Delete(Host.Application.DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
