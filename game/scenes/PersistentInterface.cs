using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The managers' scene's interface: a canvas above every scene's own, with the overlay, popup and toast.</summary>
internal static class PersistentInterface
{
    public const int SortOrder = 100;
    /// <summary>The loading overlay covers every game canvas (a level's, the intro's); only ads, the consent dialog and the no-internet popup go over it.</summary>
    public const int LoadingSortOrder = 500;

    public static UIManager Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "UI", SortOrder);
        canvas.GameObject.AddComponent<DoNotDestroyObject>();
        var registry = canvas.GameObject.AddComponent<UIManager>();
        HomeInterface.Build(canvas.Transform, registry);
        StoryInterface.Build(registry, canvas.Transform);
        ClosetInterface.Build(canvas.Transform, registry);
        TraitsInterface.Build(canvas.Transform, registry);
        QuizInterface.Build(canvas.Transform, registry);
        // Canvas buttons need a pointer router; the framework's input service makes one when it runs first.
        if (scene.Host.Scenes.FindObjectOfType<UiEventRouter>() is null) scene.Host.Scenes.KeepAlive(UiEventRouter.Create(scene).GameObject);
        CompletionInterface.Build(canvas.Transform, registry);
        registry.noInternetScreen = ConnectivityInterface.Screen(canvas.Transform);
        registry.popupScreen = Popup(canvas.Transform);
        registry.noAdsPop_txt = Toast(canvas.Transform);
        registry.loadingUI = LoadingOverlay(scene);
        ConnectivityInterface.Build(scene);
        FrameRateOverlay(scene);
        return registry;
    }

    private static LoadingScreen LoadingOverlay(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "LoadingCanvas", LoadingSortOrder);
        canvas.GameObject.AddComponent<DoNotDestroyObject>();
        var root = UiFactory.Fill(canvas.Transform, "LoadingPanel");
        var overlay = root.GameObject.AddComponent<LoadingScreen>();
        overlay.bgImage = UiFactory.Panel(UiFactory.Fill(root, "Background"), GamePalette.Night.WithAlpha(0));
        var content = UiFactory.Fill(root, "Content");
        overlay.content = content.GameObject.AddComponent<CanvasGroup>();
        overlay.content.Alpha = 0;

        var icon = UiFactory.Placed(content, "Icon", new Vector2(0.5f, 0.6f), new Vector2(240, 240));
        overlay.iconSprite = UiFactory.Panel(icon, GamePalette.Rose, 64, GamePalette.Peach, shadow: true);
        UiFactory.Text(UiFactory.Fill(icon, "Mark"), "F", 150, GamePalette.Cream, FontWeight.Black);
        UiFactory.Text(UiFactory.Placed(content, "Caption", new Vector2(0.5f, 0.5f), new Vector2(800, 80)), "Loading...", 56, GamePalette.Cream);

        var track = UiFactory.Placed(content, "Bar", new Vector2(0.5f, 0.42f), new Vector2(640, 36));
        UiFactory.Panel(track, GamePalette.Shadow, 18);
        overlay.loadingSprite = UiFactory.Panel(UiFactory.Fill(track, "Fill"), GamePalette.Peach, 18);
        overlay.loadingSprite.FillMethod = FillMethod.Horizontal;
        overlay.loadingSprite.FillAmount = 0;
        return overlay;
    }

    private static PopupScreen Popup(Transform parent)
    {
        var root = UiFactory.Fill(parent, "PopupScreen", active: false);
        var popup = root.GameObject.AddComponent<PopupScreen>();
        UiFactory.Panel(UiFactory.Fill(root, "Dim"), GamePalette.Shadow.WithAlpha(0.45f)).RaycastTarget = true;
        var card = UiFactory.Placed(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(860, 300));
        UiFactory.Panel(card, GamePalette.Cream, 48, shadow: true);
        popup.tMessage = UiFactory.Text(UiFactory.Fill(card, "Message"), "", 52, GamePalette.Night);
        return popup;
    }

    /// <summary>The frame-rate reading between the header counters, on a canvas over everything else.</summary>
    private static void FrameRateOverlay(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, HUDFPS.CanvasName, ConnectivityInterface.SortOrder + 50);
        canvas.GameObject.AddComponent<DoNotDestroyObject>();
        var at = UiFactory.Placed(canvas.Transform, "HUDFPS", new Vector2(0.5f, 1), new Vector2(240, 56), new Vector2(0, ScreenKit.HeaderY));
        at.GameObject.SetActive(false);
        var label = UiFactory.Text(at, "", 34, HUDFPS.Fast);
        label.RaycastTarget = false;
        label.BackdropColor = GamePalette.Night.WithAlpha(0.75f);
        label.BackdropRadius = 20;
        label.BackdropPadding = 10;
        at.GameObject.AddComponent<HUDFPS>().textViw = label;
        canvas.GameObject.AddComponent<ShownInDebugMode>().target = at.GameObject;
    }

    /// <summary>
    /// The toast sits just under the header counters: every screen that can raise it keeps its buttons, meters
    /// and answers lower down, so for its second on screen it hides only a title.
    /// </summary>
    private static Label Toast(Transform parent)
    {
        const float height = 110, padding = 24;
        var at = UiFactory.Placed(parent, "NoAdsToast", new Vector2(0.5f, 1), new Vector2(880, height),
            new Vector2(0, -(ScreenKit.HeaderSafeTop + padding + height / 2)));
        at.LocalScale = Vector3.Zero;
        var toast = UiFactory.Text(at, "No video available right now. Try again soon!", 44, GamePalette.Cream);
        toast.BackdropColor = GamePalette.Night;
        toast.BackdropRadius = height / 2 + padding;
        toast.BackdropPadding = padding;
        return toast;
    }
}
