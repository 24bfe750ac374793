using System.Numerics;

namespace Engine;

public enum TextAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text label in the bundled font: size in canvas units, colour, alignment, wrapping at the rectangle's width,
/// the rich-text colour tag and a visible-character count for typewriter effects (raw characters, tags included).
/// Labels let the pointer through unless <see cref="Graphic.RaycastTarget"/> is switched on.
/// </summary>
public sealed class Label : Graphic
{
    private TextLayout? _layout, _previousLayout;
    private (string Text, float Size, float? Width, bool Rich, Font? Font) _layoutKey, _previousLayoutKey;

    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    private (int Value, string Prefix, string Text)? _number;

    /// <summary>
    /// Shows <paramref name="prefix"/> followed by <paramref name="value"/>, building the text only when either
    /// changed or the text was set otherwise since: counters written every frame then allocate nothing.
    /// </summary>
    public void SetNumber(int value, string prefix = "")
    {
        if (_number is { } shown && shown.Value == value && ReferenceEquals(shown.Prefix, prefix) && ReferenceEquals(shown.Text, Text)) return;
        Text = prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _number = (value, prefix, Text);
    }
    public float FontSize { get; set; } = 40f;
    public FontWeight Weight { get; set; } = FontWeight.Bold;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public bool RichText { get; set; } = true;
    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;
    /// <summary>How many raw characters show; -1 for all.</summary>
    public int MaxVisibleCharacters { get; set; } = -1;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; } = 3f;
    public Color ShadowColor { get; set; } = Color.Clear;
    /// <summary>Shadow offset in canvas units, y up.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -4);
    /// <summary>A rounded panel behind the text (toasts that scale as one piece), reaching <see cref="BackdropPadding"/> past the rectangle.</summary>
    public Color BackdropColor { get; set; } = Color.Clear;
    public float BackdropRadius { get; set; }
    public float BackdropPadding { get; set; }

    /// <summary>The text as shown, without rich-text tags.</summary>
    public string PlainText => RichText ? TextLayout.StripTags(Text) : Text;

    /// <summary>
    /// Lays the text out for the current size and width with the font it is drawn in at <paramref name="pixelScale"/>
    /// (cached until one of them changes). A label growing or shrinking under a scale tween moves between font
    /// rasterisations, whose advances differ; words placed with one and drawn with another run into their spaces.
    /// The layout before the current one is kept too, so a label pulsing across two rasterisations swaps between
    /// their layouts instead of laying its text out again at every crossing.
    /// </summary>
    public TextLayout Layout(UiResources resources, float pixelScale = 1f)
    {
        var width = Wrap ? RectTransform.Rect.Width : (float?)null;
        var font = resources.Font(Weight, FontSize * pixelScale);
        var key = (Text, FontSize, width, RichText, font);
        if (_layout is not null && key == _layoutKey) return _layout;
        if (_previousLayout is not null && key == _previousLayoutKey)
        {
            (_layout, _previousLayout) = (_previousLayout, _layout);
            (_layoutKey, _previousLayoutKey) = (_previousLayoutKey, _layoutKey);
            return _layout;
        }
        (_previousLayout, _previousLayoutKey) = (_layout, _layoutKey);
        _layout = Build(font, width);
        _layoutKey = key;
        return _layout;
    }

    // Apart from Layout so that the measuring closure is only allocated when the text is laid out again.
    private TextLayout Build(Font? font, float? width)
    {
        var renderer = Host.Renderer;
        var size = FontSize;
        return TextLayout.Build(Text, RichText, width, s => (font is null ? renderer.MeasureText(s, size) : renderer.MeasureText(font, s, size)).X);
    }

    public float PreferredHeight(UiResources resources) => Layout(resources).Lines.Count * FontSize * LineSpacing;

    protected internal override void Draw(in UiDrawContext context)
    {
        if (BackdropColor.A > 0)
        {
            var backdrop = (BackdropColor * Tint).WithAlpha(BackdropColor.A * Tint.A * context.Alpha);
            var (r, pad) = (context.Rect, BackdropPadding);
            context.Renderer.FillRoundedGradient(new Rect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad), BackdropRadius, backdrop, backdrop);
        }
        if (Text.Length == 0 || MaxVisibleCharacters == 0) return;
        var layout = Layout(context.Resources, context.PixelScale);
        var font = context.Resources.Font(Weight, FontSize * context.PixelScale);
        var rect = context.Rect;
        var lineHeight = FontSize * LineSpacing;
        var blockHeight = layout.Lines.Count * lineHeight;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var y = rect.Y + row switch { 0 => 0, 1 => (rect.Height - blockHeight) / 2, _ => rect.Height - blockHeight };
        y += (lineHeight - FontSize) / 2;
        var color = DrawColor(context);

        // Index loops: these lists are interfaces, and foreach over them would allocate every frame.
        var lines = layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = rect.X + column switch { 0 => 0, 1 => (rect.Width - line.Width) / 2, _ => rect.Width - line.Width };
            var segments = line.Segments;
            for (var s = 0; s < segments.Count; s++)
            {
                var segment = segments[s];
                var text = VisiblePart(segment);
                if (text is null) return;
                if (text.Length == 0) continue;
                var segmentColor = segment.Color is { } c ? (c * Tint).WithAlpha(c.A * Tint.A * color.A) : color;
                DrawDecorated(context.Renderer, font, text, new Vector2(x + segment.X, y), segmentColor);
            }
            y += lineHeight;
        }
    }

    /// <summary>The shown part of a segment under the typewriter count: all, a prefix, "" or null when nothing further shows.</summary>
    private string? VisiblePart(TextLayout.Segment segment)
    {
        if (MaxVisibleCharacters < 0) return segment.Text;
        var shown = MaxVisibleCharacters - segment.RawStart;
        if (shown <= 0) return null;
        return shown >= segment.Text.Length ? segment.Text : segment.Text[..shown];
    }

    private void DrawDecorated(IRenderer renderer, Font? font, string text, Vector2 position, Color color)
    {
        if (ShadowColor.A > 0)
            DrawPlain(renderer, font, text, position + new Vector2(ShadowOffset.X, -ShadowOffset.Y), ShadowColor.WithAlpha(ShadowColor.A * color.A));
        if (OutlineColor.A > 0 && OutlineWidth > 0)
        {
            var outline = OutlineColor.WithAlpha(OutlineColor.A * color.A);
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4;
                DrawPlain(renderer, font, text, position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * OutlineWidth, outline);
            }
        }
        DrawPlain(renderer, font, text, position, color);
    }

    private void DrawPlain(IRenderer renderer, Font? font, string text, Vector2 position, Color color)
    {
        if (font is null) renderer.DrawText(text, position, FontSize, color);
        else renderer.DrawText(font, text, position, FontSize, color);
    }
}
