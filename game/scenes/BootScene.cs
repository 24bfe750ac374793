using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>Build scene 0: the backdrop, the loader with its progress bar and version label, and the start object.</summary>
public static class BootScene
{
    public const string SceneName = "Boot";
    /// <summary>Frames an asynchronous load takes: long enough for the bars to show progress.</summary>
    public const int LoadFrames = 60;

    public static void Build(Scene scene)
    {
        scene.Host.Scenes.AsyncLoadFrames = LoadFrames;
        scene.CreateObject("Backdrop").AddComponent<BootBackdrop>();
        var loader = scene.CreateObject("GameInit").AddComponent<GameInit>();
        loader.progressSlider = scene.CreateObject("ProgressBar").AddComponent<BootProgressBar>();

        var version = scene.CreateObject("VersionText", active: false).AddComponent<GuiLabel>();
        version.anchor = new Vector2(0.5f, 0.94f);
        version.size = 22;
        version.color = GamePalette.Cream.WithAlpha(0.7f);
        loader.versionText = version;
        Bind(scene.CreateObject("VersionBinding"), loader, nameof(GameInit.VersionText));

        var start = scene.CreateObject("StartGame", active: false);
        Bind(start, loader, nameof(GameInit.InitGame));
        loader.objectToActive = start;
    }

    private static void Bind(GameObject on, Component target, string method)
    {
        var call = on.AddComponent<SceneCall>();
        call.target = target;
        call.methodName = method;
    }
}
