using System;
using System.Text;

namespace Velmora.Serialization.Json;

/// <summary>Small JSON helpers shared by the reader and the writer.</summary>
public static partial class JsonUtility
{
    /// <summary>Whether the text follows the JSON number grammar exactly (no leading '+', no bare '.', no trailing text).</summary>
    public static bool IsValidJsonNumber(string? text) => IsValidJsonNumber(text.AsSpan());

    internal static bool IsValidJsonNumber(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return false;
        var i = 0;
        if (text[i] == '-') i++;
        if (i >= text.Length) return false;
        if (text[i] == '0') i++;
        else if (!SkipDigits(text, ref i)) return false;
        if (i < text.Length && text[i] == '.')
        {
            i++;
            if (!SkipDigits(text, ref i)) return false;
        }
        if (i < text.Length && text[i] is 'e' or 'E')
        {
            i++;
            if (i < text.Length && text[i] is '+' or '-') i++;
            if (!SkipDigits(text, ref i)) return false;
        }
        return i == text.Length;
    }

    /// <summary>
    /// Indents compact JSON with one tab per level and line feeds after openers and commas; text inside quotes
    /// and existing white space are copied as they are.
    /// </summary>
    public static string PrettyPrintJson(string json)
    {
        var builder = new StringBuilder(json.Length * 2);
        var level = 0;
        var inString = false;
        var backslashes = 0;
        foreach (var c in json)
        {
            if (inString)
            {
                builder.Append(c);
                if (c == '"' && backslashes % 2 == 0) inString = false;
                backslashes = c == '\\' ? backslashes + 1 : 0;
                continue;
            }
            switch (c)
            {
                case '"':
                    inString = true;
                    builder.Append(c);
                    break;
                case '{' or '[':
                    builder.Append(c);
                    NewLine(builder, ++level);
                    break;
                case '}' or ']':
                    NewLine(builder, --level);
                    builder.Append(c);
                    break;
                case ',':
                    builder.Append(c);
                    NewLine(builder, level);
                    break;
                case ':':
                    builder.Append(": ");
                    break;
                default:
                    builder.Append(c);
                    break;
            }
        }
        return builder.ToString();
    }

    private static void NewLine(StringBuilder builder, int level) => builder.Append('\n').Append('\t', System.Math.Max(0, level));

    private static bool SkipDigits(ReadOnlySpan<char> text, ref int i)
    {
        var start = i;
        while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
        return i > start;
    }
}
