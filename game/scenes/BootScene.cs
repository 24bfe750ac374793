/*
 * Builds the title screen in code and wires its parts to a single GameInit loader. Build lays the
 * backdrop, mark and words on one canvas, then fills the loader's fields with the bar, the version
 * label and the start object. After that, control runs through those links: the tracking component
 * holds a call to the loader's VersionText, and the start object holds one to its InitGame.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>Build scene 0: the title screen with its progress bar and version label, the loader and the start object.</summary>
public static class BootScene
{
    public const string SceneName = "Boot";
    /// <summary>Frames an asynchronous load takes: long enough for the bars to show progress.</summary>
    public const int LoadFrames = 60;

    public static void Build(Scene scene)
    {
        // Set on the host's scene service, not on this scene, so the value is not tied to the boot
        // scene's own lifetime.
        scene.Host.Scenes.AsyncLoadFrames = LoadFrames;
        var canvas = UiFactory.Canvas(scene, "BootCanvas", 0);
        UiFactory.Panel(UiFactory.Fill(canvas.Transform, "Backdrop"), GamePalette.Night, bottom: GamePalette.Dusk);
        var mark = UiFactory.Placed(canvas.Transform, "Mark", new Vector2(0.5f, 0.66f), new Vector2(300, 300));
        UiFactory.Panel(mark, GamePalette.Rose, 90, GamePalette.Peach, shadow: true);
        UiFactory.Text(UiFactory.Fill(mark, "Letter"), "F", 200, GamePalette.Cream, FontWeight.Black);
        UiFactory.Text(UiFactory.Placed(canvas.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(1000, 150)), "Famvella", 130, GamePalette.Cream, FontWeight.Black);
        UiFactory.Text(UiFactory.Placed(canvas.Transform, "Tagline", new Vector2(0.5f, 0.44f), new Vector2(1000, 70)), "a mother's story", 54, GamePalette.Peach);

        var loader = scene.CreateObject("GameInit").AddComponent<GameInit>();
        var track = UiFactory.Placed(canvas.Transform, "ProgressBar", new Vector2(0.5f, 0.24f), new Vector2(760, 44));
        UiFactory.Panel(track, GamePalette.Shadow, 22);
        // The fill stretches over the whole track, so progress shows through FillAmount and not
        // through its size: 0 is empty, and 0.5 covers 380 of the 760 units.
        loader.progressSlider = UiFactory.Panel(UiFactory.Fill(track, "Fill"), GamePalette.Rose, 22);
        loader.progressSlider.FillMethod = FillMethod.Horizontal;
        loader.progressSlider.FillAmount = 0;
        UiFactory.Text(UiFactory.Placed(canvas.Transform, "Loading", new Vector2(0.5f, 0.2f), new Vector2(600, 60)), "Loading...", 44, GamePalette.Cream);

        var version = UiFactory.Placed(canvas.Transform, "VersionText", new Vector2(0.5f, 0.05f), new Vector2(600, 50));
        version.GameObject.SetActive(false);
        loader.versionText = UiFactory.Text(version, "", 34, GamePalette.Cream.WithAlpha(0.7f), FontWeight.Regular);
        PrivacyNotice(scene, canvas.Transform);
        var tracking = scene.CreateObject("AppTrackingTransparencyManager").AddComponent<AppTrackingTransparencyManager>();
        // The listener is a target and a method name; nameof makes a rename of VersionText carry
        // over or fail to compile.
        tracking.onGameReadyToInit.Add((loader, nameof(GameInit.VersionText)));

        // Created inactive so that Bind can set the call's target and method first; the loader
        // then holds the object in objectToActive.
        var start = scene.CreateObject("StartGame", active: false);
        Bind(start, loader, nameof(GameInit.InitGame));
        loader.objectToActive = start;
    }

    /// <summary>The privacy line under the bar, switched on by its sync component as the scene starts.</summary>
    private static void PrivacyNotice(Scene scene, Transform canvas)
    {
        var notice = UiFactory.Placed(canvas, "PrivacyPolicy", new Vector2(0.5f, 0.1f), new Vector2(960, 90));
        notice.GameObject.SetActive(false);
        UiFactory.Text(notice, "By playing you accept our Privacy Policy.\nChange your choices any time from the settings.", 32,
            GamePalette.Cream.WithAlpha(0.8f), FontWeight.Regular);
        // Inactive until privacyPolicy is set, because the component needs the notice in hand when
        // it is switched on.
        var sync = scene.CreateObject("PrivacyPolicySync", active: false);
        sync.AddComponent<PrivacyPolicySync>().privacyPolicy = notice.GameObject;
        sync.SetActive(true);
    }

    private static void Bind(GameObject on, Component target, string method)
    {
        var call = on.AddComponent<SceneCall>();
        call.target = target;
        call.methodName = method;
    }
}
