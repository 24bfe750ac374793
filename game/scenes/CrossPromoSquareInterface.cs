using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>The cross-promotion square's placement on the home screen: a framed video tile with a caption.</summary>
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
}
