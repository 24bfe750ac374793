using System.Numerics;
using Engine;
using PlatformStandIns.Ui;

namespace PlatformStandIns.Store;

/// <summary>
/// The device's store and browser, stood in for: every link the game opens (a store page, the rating page, a
/// tracking link) shows over the whole window as a page with the app's name and the link, until Back.
/// </summary>
public sealed class StorePage : Component
{
    /// <summary>Above the ad cards, whose install button opens the store over them.</summary>
    public const int SortOrder = 950;
    public const string ObjectName = "StorePage";

    private static readonly Color Ink = new(0.12f, 0.1f, 0.14f);
    private static readonly Color Paper = new(0.99f, 0.98f, 0.96f);
    private static readonly Color StoreGreen = new(0.09f, 0.53f, 0.33f);

    public string Link { get; private set; } = "";
    public string AppName { get; private set; } = "";

    /// <summary>Shows a page for every link <paramref name="host"/> opens, on the frame thread whatever thread opened it.</summary>
    public static void Follow(GameHost host, StoreListings listings) =>
        host.Urls.Opened += link => host.Dispatcher.Post(() => Show(host, link, listings));

    public static StorePage Show(GameHost host, string link, StoreListings listings)
    {
        host.Scenes.FindObjectOfType<StorePage>()?.Back();
        var canvas = StandInWidgets.OverlayCanvas(host, ObjectName, SortOrder);
        var page = canvas.GameObject.AddComponent<StorePage>();
        page.Build(canvas.RectTransform, link, listings);
        return page;
    }

    /// <summary>The Back button: the player returns to the game.</summary>
    public void Back() => Destroy(GameObject);

    private void Build(RectTransform root, string link, StoreListings listings)
    {
        Link = link;
        AppName = listings.NameFor(link);
        var store = StoreListings.IsStoreLink(link);
        var backdrop = StandInWidgets.Panel(root, "Backdrop", Vector2.Zero, Vector2.Zero, Paper);
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = true;

        var bar = StandInWidgets.Panel(root, "Bar", new Vector2(0, 880), new Vector2(1080, 160), store ? StoreGreen : Ink);
        StandInWidgets.Text(bar.RectTransform, "Caption", Vector2.Zero, new Vector2(700, 120), store ? "Store" : "Browser", 60, Paper, FontWeight.Black);
        StandInWidgets.Button(bar.RectTransform, "BackButton", new Vector2(-400, 0), new Vector2(220, 100), "Back", Paper, Ink, Back);

        var icon = StandInWidgets.Panel(root, "Icon", new Vector2(0, 420), new Vector2(360, 360), store ? StoreGreen : Ink, 80);
        StandInWidgets.Text(icon.RectTransform, "Initial", Vector2.Zero, new Vector2(360, 360), AppName[..1].ToUpperInvariant(), 220, Paper, FontWeight.Black);
        StandInWidgets.Text(root, "AppName", new Vector2(0, 110), new Vector2(980, 140), AppName, 96, Ink, FontWeight.Black);
        StandInWidgets.Text(root, "Link", new Vector2(0, -60), new Vector2(960, 200), link, 38, Ink.WithAlpha(0.7f), FontWeight.Regular);
        StandInWidgets.Text(root, "Note", new Vector2(0, -300), new Vector2(960, 120),
            store ? "This desktop build shows the store page here." : "This desktop build shows the link here.", 40, Ink.WithAlpha(0.55f), FontWeight.Regular);
    }
}
