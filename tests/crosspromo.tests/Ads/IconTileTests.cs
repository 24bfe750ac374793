using System.Collections.Generic;
using System.Linq;
using Engine;

namespace Velmora.CrossPromo.Tests.Ads;

/// <summary>Icon tiles and their container over a fed icon unit.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class IconTileTests
{
    [Fact]
    public void Tiles_take_their_first_icons_in_priority_order_and_a_tap_rotates_to_another_app()
    {
        using var fixture = new CrossPromoFixture(crossPromoSection: InteractiveIconTests.Section, serviceFromCore: true);
        var group = fixture.Host.Scenes.ActiveScene.CreateObject("Icons", active: false);
        var groupCanvas = group.AddComponent<CanvasGroup>();
        var container = group.AddComponent<IconContainer>();
        container.canvasGroup = groupCanvas;
        var tiles = new[] { 2, 1, 1 }.Select(p => Tile(fixture, group, p)).ToList();
        // Every icon is local before the tiles start: a tile that asks while only some are takes none and stays
        // hidden, and which creatives arrive first is up to the loopback server.
        InteractiveIconTests.Feed(fixture, ["app.a", "app.b", "app.c", "app.d"]);
        group.SetActive(true);
        Assert.All(tiles, t => Assert.False(t.IsVisible));
        fixture.StepUntil(() => tiles.All(t => t.IsVisible));
        Assert.Equal(["app.c", "app.a", "app.b"], tiles.Select(t => t.Ad!.AdInfo.bundleId));
        Assert.Equal(1, groupCanvas.Alpha);

        var before = tiles[1].Ad!.AdInfo.bundleId;
        tiles[1].OnPointerClick(new PointerEventData());
        fixture.StepUntil(() => tiles[1].IsVisible);
        Assert.NotEqual(before, tiles[1].Ad!.AdInfo.bundleId);
        Assert.Equal(3, tiles.Select(t => t.Ad!.AdInfo.bundleId).Distinct().Count());

        foreach (var tile in tiles) tile.Hide();
        Assert.Equal(0, groupCanvas.Alpha);
        Assert.False(groupCanvas.Interactable);
    }

    private static InteractiveIconsUiSingleDisplay Tile(CrossPromoFixture fixture, GameObject group, int priority)
    {
        var at = fixture.Host.Scenes.ActiveScene.CreateObject("Tile" + priority, group.Transform);
        var tile = at.AddComponent<InteractiveIconsUiSingleDisplay>();
        tile.priority = priority;
        tile.image = at.AddComponent<RawImage>();
        tile.canvasGroup = at.AddComponent<CanvasGroup>();
        return tile;
    }
}
