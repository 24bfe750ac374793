/*
 * Checks layout documents written as JSON in the tests. Document puts a UiDocument on the
 * fixture's canvas, loads the text and steps a frame, after which Box reads the rectangle of a
 * named element. Those rectangles count y downwards from the top, while taps use canvas points
 * with y up. When a test hides an element it steps another frame before it looks at rectangles,
 * drawing or hits.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Layout documents: their tree and style from a layout file, the flex layout, the millimetre sizes, drawing and hits.</summary>
public class UiDocumentTests
{
    /// <summary>
    /// Names the source of the JSON that is passed beside it; a format error gives it back as its
    /// File.
    /// </summary>
    private const string File = "content/test.json";

    /// <summary>
    /// Loads the JSON into a new document and steps the frame that lays it out, so callers can
    /// measure at once. A format error passes through to the caller.
    /// </summary>
    private static UiDocument Document(UiFixture ui, string json, float referenceDpi = 254, float screenDpi = 254)
    {
        var at = ui.Scene.CreateObject<RectTransform>("Document", ui.Canvas.Transform);
        var document = at.AddComponent<UiDocument>();
        document.PanelSettings = new UiPanelSettings { ReferenceDpi = referenceDpi, ScreenDpi = screenDpi };
        document.LoadFrom(File, json);
        ui.Host.StepFrames(1);
        return document;
    }

    /// <summary>
    /// The rectangle is relative to the parent: A is at (0, 0) although its row starts at y = 100.
    /// </summary>
    private static Rect Box(UiDocument document, string name) => document.rootVisualElement!.Q(name)!.LayoutRect;

    [Fact]
    public void Children_follow_their_direction_share_free_room_by_grow_give_missing_room_by_weighted_shrink_and_sit_by_alignment()
    {
        using var ui = new UiFixture();
        // At 254 dpi a millimetre is ten panel pixels; the panel is the 1080 x 1920 canvas.
        var document = Document(ui, """
            { "root": { "children": [
              { "name": "Grow", "style": { "flexDirection": "row", "height": 200, "marginTop": "10mm" }, "children": [
                { "name": "A", "style": { "width": 100, "height": 50 } },
                { "name": "B", "style": { "flexGrow": 1 } },
                { "name": "C", "style": { "flexGrow": 2, "marginLeft": "2mm" } } ] },
              { "name": "Shrink", "style": { "flexDirection": "row", "height": 100 }, "children": [
                { "name": "D", "style": { "width": 800, "flexShrink": 1 } },
                { "name": "E", "style": { "width": 800, "flexShrink": 3 } } ] },
              { "name": "Centred", "style": { "flexDirection": "row", "height": 100, "justifyContent": "center", "alignItems": "center" }, "children": [
                { "name": "F", "style": { "width": 200, "height": 40 } } ] },
              { "name": "Spread", "style": { "flexDirection": "row", "height": 60, "justifyContent": "space-between", "alignItems": "end" }, "children": [
                { "name": "G", "style": { "width": 80, "height": 20 } },
                { "name": "H", "style": { "width": 80, "height": 20 } } ] } ] } }
            """);

        Assert.Equal(new Rect(0, 100, 1080, 200), Box(document, "Grow"));
        Assert.Equal(new Rect(0, 0, 100, 50), Box(document, "A"));
        // Free room is 1080 less 100 for A and 20 for the margin of C, which leaves 960, shared 1
        // to 2 as 320 and 640. C starts at 100 + 320 + 20 = 440. Neither has a height, so both
        // stretch to the row's 200.
        Assert.Equal(new Rect(100, 0, 320, 200), Box(document, "B"));
        Assert.Equal(new Rect(440, 0, 640, 200), Box(document, "C"));
        Assert.Equal(new Rect(0, 300, 1080, 100), Box(document, "Shrink"));
        // The two want 1600 of 1080 pixels; the missing 520 are taken 1 to 3, 130 from D and 390
        // from E.
        Assert.Equal((670f, 410f), (Box(document, "D").Width, Box(document, "E").Width));
        Assert.Equal(670f, Box(document, "E").X);
        // Centred both ways: (1080 - 200) / 2 = 440 and (100 - 40) / 2 = 30.
        Assert.Equal(new Rect(440, 30, 200, 40), Box(document, "F"));
        // Aligned to the end, 60 - 20 = 40; the free room goes between the two, which puts H at
        // 1080 - 80 = 1000.
        Assert.Equal(new Rect(0, 40, 80, 20), Box(document, "G"));
        Assert.Equal(new Rect(1000, 40, 80, 20), Box(document, "H"));
    }

    [Fact]
    public void An_automatic_size_is_the_room_its_children_take_and_hidden_elements_take_none()
    {
        using var ui = new UiFixture();
        var document = Document(ui, """
            { "root": { "style": { "alignItems": "start" }, "children": [
              { "name": "Bar", "style": { "flexDirection": "row" }, "children": [
                { "name": "A", "style": { "width": 100, "height": 30, "margin": 5 } },
                { "name": "B", "style": { "width": 60, "height": 80 } },
                { "name": "C", "style": { "width": 500, "height": 500 } } ] } ] } }
            """);
        // Hidden only after the first layout, so the next frame has to lay the row out again.
        document.rootVisualElement!.Q("C")!.Visible = false;
        ui.Host.StepFrames(1);

        // A takes 110 with its margins and B 60, together 170; the height is the larger of 40 and
        // 80. With C it would be 670 by 500.
        Assert.Equal(new Rect(0, 0, 170, 80), Box(document, "Bar"));
        Assert.Equal(new Rect(110, 0, 60, 80), Box(document, "B"));
    }

    [Fact]
    public void An_element_takes_its_class_styles_in_the_order_of_its_classes_and_its_own_style_last()
    {
        using var ui = new UiFixture();
        var document = Document(ui, """
            { "styles": { ".tile": { "width": 100, "height": 100, "margin": 4 }, ".wide": { "width": 300 } },
              "root": { "style": { "alignItems": "start" }, "children": [
                { "name": "Plain", "classes": ["tile"] },
                { "name": "Wide", "classes": ["tile", "wide"] },
                { "name": "Own", "classes": ["wide", "tile"], "style": { "height": 20 } } ] } }
            """);
        Assert.Equal(new Rect(4, 4, 100, 100), Box(document, "Plain"));
        // The margins of neighbours add up instead of merging: 4 + 100 + 4 + 4 = 112.
        Assert.Equal(new Rect(4, 112, 300, 100), Box(document, "Wide"));
        // The later class wins, so tile sets the width back to 100, and the element's own height
        // of 20 beats the 100 from its class.
        Assert.Equal(new Rect(4, 220, 100, 20), Box(document, "Own"));
    }

    [Fact]
    public void Millimetres_keep_their_size_on_the_screen_through_the_panels_scale()
    {
        using var ui = new UiFixture();
        var document = Document(ui, """{ "root": { "style": { "alignItems": "start" }, "children": [ { "name": "Square", "style": { "width": "15mm", "height": "15mm" } } ] } }""",
            referenceDpi: 96, screenDpi: UiPanelSettings.PhoneViewDpi);

        // At the reference density 15 mm are 15 / 25.4 * 96 = 56.69 panel pixels, whatever the
        // screen's density is.
        Assert.Equal(56.69f, Box(document, "Square").Width, 2);
        // 15 mm at the phone view's density, in canvas units.
        Assert.Equal(15 / 25.4f * UiPanelSettings.PhoneViewDpi, Box(document, "Square").Width * document.PanelSettings.Scale, 1);
        // The panel size goes against the scale, so that panel times scale still covers the whole
        // canvas.
        Assert.Equal(new Vector2(1080, 1920) / document.PanelSettings.Scale, document.PanelSize);
    }

    [Fact]
    public void Elements_are_drawn_by_the_canvas_and_a_click_reaches_the_element_under_the_pointer_unless_it_ignores_picking()
    {
        using var ui = new UiFixture();
        var document = Document(ui, """
            { "root": { "style": { "flexDirection": "row", "alignItems": "start" }, "children": [
              { "name": "Red", "classes": ["tile"], "style": { "width": 300, "height": 300, "backgroundColor": "#FF0000" } },
              { "name": "Ghost", "classes": ["tile"], "pickingMode": "ignore", "style": { "width": 300, "height": 300, "backgroundColor": "#00FF00" } } ] } }
            """);
        var root = document.rootVisualElement!;
        var clicks = new List<string>();
        // Both tiles listen, so the silence of Ghost below comes from its picking mode.
        foreach (var tile in root.Query("tile")) tile.RegisterClick(e => clicks.Add(e.ElementName));
        ui.Host.StepFrames(1);
        Assert.Equal(["Red", "Ghost"], root.Query("tile").Select(t => t.ElementName));
        Assert.Contains(ui.Canvases.DrawOrder, g => g.GameObject == root.Q("Red")!.GameObject);

        // Canvas points from the bottom left: the tiles sit along the top edge.
        ui.Tap(new Vector2(150, 1920 - 150));
        // Ghost spans x from 300 to 600, so this tap is on it.
        ui.Tap(new Vector2(450, 1920 - 150));
        Assert.Equal(["Red"], clicks);

        root.Q("Red")!.Visible = false;
        ui.Host.StepFrames(1);
        ui.Tap(new Vector2(150, 1920 - 150));
        Assert.Equal(["Red"], clicks);
        Assert.DoesNotContain(ui.Canvases.DrawOrder, g => g.GameObject == root.Q("Red")!.GameObject);
    }

    /// <summary>
    /// Pairs a faulty document with the path reported for it: keys are joined by dots, and a child
    /// is given by its index in brackets. The style name in the last row lacks the leading dot that
    /// a class such as .tile has.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "root": { "style": { "width": "12cm" } } }""", "root.style.width" },
        { """{ "root": { "style": { "colour": "#FFFFFF" } } }""", "root.style.colour" },
        { """{ "root": { "style": { "backgroundColor": "red" } } }""", "root.style.backgroundColor" },
        { """{ "root": { "children": [ { "type": "Slider" } ] } }""", "root.children[0].type" },
        { """{ "root": { "pickingMode": "never" } }""", "root.pickingMode" },
        { """{ "layout": {} }""", "root" },
        { """{ "styles": { "icon": { "width": 10 } }, "root": {} }""", "styles.icon" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_layout_file_names_the_file_and_the_path_of_the_fault(string json, string path)
    {
        using var ui = new UiFixture();
        var error = Assert.Throws<ContentFormatException>(() => Document(ui, json));
        Assert.Equal((File, path), (error.File, error.PathInFile));
    }
}
