using System.Numerics;
using Engine;
using PlatformStandIns.Java;

namespace Famvella.Bench;

/// <summary>
/// Steady frames of the real game's scenes, booted headless from a fresh data folder as a returning player:
/// the midpath while the mother walks, the home screen at the walk's end, the closet over it, and the first
/// story level. Each is measured after a warm-up long enough for the JIT's optimised tiers.
/// </summary>
public sealed class GameSceneBenchmark : IBenchmark
{
    private const int WarmupFrames = 1500, Frames = 600;

    public string Name => "game scene";

    public IEnumerable<string> Run()
    {
        using (var walking = GameRun.OnMidpath(eventCursor: 0))
        {
            walking.Input.Press(new Vector2(40, 40));
            yield return $"midpath walking: {FrameMeter.Measure(walking.Host, WarmupFrames, Frames)}";
        }
        using (var home = GameRun.OnMidpath(eventCursor: int.MaxValue / 2))
        {
            home.StepUntil(() => UIManager.Instance!.homescreenUI.isHomeScreenReach);
            yield return $"home: {FrameMeter.Measure(home.Host, WarmupFrames, Frames)}";
            UIManager.Instance!.homescreenUI.OnClickCloset();
            yield return $"closet: {FrameMeter.Measure(home.Host, WarmupFrames, Frames)}";
        }
        using (var level = GameRun.OnMidpath(eventCursor: 0))
        {
            level.Host.Scenes.LoadScene("BabyBirth 1");
            level.StepUntil(() => level.Host.Scenes.ActiveScene.Name == "BabyBirth 1");
            yield return $"story level: {FrameMeter.Measure(level.Host, WarmupFrames, Frames)}";
        }
    }

    /// <summary>The game on a stepped clock with scripted input, a returning player past the intro on the first level.</summary>
    private sealed class GameRun : IDisposable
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
                Clock = new ManualClock(), Input = Input, Application = application, Scenes = GameScenes.Registry(resources),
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

        public void Dispose() => Host.Dispose();
    }
}
