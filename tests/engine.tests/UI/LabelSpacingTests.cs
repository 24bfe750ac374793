/*
 * Checks that text layout keeps the blanks between words and that a label places its words with
 * the font it draws them in. One test calls TextLayout directly with a fixed advance per
 * character, and another compares the layout instances a label returns at two scales. The last
 * boots a host on a proxy renderer that measures text itself, records what is drawn and forwards
 * the rest to a headless renderer.
 */
using System.Numerics;
using System.Reflection;

namespace Engine.Tests.UI;

/// <summary>The blanks between words survive wrapping, colour tags and labels that scale in and out.</summary>
public class LabelSpacingTests
{
    /// <summary>
    /// Ten units a character, blanks included, so a width of 200 holds 20 characters.
    /// </summary>
    private static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("Good morning, Mom! Your little one slept like an angel.", 200f)]
    [InlineData("Your <color=#FF0000>little one</color> slept like an angel.", 130f)]
    [InlineData("grabs<color=red> her </color>finger", 60f)]
    [InlineData("No video available right now. Try again soon!", 190f)]
    public void Every_blank_is_kept_in_the_laid_out_words(string text, float width)
    {
        var layout = TextLayout.Build(text, richText: true, width, Measure);
        var laidOut = string.Concat(layout.Lines.SelectMany(l => l.Segments).Select(s => s.Text));
        // Lines are joined without a separator, so the blank at a wrap has to stay in a segment
        // too; dropping it would glue two words together here.
        Assert.Equal(TextLayout.StripTags(text), laidOut);
        // Within a line a segment starts where the one before it ends, so a blank has to be part
        // of a segment's text and cannot be a mere gap in X.
        foreach (var line in layout.Lines)
            for (var i = 1; i < line.Segments.Count; i++)
                Assert.Equal(line.Segments[i - 1].X + Measure(line.Segments[i - 1].Text), line.Segments[i].X);
    }

    [Fact]
    public void A_label_pulsing_across_two_rasterisations_keeps_the_layout_of_each_until_its_text_changes()
    {
        using var ui = new UiFixture();
        var label = ui.Element("pulse", new Vector2(540, 960), new Vector2(800, 200)).AddComponent<Label>();
        (label.Text, label.FontSize) = ("Tap to play", 40);
        var resources = ui.Canvases.Resources;

        var small = label.Layout(resources, 1f);
        var large = label.Layout(resources, 2f);
        Assert.NotSame(small, large);
        // The layout for scale 1 is still the same instance after one for scale 2 was built, so
        // the label has to keep both.
        Assert.Same(small, label.Layout(resources, 1f));
        Assert.Same(large, label.Layout(resources, 2f));

        label.Text = "Play";
        var changed = label.Layout(resources, 1f);
        Assert.NotSame(small, changed);
        Assert.Equal("Play", string.Concat(changed.Lines.SelectMany(l => l.Segments).Select(s => s.Text)));
    }

    [Fact]
    public void A_label_that_grows_in_places_its_words_with_the_font_it_is_drawn_in()
    {
        // The created object implements IRenderer and derives from FontMeasuringRenderer: the host
        // gets it as the one, and the test reads Drawn through the other.
        var proxy = DispatchProxy.Create<IRenderer, FontMeasuringRenderer>();
        var renderer = (FontMeasuringRenderer)proxy;
        using var host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(), Renderer = proxy, Scenes = new SceneRegistry().Add("Main", 0, _ => { }),
        });
        host.Boot();
        var scene = host.Scenes.ActiveScene;
        var canvas = Canvas.Create(scene);
        var bubble = scene.CreateObject<RectTransform>("bubble", canvas.Transform);
        var rt = (RectTransform)bubble.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(1060, 200);
        var label = scene.CreateObject<RectTransform>("text", rt).AddComponent<Label>();
        var labelRect = label.RectTransform;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        label.Text = "Your little one slept like an angel.";
        label.FontSize = 60;

        // Tiny while the bubble starts to grow: drawn with the smallest rasterisation, then at full size with a larger one.
        rt.LocalScale = new Vector3(0.1f);
        host.StepFrames(1);
        var smallFont = renderer.Drawn[0].Font;
        renderer.Drawn.Clear();
        rt.LocalScale = Vector3.One;
        host.StepFrames(1);

        var drawn = renderer.Drawn;
        Assert.NotEqual(smallFont.BaseSize, drawn[0].Font.BaseSize);
        Assert.Equal(label.Text, string.Concat(drawn.Select(d => d.Text)));
        for (var i = 1; i < drawn.Count; i++)
        {
            var previous = drawn[i - 1];
            // Measures with the font the word was drawn in. "Your" at size 60 is 96 wide with the
            // 0.4 advance and 120 with 0.5, so positions taken from a font with the other advance
            // would miss.
            var advance = FontMeasuringRenderer.Width(previous.Font, previous.Text, label.FontSize);
            Assert.Equal(previous.Position.X + advance, drawn[i].Position.X, 3);
        }
    }

    /// <summary>A headless renderer whose text advance depends on the font's rasterisation size, as a real font's does.</summary>
    public class FontMeasuringRenderer : DispatchProxy
    {
        private readonly NullRenderer _inner = new();

        public List<(Font Font, string Text, Vector2 Position)> Drawn { get; } = [];

        public static float Width(Font font, string text, float size) => text.Length * size * (font.BaseSize <= 24 ? 0.4f : 0.5f);

        protected override object? Invoke(MethodInfo? method, object?[]? args)
        {
            // The patterns match on name, argument count and argument types, so a call of another
            // shape, or one with null args, goes on to the inner renderer unrecorded.
            switch (method!.Name, args)
            {
                case ("MeasureText", [Font font, string text, float size]):
                    return new Vector2(Width(font, text, size), size);
                case ("DrawText", [Font font, string text, Vector2 position, float, Color]):
                    Drawn.Add((font, text, position));
                    return null;
                default:
                    return method.Invoke(_inner, args);
            }
        }
    }
}
