using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The home screen, the midpath's offers and the end-of-content panel, on the persistent interface's canvas.</summary>
internal static class HomeInterface
{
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
        var card = UiFactory.Placed(root, "Card", new Vector2(0.5f, 0.56f), new Vector2(860, 420));
        UiFactory.Panel(card, GamePalette.Cream, 64, shadow: true);
        UiFactory.Icon(UiFactory.Placed(card, "Icon", new Vector2(0.5f, 0.68f), new Vector2(160, 160)), "trophy");
        UiFactory.Text(UiFactory.Placed(card, "Title", new Vector2(0.5f, 0.3f), new Vector2(800, 90)), "The whole story, lived!", 60, GamePalette.Night, FontWeight.Black);
        return panel;
    }
}
