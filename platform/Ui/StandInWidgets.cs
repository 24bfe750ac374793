using System.Numerics;
using Engine;

namespace PlatformStandIns.Ui;

/// <summary>The few canvas pieces the device's own views (consent dialog, ad cards, banner) are made of.</summary>
public static class StandInWidgets
{
    /// <summary>A canvas above the game, kept across scene loads, with an event router so its buttons answer taps.</summary>
    public static Canvas OverlayCanvas(GameHost host, string name, int sortOrder)
    {
        var scene = host.Scenes.KeepAliveScene;
        if (host.Scenes.FindObjectOfType<UiEventRouter>() is null) UiEventRouter.Create(scene);
        return Canvas.Create(scene, name, sortOrder);
    }

    public static RectTransform Element(RectTransform parent, string name) =>
        (RectTransform)parent.GameObject.Scene.CreateObject<RectTransform>(name, parent).Transform;

    public static Image Panel(RectTransform parent, string name, Vector2 center, Vector2 size, Color color, float cornerRadius = 0)
    {
        var at = Element(parent, name);
        at.AnchoredPosition = center;
        at.SizeDelta = size;
        var image = at.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Label Text(RectTransform parent, string name, Vector2 center, Vector2 size, string text, float fontSize, Color color,
        FontWeight weight = FontWeight.Bold)
    {
        var at = Element(parent, name);
        at.AnchoredPosition = center;
        at.SizeDelta = size;
        var label = at.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Weight = weight;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(RectTransform parent, string name, Vector2 center, Vector2 size, string caption, Color color, Color ink,
        Action onClick, float fontSize = 44)
    {
        var image = Panel(parent, name, center, size, color, size.Y / 2);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var text = Element((RectTransform)image.Transform, "Caption");
        text.Stretch();
        var label = text.GameObject.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = fontSize;
        label.Color = ink;
        return button;
    }

    /// <summary>Presses the button named <paramref name="name"/> under <paramref name="root"/>, as a tap on it does.</summary>
    public static bool Press(GameObject root, string name)
    {
        var button = root.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == name);
        button?.OnClick.Invoke();
        return button is not null;
    }
}
