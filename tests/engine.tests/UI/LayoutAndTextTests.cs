/*
 * Checks where rectangles end up from anchors, pivot and size, and how text is wrapped, coloured
 * and typed out. The rectangle and label tests run on a UiFixture, whose canvas is 1080x1920 with
 * y up. The text layout tests need no host: they pass TextLayout a measure with a fixed advance,
 * so line breaks can be worked out by hand.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class LayoutAndTextTests
{
    /// <summary>
    /// The top-left case worked through: the anchor is at (0, 1920), the offset puts the pivot at
    /// (20, 1900), and half of 200x50 from there gives the centre (120, 1875). Where the anchors
    /// are apart, the size delta is added to the span between them, as in 1080 - 40 = 1040.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta → rect centre in canvas units and size (canvas 1080x1920)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, -550f, 300f, 100f, 540f, 410f, 300f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -20f, 200f, 50f, 120f, 1875f, 200f, 50f)]   // top-left corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 540f, 960f, 1040f, 1880f)] // stretched with a 20 inset
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, 0f, 120f, 540f, 70f, 1080f, 120f)]     // bottom bar
    public void Anchors_pivot_and_size_place_the_rectangle(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float centerX, float centerY, float width, float height)
    {
        using var ui = new UiFixture();
        var rt = (RectTransform)ui.Scene.CreateObject<RectTransform>("e", ui.Canvas.Transform).Transform;
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        ui.Canvases.LayoutAll();
        Assert.Equal(new Vector2(width, height), rt.Size);
        // ScreenCenter is in view pixels; dividing by 720/1080 brings 360 back to 540 canvas
        // units.
        var center = rt.ScreenCenter / (720f / 1080f);
        Assert.Equal(centerX, center.X, 2);
        Assert.Equal(centerY, center.Y, 2);
    }

    [Fact]
    public void Moving_an_element_by_its_world_position_moves_its_anchored_position()
    {
        using var ui = new UiFixture();
        var go = ui.Element("e", new Vector2(100, 100), new Vector2(10, 10));
        ui.Canvases.LayoutAll();
        // With a duration of zero the move has to take effect without a frame step; only the
        // layout runs before the checks.
        go.Transform.MoveXTo(go.Transform.Position.X + 50, 0f);
        ui.Canvases.LayoutAll();
        Assert.Equal(new Vector2(150, 100), ((RectTransform)go.Transform).AnchoredPosition);
        Assert.Equal(150f, go.Transform.Position.X, 3);
    }

    [Fact]
    public void An_anchored_tween_lands_on_its_target()
    {
        using var ui = new UiFixture();
        var rt = (RectTransform)ui.Element("e", new Vector2(0, -550), new Vector2(10, 10)).Transform;
        rt.AnchorPosYTo(700f, 2f).Delay(0.5f);
        ui.Host.StepSeconds(2.5);
        Assert.Equal(700f, rt.AnchoredY, 3);
    }

    private static float Measure(string s) => s.Length * 10f;

    [Fact]
    public void Text_wraps_between_words_at_the_width()
    {
        // "Tap to walk" takes 110 of the 120 units, and "the" would bring it to 150. The newline
        // breaks the line whatever room is left. The blank at the wrap stays in the segments,
        // hence TrimEnd, but is not counted in Width.
        var layout = TextLayout.Build("Tap to walk the dog\nDone", richText: false, maxWidth: 120, Measure);
        var lines = layout.Lines.Select(l => string.Concat(l.Segments.Select(s => s.Text)).TrimEnd()).ToArray();
        Assert.Equal(["Tap to walk", "the dog", "Done"], lines);
        Assert.Equal(110f, layout.Lines[0].Width);
    }

    [Fact]
    public void Colour_tags_colour_their_words_and_are_not_shown()
    {
        const string text = "You got <color=#FFCC00>500 cash</color>!";
        var layout = TextLayout.Build(text, richText: true, maxWidth: null, Measure);
        var segments = layout.Lines.Single().Segments;
        Assert.Equal("You got 500 cash!", string.Concat(segments.Select(s => s.Text)));
        var gold = Color.FromHex("#FFCC00");
        Assert.Equal([null, null, gold, gold, null], segments.Select(s => s.Color).ToArray());
        // RawStart counts the characters of the tag: "cash" is at 27 in the raw text but at 12 in
        // the shown one.
        Assert.Equal(text.IndexOf("cash", StringComparison.Ordinal), segments.Single(s => s.Text == "cash").RawStart);
        Assert.Equal("a <b>b</b>", TextLayout.StripTags("a <b>b</b>")); // only the colour tag is rich text
    }

    [Fact]
    public void The_typewriter_counts_tags_in_its_length_and_ends_showing_everything()
    {
        using var ui = new UiFixture();
        var label = ui.Element("speech", new Vector2(540, 960), new Vector2(800, 200)).AddComponent<Label>();
        const string text = "<color=red>Hi</color> there"; // 27 raw characters, 8 shown
        var tween = label.TypeText(text, 2.7f);
        Assert.Equal(0, label.MaxVisibleCharacters);
        // 27 characters in 2.7 seconds make ten a second, so 1.3 seconds give 13.
        ui.Host.StepSeconds(1.3);
        Assert.Equal(13, label.MaxVisibleCharacters); // "<color=red>Hi" : the tag and both letters
        ui.Host.StepSeconds(1.4);
        Assert.True(tween.IsComplete);
        // Ends at -1, which lifts the limit, rather than at the raw length of 27.
        Assert.Equal(-1, label.MaxVisibleCharacters);
        Assert.Equal("Hi there", label.PlainText);
    }
}
