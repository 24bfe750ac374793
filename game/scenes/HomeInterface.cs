/*
 * Populates one canvas with the home screen, the offers and the end-of-content panel, and records
 * what it builds in the UIManager it is given. The first two builders fill in the registry
 * themselves, while GameComplete returns its panel for Build to store. That panel has two
 * interchangeable button groups on one card, and its buttons call GameCompletePanelUI by method
 * name.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The home screen, the midpath's offers and the end-of-content panel, on the persistent interface's canvas.</summary>
internal static class HomeInterface
{
    /// <summary>
    /// Later children draw over earlier ones, so this order keeps the end panel above the home
    /// screen and the offers.
    /// </summary>
    public static void Build(Transform canvas, UIManager registry)
    {
        HomeScreenInterface.Build(canvas, registry);
        OfferInterface.Build(canvas, registry);
        registry.gameCompletePanelUI = GameComplete(canvas);
    }

    private static GameCompletePanelUI GameComplete(Transform canvas)
    {
        var root = UiFactory.Fill(canvas, "GameCompletePanel", active: false);
        var panel = root.GameObject.AddComponent<GameCompletePanelUI>();
        // Starts fully transparent; the panel holds the image and can raise its alpha apart from
        // the card.
        panel.bg = ScreenKit.Dim(root, 0);
        panel.tweenEase = Ease.OutBack;
        panel.mainPanelRect = ScreenKit.Panel(root, "Card", new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(900, 900), ScreenPalette.Cream, ScreenPalette.Blush, 64).RectTransform;
        var card = panel.mainPanelRect;
        panel.titleRect = ScreenKit.Element(card, "Title", ScreenKit.Top, new Vector2(0, -180), new Vector2(860, 280));
        ScreenKit.Icon(panel.titleRect, "trophy", ScreenKit.Top, new Vector2(0, -70), 170);
        ScreenKit.Text(panel.titleRect, "Text", "The whole story, lived!", 60, ScreenPalette.Ink, ScreenKit.Bottom, new Vector2(0, 40), new Vector2(840, 90), FontWeight.Black);

        // Spans 40 to 460 above the card's bottom. The title ends 580 above it, so 120 units stay
        // free between them.
        panel.container_1Rect = ScreenKit.Element(card, "Choices", ScreenKit.Bottom, new Vector2(0, 250), new Vector2(860, 420));
        ScreenKit.Button(panel.container_1Rect, "NewLifeButton", "New life", ScreenKit.Top, new Vector2(0, -90), new Vector2(560, 140), ScreenPalette.Sun, ScreenPalette.SunDeep, emoji: "video")
            .OnClick.Bind(panel, nameof(GameCompletePanelUI.OnNewGameBtnPressed));
        ScreenKit.Button(panel.container_1Rect, "WaitButton", "Wait for new stories", ScreenKit.Top, new Vector2(0, -260), new Vector2(620, 130), ScreenPalette.Lavender, ScreenPalette.Ink, 44)
            .OnClick.Bind(panel, nameof(GameCompletePanelUI.OnWaitForContentBtnPressed));

        // Same anchor, offset and size as the choices, so one group can replace the other without
        // the card changing. Neither is hidden here; which one shows is up to the panel.
        panel.container_2Rect = ScreenKit.Element(card, "Waiting", ScreenKit.Bottom, new Vector2(0, 250), new Vector2(860, 420));
        ScreenKit.Text(panel.container_2Rect, "Text", "New chapters are on their way. We'll be here!", 46, ScreenPalette.Ink, ScreenKit.Top, new Vector2(0, -90), new Vector2(800, 140));
        ScreenKit.Button(panel.container_2Rect, "BackButton", "Back to the park", ScreenKit.Top, new Vector2(0, -260), new Vector2(560, 130), ScreenPalette.Mint, ScreenPalette.MintDeep, 46, "home")
            .OnClick.Bind(panel, nameof(GameCompletePanelUI.OnBackHomePressed));
        return panel;
    }
}
