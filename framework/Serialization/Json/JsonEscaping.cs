/*
 * Writes text into a StringBuilder in a form that fits between JSON quotes. AppendEscaped copies
 * unaffected runs whole and hands each character found in the Escaped set to AppendEscape. That
 * set is built once, by putting every possible char through NeedsEscape, so NeedsEscape alone
 * decides what gets escaped.
 */
using System;
using System.Buffers;
using System.Text;

namespace Velmora.Serialization.Json;

/// <summary>
/// Escaping of texts inside JSON quotes. Besides the usual control characters, code units that are invisible
/// or change the direction or shaping of text are written as \u escapes so that they survive any viewer.
/// </summary>
internal static class JsonEscaping
{
    private const string HexDigits = "0123456789abcdef";
    private static readonly SearchValues<char> Escaped = SearchValues.Create(EscapedCharacters());

    /// <summary>
    /// A null value is written as an empty pair of quotes, not as the null literal.
    /// </summary>
    public static void AppendQuoted(StringBuilder builder, string? value)
    {
        builder.Append('"');
        AppendEscaped(builder, value);
        builder.Append('"');
    }

    public static void AppendEscaped(StringBuilder builder, string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        var copied = 0;
        while (copied < value.Length)
        {
            var offset = value.AsSpan(copied).IndexOfAny(Escaped);
            if (offset < 0) break;
            builder.Append(value, copied, offset);
            AppendEscape(builder, value[copied + offset]);
            // The offset counts from copied, not from the start. For a, newline, b it is 1, so
            // copied becomes 2 and the final append writes b.
            copied += offset + 1;
        }
        builder.Append(value, copied, value.Length - copied);
    }

    private static void AppendEscape(StringBuilder builder, char c)
    {
        switch (c)
        {
            case '\b': builder.Append("\\b"); return;
            case '\t': builder.Append("\\t"); return;
            case '\n': builder.Append("\\n"); return;
            case '\f': builder.Append("\\f"); return;
            case '\r': builder.Append("\\r"); return;
            case '"': builder.Append("\\\""); return;
            case '\\': builder.Append("\\\\"); return;
        }
        builder.Append("\\u")
            .Append(HexDigits[(c >> 12) & 0xF])
            .Append(HexDigits[(c >> 8) & 0xF])
            .Append(HexDigits[(c >> 4) & 0xF])
            .Append(HexDigits[c & 0xF]);
    }

    private static string EscapedCharacters()
    {
        var all = new StringBuilder();
        // The loop has no condition because c++ wraps from char.MaxValue to 0, so a bound test
        // would never end it.
        for (var c = char.MinValue; ; c++)
        {
            if (NeedsEscape(c)) all.Append(c);
            if (c == char.MaxValue) return all.ToString();
        }
    }

    /// <summary>
    /// Judges single UTF-16 units; surrogates match no range, so pairs are copied unchanged.
    /// </summary>
    private static bool NeedsEscape(char c) => c switch
    {
        '"' or '\\' => true,
        <= '\u001f' => true,
        >= '\u007f' and <= '\u009f' => true,
        '\u00ad' => true,
        >= '\u0600' and <= '\u0604' => true,
        '\u070f' => true,
        '\u17b4' or '\u17b5' => true,
        >= '\u200c' and <= '\u200f' => true,
        >= '\u2028' and <= '\u202f' => true,
        >= '\u2060' and <= '\u206f' => true,
        '\ufeff' => true,
        >= '\ufff0' => true,
        _ => false,
    };
}
