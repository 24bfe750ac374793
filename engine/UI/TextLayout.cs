using System.Text;

namespace Engine;

/// <summary>
/// Breaks a label's text into lines of coloured segments. Rich text understands one tag pair,
/// <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (also #RRGGBBAA and a few colour names); tags are not shown but
/// keep their place in the raw text, so a typewriter counting raw characters reveals text at the right pace.
/// </summary>
public sealed class TextLayout
{
    public readonly record struct Segment(string Text, Color? Color, int RawStart, float X, float Width);
    public sealed record Line(IReadOnlyList<Segment> Segments, float Width);

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = new(1, 0, 0), ["green"] = new(0, 0.8f, 0),
        ["blue"] = new(0, 0, 1), ["yellow"] = new(1, 0.92f, 0.016f), ["orange"] = new(1, 0.65f, 0),
    };

    private readonly List<Line> _lines = [];

    public IReadOnlyList<Line> Lines => _lines;
    public float Width { get; private set; }

    /// <summary>
    /// Lays out <paramref name="text"/>; <paramref name="measure"/> gives a string's width. Without
    /// <paramref name="maxWidth"/> only explicit line breaks start new lines.
    /// </summary>
    public static TextLayout Build(string text, bool richText, float? maxWidth, Func<string, float> measure)
    {
        var layout = new TextLayout();
        var builder = new LineBuilder(layout, maxWidth, measure);
        foreach (var (word, color, rawStart) in Words(text, richText)) builder.Add(word, color, rawStart);
        builder.Finish();
        layout.Width = layout._lines.Count == 0 ? 0 : layout._lines.Max(l => l.Width);
        return layout;
    }

    /// <summary>The text without its tags.</summary>
    public static string StripTags(string text) =>
        string.Concat(Words(text, richText: true).Select(w => w.Text));

    /// <summary>Words, the spaces after them and line breaks ("\n" alone), each with its colour and raw position.</summary>
    private static IEnumerable<(string Text, Color? Color, int RawStart)> Words(string text, bool richText)
    {
        var colors = new Stack<Color>();
        var word = new StringBuilder();
        var wordStart = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (richText && text[i] == '<' && TryTag(text, i, out var tagEnd, out var opened))
            {
                if (word.Length > 0) { yield return (word.ToString(), Current(colors), wordStart); word.Clear(); }
                if (opened is { } c) colors.Push(c);
                else if (colors.Count > 0) colors.Pop();
                i = tagEnd;
                continue;
            }
            if (text[i] == '\n')
            {
                if (word.Length > 0) { yield return (word.ToString(), Current(colors), wordStart); word.Clear(); }
                yield return ("\n", null, i);
                continue;
            }
            if (word.Length == 0) wordStart = i;
            word.Append(text[i]);
            if (text[i] == ' ' && (i + 1 >= text.Length || text[i + 1] != ' '))
            {
                yield return (word.ToString(), Current(colors), wordStart);
                word.Clear();
            }
        }
        if (word.Length > 0) yield return (word.ToString(), Current(colors), wordStart);
    }

    private static Color? Current(Stack<Color> colors) => colors.Count > 0 ? colors.Peek() : null;

    /// <summary>Recognises &lt;color=…&gt; (opened is the colour) and &lt;/color&gt; (opened is null) at <paramref name="start"/>.</summary>
    private static bool TryTag(string text, int start, out int end, out Color? opened)
    {
        opened = null;
        end = text.IndexOf('>', start);
        if (end < 0) return false;
        var tag = text.AsSpan(start + 1, end - start - 1);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return true;
        if (!tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        var value = tag[6..].Trim('"').ToString();
        if (NamedColors.TryGetValue(value, out var named)) { opened = named; return true; }
        try { opened = Color.FromHex(value); return true; }
        catch (FormatException) { return false; }
    }

    private sealed class LineBuilder(TextLayout layout, float? maxWidth, Func<string, float> measure)
    {
        private readonly List<Segment> _segments = [];
        private float _x;

        public void Add(string word, Color? color, int rawStart)
        {
            if (word == "\n") { Break(); return; }
            var width = measure(word);
            var visibleWidth = measure(word.TrimEnd(' '));
            if (maxWidth is { } max && _x > 0 && _x + visibleWidth > max) Break();
            _segments.Add(new Segment(word, color, rawStart, _x, width));
            _x += width;
        }

        public void Finish()
        {
            if (_segments.Count > 0 || layout._lines.Count == 0) Break();
        }

        private void Break()
        {
            var trailing = _segments.Count > 0 ? _segments[^1] : default;
            var width = _segments.Count == 0 ? 0 : _x - (trailing.Width - measure(trailing.Text.TrimEnd(' ')));
            layout._lines.Add(new Line(_segments.ToArray(), width));
            _segments.Clear();
            _x = 0;
        }
    }
}
