using System.Numerics;
using Engine;
using Velmora.CrossPromo;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>
/// The home screen's cross-promotion: the square's placement (a framed video tile with a caption) and the
/// icon overlay, a layout document whose icon column stays hidden until the icon unit has icons to show.
/// </summary>
internal static class CrossPromoSquareInterface
{
    private const float Side = 300;
    private static readonly Vector2 Anchor = new(0, 0.5f), At = new(200, -330);

    public static void Build(RectTransform homeScreen)
    {
        var placement = Element(homeScreen, "CrossPromoPlacement", Anchor, At, new Vector2(Side + 40, Side + 110));
        placement.GameObject.AddComponent<QuentraCrossPromoManager>().CrossPromoPlacements.Add(placement.GameObject);

        var frame = Panel(placement, "Frame", Centre, new Vector2(0, -25), new Vector2(Side + 40, Side + 110), Cream, Blush, 40);
        Text(frame.Transform, "Caption", "More games", 40, Ink, Top, new Vector2(0, -40), new Vector2(Side, 56), FontWeight.Black);
        frame.GameObject.SetActive(false);

        var square = Element(placement, "Square", Centre, new Vector2(0, -45), new Vector2(Side, Side), active: false);
        square.GameObject.AddComponent<RawImage>();
        square.GameObject.AddComponent<QuentraCrossPromo>().frameobject = frame.GameObject;
        // The square plays (and reports) only while the home screen shows; every visit asks for a new ad.
        placement.GameObject.AddComponent<ShownWhileHomeReached>().target = square.GameObject;
    }

    public const string IconsLayout = "CrossPromo/icons_overlay";

    public static InteractiveIconsUiOverlay IconsOverlay(RectTransform homeScreen)
    {
        var at = UiFactory.Element(homeScreen, "IconsOverlay", active: false);
        var document = at.GameObject.AddComponent<UiDocument>();
        document.SourceAsset = IconsLayout;
        document.ElementTypes.Add(SafeArea.Factory);
        var overlay = at.GameObject.AddComponent<InteractiveIconsUiOverlay>();
        overlay.showIconsOnStart = true;
        at.GameObject.SetActive(true);
        return overlay;
    }
}
