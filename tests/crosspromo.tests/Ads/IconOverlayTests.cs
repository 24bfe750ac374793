/*
 * Tests the overlay that fills the icon elements of a UI document with interactive icons. Overlay
 * builds the canvas, document and component on an inactive object and then activates it, while
 * InteractiveIconTests.Feed supplies four apps with local pictures. The tests follow the icons
 * from hidden to shown, through a click, to unloaded, and cover a missing picture, a size given in
 * millimetres and a screen cut-out. The overlay exposes itself through a static Instance, so the
 * class belongs to the collection that shares such state.
 */
using System.Linq;
using Engine;

namespace Velmora.CrossPromo.Tests.Ads;

/// <summary>The icon overlay on the shipped sample layout document, over a fed icon unit.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class IconOverlayTests
{
    private const string SampleLayout = "CrossPromo/icons_overlay";

    /// <summary>
    /// Creates an active overlay in the order its start-up needs. The object stays inactive until
    /// the document is loaded and the fields are set, so nothing starts with an empty document or
    /// default settings.
    /// </summary>
    private static InteractiveIconsUiOverlay Overlay(CrossPromoFixture fixture, System.Action<InteractiveIconsUiOverlay>? setUp = null)
    {
        var scene = fixture.Host.Scenes.ActiveScene;
        var canvas = Canvas.Create(scene);
        var at = scene.CreateObject<RectTransform>("IconsOverlay", canvas.Transform, active: false);
        var document = at.AddComponent<UiDocument>();
        // Registered before LoadFrom, because the layout contains a SafeArea element that the
        // document must be able to create.
        document.ElementTypes.Add(SafeArea.Factory);
        // The fixture's own content folder holds only its configuration; the sample comes from the shipped content.
        var shipped = new PackagedResources(PackagedResources.LocateContentRoot());
        document.LoadFrom("content/" + SampleLayout + ".json", shipped.LoadText(SampleLayout)!);
        var overlay = at.AddComponent<InteractiveIconsUiOverlay>();
        overlay.showIconsOnStart = true;
        // Runs after the default above, so a test can turn showIconsOnStart off again before
        // activation.
        setUp?.Invoke(overlay);
        at.SetActive(true);
        fixture.StepFrames(1);
        return overlay;
    }

    private static VisualElement Root(InteractiveIconsUiOverlay overlay) => overlay.GetComponent<UiDocument>()!.rootVisualElement!;

    [Fact]
    public void With_no_icons_fed_the_overlay_stays_hidden_and_fed_icons_show_on_the_documents_icon_elements_and_take_their_clicks()
    {
        using var fixture = new CrossPromoFixture(crossPromoSection: InteractiveIconTests.Section, serviceFromCore: true);
        var overlay = Overlay(fixture);
        // The number comes from the icon elements in the sample layout, not from a setting in the
        // test.
        Assert.Equal(3, overlay.iconCount);
        Assert.Same(overlay, InteractiveIconsUiOverlay.Instance);
        // showIconsOnStart has already asked for icons, and after two seconds without any the
        // overlay must still be hidden.
        fixture.StepFor(2);
        Assert.False(overlay.IsVisible);
        Assert.False(Root(overlay).Visible);

        // Off while the icons arrive, so the bulk is taken once every creative is local (the order they come in is the server's).
        overlay.GameObject.SetActive(false);
        // Four apps for three elements, so the overlay can fill all of them with different apps.
        InteractiveIconTests.Feed(fixture, ["app.a", "app.b", "app.c", "app.d"]);
        overlay.GameObject.SetActive(true);
        overlay.ShowAll();
        fixture.StepUntil(() => overlay.IsVisible);
        Assert.True(Root(overlay).Visible);
        Assert.All(overlay.Icons, icon => Assert.True(icon.Visible && icon.BackgroundImage is not null));
        var ads = overlay.Ads!.Select(a => a!).ToArray();
        Assert.Equal(3, ads.Select(a => a.AdInfo.bundleId).Distinct().Count());
        // Display indexes follow the order of Ads, giving 0, 1 and 2; an unknown id gives -1.
        Assert.Equal(Enumerable.Range(0, 3), ads.Select(a => overlay.GetDisplayIndexForId(a.Id)));
        Assert.Equal(-1, overlay.GetDisplayIndexForId("no such icon"));

        // What the canvas hits at the second icon is that icon's element; its click clicks the second icon once.
        var second = overlay.Icons[1];
        // Goes through the canvas raycast, so an element covering the icon or a misplaced layout
        // would make this fail even if the click handler worked.
        var hit = fixture.Host.GetSystem<CanvasSystem>().Raycast(second.RectTransform.ScreenCenter);
        Assert.Same(second.GameObject, hit?.GameObject);
        var clicked = 0;
        ads[1].Clicked += () => clicked++;
        // Registers an ad that the overlay already displays; the single click counted below shows
        // that this does not make one tap count twice.
        overlay.RegisterClickForId(ads[1]);
        second.OnPointerClick(new PointerEventData());
        fixture.StepUntil(() => clicked == 1);
        // Leaves time for a second click to arrive, since the wait above stops at the first.
        fixture.StepFor(0.5);
        Assert.Equal(1, clicked);

        overlay.HideAll();
        Assert.False(Root(overlay).Visible);
        overlay.ShowAll();
        fixture.StepFrames(3);
        Assert.True(overlay.IsVisible);
        // Unlike HideAll, after which ShowAll brings the overlay back, this unloads the ads and
        // drops the list; the array taken earlier keeps them reachable for the check.
        overlay.UnloadAll();
        Assert.All(ads, a => Assert.True(a.IsUnloaded));
        Assert.Null(overlay.Ads);
        Assert.False(overlay.IsVisible);
    }

    [Fact]
    public void An_icon_whose_picture_fails_to_load_leaves_its_element_bare_and_does_not_hold_the_others_back()
    {
        using var fixture = new CrossPromoFixture(crossPromoSection: InteractiveIconTests.Section, serviceFromCore: true);
        // Nothing may be requested at start, or the pictures could be loaded before the test
        // deletes one.
        var overlay = Overlay(fixture, o => o.showIconsOnStart = false);
        InteractiveIconTests.Feed(fixture, ["app.a", "app.b", "app.c", "app.d"]);
        // The second app's picture is gone from the cache by the time the overlay asks for it.
        var received = fixture.Infos.First(i => i.StartsWith("[CP] Received asset", StringComparison.Ordinal) && i.Contains("/petpals_banner_wide.png ", StringComparison.Ordinal));
        // The cached path is the last word of the log line, so the slice starts one character
        // after the last space.
        System.IO.File.Delete(received[(received.LastIndexOf(' ') + 1)..]);

        overlay.ShowAll();
        fixture.StepUntil(() => overlay.IsVisible);
        var bare = overlay.Icons.Where(i => i.BackgroundImage is null).ToArray();
        // Feed pairs apps and images by position, so app.b is the one with
        // petpals_banner_wide.png.
        var failed = overlay.Ads!.Single(a => a!.AdInfo.bundleId == "app.b")!;
        Assert.False(failed.IsVisible);
        Assert.Single(bare);
        Assert.Equal(2, overlay.Icons.Count(i => i.BackgroundImage is not null));
    }

    [Fact]
    public void The_size_override_gives_every_icon_the_same_pixel_length_from_millimetres()
    {
        using var fixture = new CrossPromoFixture(crossPromoSection: InteractiveIconTests.Section, serviceFromCore: true);
        var overlay = Overlay(fixture, o => (o.overrideIconSizeInLayout, o.iconSizeInMm) = (true, 15));
        Assert.All(overlay.Icons, icon =>
        {
            // 15 mm / 25.4 mm per inch * 96 pixels per inch = 56.69 pixels, compared to two
            // decimals.
            Assert.Equal(56.69f, icon.Style.Width.ToPixels(96), 2);
            Assert.Equal(icon.Style.Width, icon.Style.Height);
        });
    }

    [Fact]
    public void The_safe_area_keeps_clear_of_a_cut_at_the_top_of_the_screen_and_never_takes_the_pointer()
    {
        using var fixture = new CrossPromoFixture(crossPromoSection: InteractiveIconTests.Section, serviceFromCore: true);
        var screen = fixture.Host.Screen;
        // The rectangle keeps its origin at zero and loses 100 pixels of height; as y counts
        // upwards from the bottom, the loss is at the top.
        screen.SafeArea = new Rect(0, 0, screen.Size.X, screen.Size.Y - 100);
        var overlay = Overlay(fixture);
        fixture.StepFrames(2);

        var document = overlay.GetComponent<UiDocument>()!;
        var safe = Root(overlay).Query<SafeArea>().Single();
        Assert.Equal(PickingMode.Ignore, safe.PickingMode);
        var dpi = document.PanelSettings.ReferenceDpi;
        // The cut is given in screen pixels and the margin in panel units, so the expectation is
        // converted first.
        Assert.Equal(document.ScreenToPanel(100), safe.Style.MarginTop.ToPixels(dpi), 3);
        Assert.Equal((0f, 0f, 0f), (safe.Style.MarginLeft.ToPixels(dpi), safe.Style.MarginRight.ToPixels(dpi), safe.Style.MarginBottom.ToPixels(dpi)));
        Assert.Equal(document.ScreenToPanel(100), safe.LayoutRect.Y, 3);
        // Guards the comparisons above, which would also hold for a missing margin if the
        // conversion gave zero.
        Assert.True(document.ScreenToPanel(100) > 0);
    }
}
