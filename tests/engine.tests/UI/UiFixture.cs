using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>
/// A headless host (720x1280 view) with a canvas at the 1080x1920 reference size, so canvas units are 2/3 of a
/// view pixel, and an event router. Pointer helpers take canvas points (y up) and step frames as a player would.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(bool withRouter = true)
    {
        Input = new ScriptedInput();
        Host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(), Input = Input,
            Scenes = new SceneRegistry().Add("Main", 0, _ => { }),
        });
        Host.Boot();
        Scene = Host.Scenes.ActiveScene;
        Canvas = Engine.Canvas.Create(Scene);
        if (withRouter) Router = UiEventRouter.Create(Scene);
        Host.StepFrames(1);
    }

    public GameHost Host { get; }
    public ScriptedInput Input { get; }
    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public UiEventRouter? Router { get; }
    public CanvasSystem Canvases => Host.GetSystem<CanvasSystem>();

    public static Vector2 Screen(Vector2 canvasPoint) => canvasPoint * (720f / 1080f);

    /// <summary>An element under <paramref name="parent"/> (the canvas by default) centred at <paramref name="center"/> in canvas units from the bottom-left.</summary>
    public GameObject Element(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var go = Scene.CreateObject<RectTransform>(name, parent ?? Canvas.Transform);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return go;
    }

    public Button Button(string name, Vector2 center, Vector2 size, List<string>? clicks = null, Transform? parent = null)
    {
        var go = Element(name, center, size, parent);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        if (clicks is not null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Press(Vector2 canvasPoint) { Input.Press(Screen(canvasPoint)); Host.StepFrames(1); }
    public void MoveTo(Vector2 canvasPoint) { Input.Press(Screen(canvasPoint)); Host.StepFrames(1); }
    public void Release() { Input.Release(); Host.StepFrames(1); }

    public void Tap(Vector2 canvasPoint) { Press(canvasPoint); Release(); }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    public void Dispose() => Host.Dispose();
}
