/*
 * Builds the four offer popups on one canvas and registers each with the UIManager. Offer makes
 * what they share: an inactive root with the popup component, a dimmed backdrop, the card and its
 * two bound buttons. Store, Wheel and Gift then add rays, a picture and text to that card and fill
 * the popup's fields. Store and Wheel leave the item name empty, while Gift's wording is fixed
 * when it is built.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>
/// The four offers of the midpath stops, each a card over the lower half of the view so the mother stays
/// in sight above it and the banner strip clear below it: the gift for a video, and the decline under it.
/// </summary>
internal static class OfferInterface
{
    /// <summary>
    /// Measured from the bottom edge: with a centred pivot, a card 840 high at 640 covers 220 to
    /// 1060.
    /// </summary>
    private static readonly Vector2 CardAt = new(0, 640), CardSize = new(940, 840);

    public static void Build(Transform canvas, UIManager registry)
    {
        registry.storeRvPopupPanel = Store(canvas);
        registry.wheelRvPopupPanel = Wheel(canvas);
        registry.heartRvPopuPanel = Gift<HeartRVPopup>(canvas, "HeartRVPopup", "heart", "Extra Hearts!",
            "Hearts open the special choices of the story.", "GET 3", "JUST ONE, THANKS");
        registry.dogRvPopupPanel = Gift<DogRVPopup>(canvas, "DogRVPopup", "dog", "A Friend for the Walk!",
            "This little dog would love to come home with you.", "ADOPT", "NO THANKS");
    }

    private static StoreRVPopup Store(Transform canvas)
    {
        var (root, card, popup) = Offer<StoreRVPopup>(canvas, "StoreRVPopup", "dress", "A New Outfit!", "GET IT");
        popup.rays = Rays(card, Top, new Vector2(0, -350), 280).GameObject;
        popup.clothImage = Icon(card, "dress", Top, new Vector2(0, -350), 180);
        popup.clothName = Text(card, "ItemName", "", 50, RoseDeep, Top, new Vector2(0, -510), new Vector2(860, 70), FontWeight.Black);
        return popup;
    }

    private static WheelRVPopup Wheel(Transform canvas)
    {
        var (root, card, popup) = Offer<WheelRVPopup>(canvas, "WheelRVPopup", "car", "A New Ride!", "GET IT");
        popup.rays = Rays(card, Top, new Vector2(0, -350), 280).GameObject;
        popup.wheelImage = Icon(card, "car", Top, new Vector2(0, -350), 180);
        popup.titleName = Text(card, "ItemName", "", 50, RoseDeep, Top, new Vector2(0, -510), new Vector2(860, 70), FontWeight.Black);
        var pictures = card.GameObject.Host.GetSystem<CanvasSystem>().Resources;
        // One texture for each vehicle name, in the same order, so an index into wheelSprites is
        // also an index into VehicleIcons.Names. ToArray loads them now, not when the popup opens.
        popup.wheelSprites = VehicleIcons.Names.Select(pictures.Texture).ToArray();
        return popup;
    }

    /// <summary>
    /// Only the rays are kept on the popup; the picture and message are never changed through it,
    /// so they need no field.
    /// </summary>
    private static T Gift<T>(Transform canvas, string name, string emoji, string title, string message, string getText, string declineText)
        where T : MidpathGiftOffer, new()
    {
        var (_, card, popup) = Offer<T>(canvas, name, emoji, title, getText, declineText);
        popup.rayImagebehindMom = Rays(card, Top, new Vector2(0, -320), 260).GameObject;
        Icon(card, emoji, Top, new Vector2(0, -320), 150);
        Text(card, "Message", message, 44, Ink.WithAlpha(0.75f), Top, new Vector2(0, -450), new Vector2(820, 100), FontWeight.Regular);
        return popup;
    }

    private static (RectTransform Root, Transform Card, T Popup) Offer<T>(Transform canvas, string name, string emoji, string title, string getText,
        string declineText = "NO THANKS") where T : MidpathOfferPopup, new()
    {
        // The root is inactive before anything is added, so the offer stays hidden until its root
        // is activated.
        var root = UiFactory.Fill(canvas, name, active: false);
        Dim(root, 0.25f);
        var popup = root.GameObject.AddComponent<T>();
        var card = BadgeCard(root, "Card", Bottom, CardAt, CardSize, emoji, title);
        // Both buttons are bound by method name to members of MidpathOfferPopup, which the
        // constraint on T guarantees, so one binding serves every kind of offer.
        Button(card, "GetButton", getText, Bottom, new Vector2(0, 245), new Vector2(600, 150), Sun, SunDeep, 56, "video")
            .OnClick.Bind(popup, nameof(MidpathOfferPopup.OnClickGetDrip));
        Button(card, "NoThanksButton", declineText, Bottom, new Vector2(0, 90), new Vector2(600, 110), Lavender, Ink, 40)
            .OnClick.Bind(popup, nameof(MidpathOfferPopup.OnClickNoThanks));
        return (root, card, popup);
    }
}
