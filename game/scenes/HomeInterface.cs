using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The home screen and the midpath's option screens, on the persistent interface's canvas.</summary>
internal static class HomeInterface
{
    public static void Build(Transform canvas, UIManager registry)
    {
        HomeScreenInterface.Build(canvas, registry);
        registry.storeRvPopupPanel = OptionScreen<StoreRVPopup>(canvas, "StoreRVPopup", "dress");
        registry.wheelRvPopupPanel = OptionScreen<WheelRVPopup>(canvas, "WheelRVPopup", "car");
        registry.heartRvPopuPanel = OptionScreen<HeartRVPopup>(canvas, "HeartRVPopup", "heart");
        registry.dogRvPopupPanel = OptionScreen<DogRVPopup>(canvas, "DogRVPopup", "dog");
        registry.gameCompletePanelUI = GameComplete(canvas);
    }

    private static T OptionScreen<T>(Transform canvas, string name, string emoji) where T : MidpathOptionScreen, new()
    {
        var root = UiFactory.Fill(canvas, name, active: false);
        var screen = root.GameObject.AddComponent<T>();
        UiFactory.Panel(UiFactory.Fill(root, "Dim"), GamePalette.Shadow.WithAlpha(0.5f)).RaycastTarget = true;
        var card = UiFactory.Placed(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(860, 820));
        UiFactory.Panel(card, GamePalette.Cream, 64, shadow: true);
        UiFactory.Icon(UiFactory.Placed(card, "Icon", new Vector2(0.5f, 0.76f), new Vector2(200, 200)), emoji);
        UiFactory.Text(UiFactory.Placed(card, "Title", new Vector2(0.5f, 0.56f), new Vector2(800, 100)), screen.Title, 70, GamePalette.Night, FontWeight.Black);
        UiFactory.Text(UiFactory.Placed(card, "Note", new Vector2(0.5f, 0.44f), new Vector2(800, 60)), "Coming soon to the walk.", 40, GamePalette.Dusk, FontWeight.Regular);
        UiFactory.Button(UiFactory.Placed(card, "ContinueButton", new Vector2(0.5f, 0.18f), new Vector2(480, 130)), "Continue", GamePalette.Mint, 56, screen.OnClickContinue);
        return screen;
    }

    private static GameCompletePanelUI GameComplete(Transform canvas)
    {
        var root = UiFactory.Fill(canvas, "GameCompletePanel", active: false);
        var panel = root.GameObject.AddComponent<GameCompletePanelUI>();
        var card = UiFactory.Placed(root, "Card", new Vector2(0.5f, 0.56f), new Vector2(860, 420));
        UiFactory.Panel(card, GamePalette.Cream, 64, shadow: true);
        UiFactory.Icon(UiFactory.Placed(card, "Icon", new Vector2(0.5f, 0.68f), new Vector2(160, 160)), "trophy");
        UiFactory.Text(UiFactory.Placed(card, "Title", new Vector2(0.5f, 0.3f), new Vector2(800, 90)), "The whole story, lived!", 60, GamePalette.Night, FontWeight.Black);
        return panel;
    }
}
