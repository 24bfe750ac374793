/*
 * Builds styled interface pieces under a caller's parent and hands back the component the caller
 * goes on to use. Each builder that makes an object goes through Element, which creates and places
 * it; Panel, Text and Icon then add one component and style it. Pill and Button are put together
 * from those three. The class keeps no state beyond the scene objects are created in and the
 * resources icons are read from.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenPalette;

namespace Famvella.App.Demo;

/// <summary>Builds the pieces the interface demo is made of: panels, pills, labels, icons and buttons in one style.</summary>
internal sealed class UiKit(Scene scene, UiResources resources)
{
    public Scene Scene => scene;
    public UiResources Resources => resources;

    /// <summary>An empty element at <paramref name="anchor"/> of its parent (fractions, y up), offset by <paramref name="position"/>.</summary>
    public RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)scene.CreateObject<RectTransform>(name, parent).Transform;
        rt.AnchorAt(anchor.X, anchor.Y);
        // The centre pivot makes every position passed in the place of the element's middle, not
        // of a corner.
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color top, Color? bottom = null,
        float radius = 36, bool shadow = true)
    {
        var image = Element(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = top;
        image.BottomColor = bottom;
        image.CornerRadius = radius;
        if (shadow) image.ShadowColor = Shadow;
        return image;
    }

    public Label Text(string name, Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlignment alignment = TextAlignment.MiddleCenter, FontWeight weight = FontWeight.Bold)
    {
        var label = Element(name, parent, anchor, position, box).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Weight = weight;
        return label;
    }

    public Image Icon(string emoji, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var image = Element(emoji, parent, anchor, position, new Vector2(size)).GameObject.AddComponent<Image>();
        // The emoji name serves twice: as the object's name and as the texture's name under
        // art/emoji/.
        image.Sprite = resources.Texture("art/emoji/" + emoji);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A counter pill of the top bar: icon on the left, a bold number.</summary>
    public Label Pill(string name, Transform parent, string emoji, string value, Vector2 position, float width)
    {
        // The anchor is the parent's top left corner and y points up, so a pill inside the parent
        // needs a negative y. Radius 48 is half the height of 96, which rounds the ends fully.
        var pill = Panel(name, parent, new Vector2(0, 1), position, new Vector2(width, 96), Cream.WithAlpha(0.95f), radius: 48);
        pill.OutlineColor = Color.White;
        pill.OutlineWidth = 4;
        Icon(emoji, pill.Transform, new Vector2(0, 0.5f), new Vector2(52, 4), 84);
        // The box runs from 84 units off the left edge to 16 short of the right one at any width:
        // at 240 it is 140 wide, centred at 154.
        return Text("Value", pill.Transform, value, 46, Ink, new Vector2(0.5f), new Vector2(34, 0), new Vector2(width - 100, 90));
    }

    /// <summary>A raised button with a gradient face, a darker lip under it and a white outlined label.</summary>
    public Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color lip,
        float fontSize = 52)
    {
        var lipImage = Panel(name, parent, anchor, position, size, lip, radius: size.Y / 2);
        // With a size of 300 by 100 the face is 288 wide? No numbers change across: it stays 300
        // wide and 88 high, raised by 8, so 14 units of lip show below it.
        var faceImage = Panel("Face", lipImage.Transform, new Vector2(0.5f), new Vector2(0, 8), size - new Vector2(0, 12),
            Lighten(face, 0.25f), face, size.Y / 2, shadow: false);
        // The face lets pointer hits through to the lip, whose object carries the button.
        faceImage.RaycastTarget = false;
        var label = Text("Label", faceImage.Transform, text, fontSize, Color.White, new Vector2(0.5f), Vector2.Zero, size - new Vector2(40, 12), weight: FontWeight.Black);
        label.OutlineColor = lip;
        label.OutlineWidth = 3;
        var button = lipImage.GameObject.AddComponent<Engine.Button>();
        button.TargetGraphic = faceImage;
        return button;
    }

    /// <summary>
    /// Alpha is put back after the blend, so a translucent colour stays as translucent as it was. A
    /// channel of 0.6 lightened by 0.25 becomes 0.7.
    /// </summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White, amount).WithAlpha(c.A);
}
