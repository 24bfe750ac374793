using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>Pieces the mini-games' scenes share: their camera, their canvas and its link to the mini-game.</summary>
internal static class MiniGameProps
{
    public const int CanvasSortOrder = 10;

    /// <summary>The mini-game's own camera; while it is on, the level's camera is off.</summary>
    public static Camera Camera(Transform parent, string name, Vector3 position, Vector3 lookAt, GameObject levelCamera, float fieldOfView = 50)
    {
        var cameraObject = parent.GameObject.CreateChild(name);
        cameraObject.AddComponent<HiddenWhileOn>().hidden = levelCamera;
        cameraObject.Tag = Engine.Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Background = Color.FromHex("#EEF3F8");
        camera.BackgroundBottom = Color.FromHex("#F7E9DC");
        cameraObject.Transform.Position = position;
        camera.LookAt(lookAt);
        return camera;
    }

    /// <summary>A canvas of the mini-game's own that shows while <paramref name="root"/> is on.</summary>
    public static Canvas Canvas(GameObject root, string name)
    {
        var canvas = UiFactory.Canvas(root.Scene, name, CanvasSortOrder);
        canvas.GameObject.SetActive(root.ActiveInHierarchy);
        root.AddComponent<ShownWith>().linked = canvas.GameObject;
        return canvas;
    }
}

/// <summary>Keeps another object (the level's camera) off exactly while this one is on.</summary>
public sealed class HiddenWhileOn : Component
{
    public GameObject? hidden;

    protected override void OnEnable() => hidden?.SetActive(false);
    protected override void OnDisable()
    {
        if (hidden.IsAlive()) hidden!.SetActive(true);
    }
}

/// <summary>Keeps another object (a mini-game's canvas, a root of its own) on exactly while this one is.</summary>
public sealed class ShownWith : Component
{
    public GameObject? linked;

    protected override void OnEnable() => linked?.SetActive(true);
    protected override void OnDisable()
    {
        if (linked.IsAlive()) linked!.SetActive(false);
    }
}

/// <summary>The mini-games' interface pieces, in the screens' one style.</summary>
internal static class MiniGameUi
{
    /// <summary>The title card's top edge and height: it sits under the header counters, which stay on.</summary>
    public const float HeaderTop = ScreenKit.HeaderSafeTop + 16, HeaderHeight = 200;
    /// <summary>Canvas units from the top down to the title card's bottom edge; widgets under it start lower.</summary>
    public const float HeaderBottom = HeaderTop + HeaderHeight;

    /// <summary>A title card at the top of the screen with a line telling what to do.</summary>
    public static Image Header(Transform canvas, string title, string hint)
    {
        var card = ScreenKit.Panel(canvas, "Header", ScreenKit.Top, new Vector2(0, -(HeaderTop + HeaderHeight / 2)), new Vector2(940, HeaderHeight), ScreenPalette.Cream, ScreenPalette.Blush, 48);
        ScreenKit.Text(card.Transform, "Title", title, 64, ScreenPalette.RoseDeep, ScreenKit.Centre, new Vector2(0, 36), new Vector2(880, 80), FontWeight.Black);
        ScreenKit.Text(card.Transform, "Hint", hint, 40, ScreenPalette.Ink, ScreenKit.Centre, new Vector2(0, -42), new Vector2(880, 60));
        return card;
    }

    /// <summary>A hint at the bottom that pulses until the player starts.</summary>
    public static GameObject PulsingHint(Transform canvas, string text, string emoji = "sparkles")
    {
        var pill = ScreenKit.Panel(canvas, "Hint", ScreenKit.Bottom, new Vector2(0, 220), new Vector2(860, 120), ScreenPalette.Ink.WithAlpha(0.85f), radius: 60);
        ScreenKit.Icon(pill.Transform, emoji, new Vector2(0, 0.5f), new Vector2(70, 0), 80);
        ScreenKit.Text(pill.Transform, "Text", text, 44, ScreenPalette.Cream, ScreenKit.Centre, new Vector2(40, 0), new Vector2(740, 110));
        pill.Transform.ScaleTo(1.06f, 0.6f, Ease.InOutSine).Loop(-1, LoopType.Yoyo);
        return pill.GameObject;
    }

    /// <summary>A big outlined word in the middle of the screen ("Amazing!"), off until shown.</summary>
    public static GameObject Banner(Transform canvas, string text, Color color)
    {
        var label = ScreenKit.Text(canvas, "Banner", text, 120, color, ScreenKit.Centre, new Vector2(0, 300), new Vector2(1000, 200), FontWeight.Black);
        label.OutlineColor = Color.White;
        label.OutlineWidth = 8;
        label.GameObject.SetActive(false);
        return label.GameObject;
    }

    /// <summary>Confetti over the 3-D scene, bursting when switched on.</summary>
    public static GameObject Confetti(Transform parent, string name, Vector3 at)
    {
        var go = parent.GameObject.CreateChild(name, active: false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = true;
        emitter.Burst = 80;
        emitter.Speed = 5;
        emitter.Spread = 40;
        emitter.Lifetime = 2f;
        emitter.Colors = [ScreenPalette.Rose, ScreenPalette.Sun, ScreenPalette.Mint, ScreenPalette.Lavender];
        return go;
    }
}
