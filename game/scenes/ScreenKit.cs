using System.Numerics;
using Engine;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>
/// Builds the game screens' pieces in the interface's one style: soft gradient cards, counter pills with an
/// emoji, raised buttons with a darker lip and outlined labels. Positions in canvas units from an anchor, y up.
/// </summary>
internal static class ScreenKit
{
    public static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f), Bottom = new(0.5f, 0f);

    /// <summary>The header counters' row at the top of the screen (centre line), which stays on during levels.</summary>
    public const float HeaderY = -90;
    /// <summary>Canvas units from the top that the header counters cover; level widgets stay below.</summary>
    public const float HeaderSafeTop = 160;
    /// <summary>Canvas units from the bottom that the ad banner strip (130 high) covers, with a small gap; widgets stay above.</summary>
    public const float BannerSafeBottom = 150;
    /// <summary>The portrait canvas's size in canvas units.</summary>
    public const float CanvasWidth = 1080, CanvasHeight = 1920;

    /// <summary>The top-anchored y of an element's centre that puts its lower edge on the banner band.</summary>
    public static float AboveBanner(float height) => -(CanvasHeight - BannerSafeBottom - height / 2);

    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var rt = UiFactory.Element(parent, name, active);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color top, Color? bottom = null,
        float radius = 36, bool shadow = true)
    {
        var image = Element(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = top;
        image.BottomColor = bottom;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        if (shadow) image.ShadowColor = Shadow;
        return image;
    }

    /// <summary>A dimmed full-screen backdrop that keeps taps from the screens below.</summary>
    public static Image Dim(Transform parent, float alpha = 0.6f)
    {
        var dim = UiFactory.Panel(UiFactory.Fill(parent, "Dim"), Ink.WithAlpha(alpha));
        dim.RaycastTarget = true;
        return dim;
    }

    public static Label Text(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        FontWeight weight = FontWeight.Bold, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Element(parent, name, anchor, position, box).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Weight = weight;
        label.Alignment = alignment;
        return label;
    }

    public static Image Icon(Transform parent, string emoji, Vector2 anchor, Vector2 position, float size)
    {
        var image = Element(parent, emoji, anchor, position, new Vector2(size)).GameObject.AddComponent<Image>();
        image.Sprite = Emoji(parent, emoji);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Texture? Emoji(Transform anyElement, string emoji) =>
        anyElement.GameObject.Host.GetSystem<CanvasSystem>().Resources.Texture(UiFactory.EmojiFolder + "/" + emoji);

    /// <summary>A counter pill: an emoji on the left, a bold number.</summary>
    public static (Image Pill, Label Value) Pill(Transform parent, string name, string emoji, Vector2 anchor, Vector2 position, float width)
    {
        var pill = Panel(parent, name, anchor, position, new Vector2(width, 96), Cream.WithAlpha(0.95f), radius: 48);
        pill.OutlineColor = Color.White;
        pill.OutlineWidth = 4;
        Icon(pill.Transform, emoji, new Vector2(0, 0.5f), new Vector2(52, 4), 84);
        var value = Text(pill.Transform, "Value", "", 46, Ink, Centre, new Vector2(34, 0), new Vector2(width - 100, 90), FontWeight.Black);
        return (pill, value);
    }

    /// <summary>A raised button: a gradient face over a darker lip, a white outlined label, optionally an emoji left of it.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color lip,
        float fontSize = 52, string? emoji = null)
    {
        var lipImage = Raised(parent, name, text, anchor, position, size, face, lip, fontSize, emoji);
        var button = lipImage.GameObject.AddComponent<Engine.Button>();
        button.TargetGraphic = lipImage.Transform.GetChild(0).GameObject.GetComponent<Image>();
        return button;
    }

    /// <summary>The look of <see cref="Button"/> without its behaviour; the lip takes the pointer.</summary>
    public static Image Raised(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color lip,
        float fontSize = 52, string? emoji = null)
    {
        var lipImage = Panel(parent, name, anchor, position, size, lip, radius: size.Y / 2);
        lipImage.RaycastTarget = true;
        var faceImage = Panel(lipImage.Transform, "Face", Centre, new Vector2(0, 8), size - new Vector2(0, 12), Lighten(face, 0.25f), face, size.Y / 2, shadow: false);
        var shift = emoji is null ? 0 : size.Y * 0.3f;
        var label = Text(faceImage.Transform, "Label", text, fontSize, Color.White, Centre, new Vector2(shift, 0), size - new Vector2(40 + shift, 12), FontWeight.Black);
        label.OutlineColor = lip;
        label.OutlineWidth = 3;
        if (emoji is not null) Icon(faceImage.Transform, emoji, new Vector2(0, 0.5f), new Vector2(size.Y * 0.55f, 0), size.Y * 0.6f);
        return lipImage;
    }

    /// <summary>
    /// A light bar sweeping across a raised button's face, under its label, clipped to the face. The button
    /// form rests 3 s between sweeps; otherwise it sweeps every <paramref name="everySeconds"/>.
    /// </summary>
    public static ImageEffectScript Shine(Component button, bool buttonForm = false, float everySeconds = 3f)
    {
        var face = (RectTransform)button.Transform.GetChild(0);
        face.GameObject.AddComponent<RectMask>();
        var height = face.SizeDelta.Y;
        // Faint and flat: the face clips it to its rectangle, so a strong bar would show past the rounded ends.
        var bar = Panel(face, "Shine", Centre, Vector2.Zero, new Vector2(height * 0.4f, height * 1.4f), Color.White.WithAlpha(0.4f),
            radius: height * 0.2f, shadow: false);
        bar.RectTransform.ZRotation = -25;
        bar.Transform.SetAsFirstSibling();
        var shine = face.GameObject.AddComponent<ImageEffectScript>();
        shine.imageEffect = bar.RectTransform;
        (shine.startPosX, shine.endPosX) = (-(face.SizeDelta.X / 2 + height), face.SizeDelta.X / 2 + height);
        shine.effectTime = 0.7f;
        shine.delay = everySeconds - shine.effectTime;
        bar.RectTransform.AnchoredX = shine.startPosX;
        if (buttonForm)
        {
            var binding = face.GameObject.AddComponent<SceneCall>();
            (binding.target, binding.methodName) = (shine, nameof(ImageEffectScript.ButtonShineEffect));
        }
        return shine;
    }

    /// <summary>
    /// Dark text without an outline on a button's pale face (the sun and lavender answers): white outlined text
    /// reads as a headline on a big button but not as a sentence.
    /// </summary>
    public static Label InkLabel(Engine.Button button)
    {
        var label = button.Transform.Find("Face/Label")!.GameObject.GetComponent<Label>()!;
        label.Color = Ink;
        label.OutlineWidth = 0;
        return label;
    }

    /// <summary>A bar with a filled part from the left, as a display-only slider.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Color fillDeep, float max)
    {
        var track = Panel(parent, name, anchor, position, size, Lilac, radius: size.Y / 2, shadow: false);
        var filled = Panel(track.Transform, "Fill", new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero, fill, fillDeep, size.Y / 2, shadow: false);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MaxValue = max;
        slider.FillRect = filled.RectTransform;
        slider.Interactable = false;
        slider.TargetGraphic = null;
        return slider;
    }

    /// <summary>A card with a round emoji badge on its top edge and a title under it.</summary>
    public static Transform BadgeCard(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string emoji, string title)
    {
        var card = Panel(parent, name, anchor, position, size, Cream, Color.White, 60).Transform;
        var badge = Panel(card, "Badge", Top, Vector2.Zero, new Vector2(200, 200), Blush, Lavender, 100);
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 6;
        Icon(badge.Transform, emoji, Centre, Vector2.Zero, 130);
        Text(card, "Title", title, 60, Ink, Top, new Vector2(0, -170), new Vector2(size.X - 80, 90), FontWeight.Black);
        return card;
    }

    /// <summary>Soft sun rays, to turn behind a prize.</summary>
    public static RectTransform Rays(Transform parent, Vector2 anchor, Vector2 at, float size = 520)
    {
        var ray = Element(parent, "Ray", anchor, at, new Vector2(size));
        var scale = size / 520;
        for (var i = 0; i < 3; i++)
        {
            var beam = Panel(ray, "Beam" + i, Centre, Vector2.Zero, new Vector2(540, 150) * scale, Sun.WithAlpha(0.28f), radius: 75 * scale, shadow: false);
            beam.RectTransform.ZRotation = i * 60;
        }
        Panel(ray, "Glow", Centre, Vector2.Zero, new Vector2(340) * scale, Sun.WithAlpha(0.35f), radius: 170 * scale, shadow: false);
        return ray;
    }

    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White, amount).WithAlpha(c.A);
}
