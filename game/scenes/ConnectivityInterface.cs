/*
 * Builds two offline notices that differ in where they live and who drives them. Build makes a
 * separate canvas that outlives scene changes and puts the connectivity watch on it, with the
 * popup it controls as an inactive child. Screen adds its panel to a canvas the caller already has
 * and returns the component, so the caller decides when to show it. Both wire every reference
 * while their root is still inactive.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>The no-internet popup, on its own canvas above the loading overlay, and the watch that shows it; the screen that holds a video back while offline.</summary>
internal static class ConnectivityInterface
{
    /// <summary>
    /// Derived from the loading order, so a change to that value carries this canvas along.
    /// </summary>
    public const int SortOrder = PersistentInterface.LoadingSortOrder + 50;

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, NoInternetPopup.CanvasName, SortOrder).Transform;
        canvas.GameObject.AddComponent<DoNotDestroyObject>();
        // Only this child starts inactive; the canvas stays active because the watch added to it
        // below must run while the popup is hidden.
        var root = UiFactory.Fill(canvas, "NoInternetPopup", active: false);
        var popup = root.GameObject.AddComponent<NoInternetPopup>();
        (popup.tintColor0, popup.tintColor1) = (Ink.WithAlpha(0), Ink.WithAlpha(0.7f));
        // Starts at alpha 0, matching tintColor0, so the tint has no jump when it moves towards
        // the 0.7 of tintColor1.
        popup.tintImage = Dim(root, 0);
        var body = BadgeCard(root, "Card", Centre, Vector2.Zero, new Vector2(900, 640), "phone", "No Internet Connection");
        popup.popupParent = body;
        Text(body, "Message", "Please check your Wi-Fi or mobile data. The game goes on as soon as you are back online.", 42, Ink.WithAlpha(0.75f),
            Top, new Vector2(0, -320), new Vector2(800, 170), FontWeight.Regular);
        Icon(body, "hourglass", Bottom, new Vector2(-250, 110), 80);
        Text(body, "Waiting", "Waiting for a connection...", 40, RoseDeep, Bottom, new Vector2(40, 110), new Vector2(560, 70), FontWeight.Black);
        canvas.GameObject.AddComponent<InternetConnectivity>().noInternetPopup = popup;
    }

    /// <summary>The screen that holds a video back while offline, over the persistent interface's other panels.</summary>
    public static NoInternetScreen Screen(Transform canvas)
    {
        var root = UiFactory.Fill(canvas, "NoInternetScreen", active: false);
        var screen = root.GameObject.AddComponent<NoInternetScreen>();
        Dim(root, 0.6f);
        var card = BadgeCard(root, "Card", Centre, Vector2.Zero, new Vector2(900, 760), "phone", "You're offline");
        var info = Text(card, "Info", "Videos need the internet. Connect to Wi-Fi or mobile data, then check again.", 42, Ink.WithAlpha(0.75f),
            Top, new Vector2(0, -330), new Vector2(800, 170), FontWeight.Regular);
        screen.Info = info.GameObject;
        // Takes the same place and size as the Info text, so the two are alternatives: Info shows
        // first and this group starts switched off.
        var connecting = Element(card, "Connecting", Top, new Vector2(0, -330), new Vector2(800, 170));
        Icon(connecting, "hourglass", Centre, new Vector2(-250, 0), 80);
        Text(connecting, "Text", "Connecting...", 44, RoseDeep, Centre, new Vector2(40, 0), new Vector2(560, 70), FontWeight.Black);
        connecting.GameObject.SetActive(false);
        screen.ConnectingGO = connecting.GameObject;
        Button(card, "CheckButton", "Check again", Bottom, new Vector2(0, 200), new Vector2(560, 140), Mint, MintDeep, 52)
            .OnClick.Bind(screen, nameof(NoInternetScreen.BtnCheck));
        Button(card, "CloseButton", "Not now", Bottom, new Vector2(0, 60), new Vector2(420, 110), Lavender, Ink, 44)
            .OnClick.Bind(screen, nameof(NoInternetScreen.BtnClose));
        return screen;
    }
}
