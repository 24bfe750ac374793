/*
 * Canvas makes the root, Element a bare child, and Fill and Placed build on Element to size it.
 * Panel, Text and Icon then add one graphic to an element that already exists, and Button combines
 * Panel, Fill and Text into a clickable whole. Elements are therefore made and sized first and
 * decorated afterwards.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>Small builders for the scenes' canvas elements: positions in canvas units, y up.</summary>
internal static class UiFactory
{
    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var canvas = Engine.Canvas.Create(scene, name, sortOrder);
        // Sets the canvas units that sizes and offsets are written in: portrait, 1080 wide by 1920
        // high.
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        return canvas;
    }

    /// <summary>
    /// The child is created in its parent's own scene, and passing active as false creates it
    /// switched off.
    /// </summary>
    public static RectTransform Element(Transform parent, string name, bool active = true) =>
        (RectTransform)parent.GameObject.Scene.CreateObject<RectTransform>(name, parent, active).Transform;

    /// <summary>An element stretched over its parent.</summary>
    public static RectTransform Fill(Transform parent, string name, bool active = true)
    {
        var element = Element(parent, name, active);
        element.Stretch();
        return element;
    }

    /// <summary>An element of fixed size whose centre sits at <paramref name="center"/> (fractions of the parent) plus <paramref name="offset"/>.</summary>
    public static RectTransform Placed(Transform parent, string name, Vector2 center, Vector2 size, Vector2 offset = default)
    {
        var element = Element(parent, name);
        // Both anchors share one point, so SizeDelta is the element's full size. In a 1080 by 1920
        // parent, a centre of (0.5, 0.25) lies 540 from the left and 480 from the bottom.
        element.AnchorMin = element.AnchorMax = center;
        element.AnchoredPosition = offset;
        element.SizeDelta = size;
        return element;
    }

    public static Image Panel(RectTransform at, Color color, float radius = 0, Color? bottom = null, bool shadow = false)
    {
        var image = at.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.BottomColor = bottom;
        // Panels let the pointer through by default, so a decorative one does not block what lies
        // behind it; Button switches this back on.
        image.RaycastTarget = false;
        if (shadow) image.ShadowColor = GamePalette.Shadow.WithAlpha(0.35f);
        return image;
    }

    public static Label Text(RectTransform at, string text, float size, Color color, FontWeight weight = FontWeight.Bold)
    {
        var label = at.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Weight = weight;
        return label;
    }

    public const string EmojiFolder = "art/emoji";

    /// <summary>An emoji picture from content/art/emoji.</summary>
    public static Image Icon(RectTransform at, string emoji)
    {
        var image = at.GameObject.AddComponent<Image>();
        image.Sprite = at.GameObject.Host.GetSystem<CanvasSystem>().Resources.Texture(EmojiFolder + "/" + emoji);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a label; the panel takes the pointer.</summary>
    public static Button Button(RectTransform at, string text, Color face, float fontSize, Action onClick)
    {
        // The radius is half the height, which rounds the ends fully: a 120-unit-high button gets
        // 60. The element needs its size set before this call.
        var panel = Panel(at, face, at.SizeDelta.Y / 2, shadow: true);
        panel.RaycastTarget = true;
        var label = Text(Fill(at, "Label"), text, fontSize, GamePalette.Cream, FontWeight.Black);
        label.OutlineColor = GamePalette.Night.WithAlpha(0.5f);
        label.OutlineWidth = 3;
        var button = at.GameObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
