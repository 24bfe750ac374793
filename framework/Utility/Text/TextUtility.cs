using System;
using System.Globalization;
using System.Linq;
using System.Text;

namespace Velmora.Utility;

/// <summary>Case conversion of texts and detection of right-to-left characters.</summary>
public static partial class TextUtility
{
    public static string ToCase(string text, TextCaseFormat format, CultureInfo? culture = null)
    {
        culture ??= CultureInfo.CurrentCulture;
        return format switch
        {
            TextCaseFormat.Raw => text,
            TextCaseFormat.UpperCase => text.ToUpper(culture),
            TextCaseFormat.LowerCase => text.ToLower(culture),
            TextCaseFormat.SentenceCase => ToSentenceCase(text, ".", culture),
            TextCaseFormat.TitleCase => ToTitleCase(text, culture),
            _ => throw new ArgumentOutOfRangeException(nameof(format), "Unsupported TextCaseFormat"),
        };
    }

    /// <summary>The text lowered in <paramref name="culture"/>, then title-cased by the current culture's rules.</summary>
    public static string ToTitleCase(string text, CultureInfo? culture = null) =>
        CultureInfo.CurrentCulture.TextInfo.ToTitleCase(text.ToLower(culture ?? CultureInfo.CurrentCulture));

    /// <summary>
    /// Trims the text and, in every part between delimiters, upper-cases the first character that is not white
    /// space and lower-cases the rest; a trailing delimiter stays.
    /// </summary>
    public static string ToSentenceCase(string text, string delimiter = ".", CultureInfo? culture = null)
    {
        if (string.IsNullOrEmpty(text)) return text;
        culture ??= CultureInfo.CurrentCulture;
        var trimmed = text.Trim();
        if (trimmed.Length == 0) return trimmed;

        var parts = trimmed.Split(delimiter);
        var endsWithDelimiter = trimmed.EndsWith(delimiter, StringComparison.Ordinal);
        var count = endsWithDelimiter ? parts.Length - 1 : parts.Length;
        var result = new StringBuilder(trimmed.Length);
        for (var i = 0; i < count; i++)
        {
            AppendSentence(result, parts[i], culture);
            if (i < count - 1 || endsWithDelimiter) result.Append(delimiter);
        }
        return result.ToString();
    }

    /// <summary>The text in the requested case; right-to-left texts need no reshaping on this platform.</summary>
    public static string GetNonWrappedVisualStringFromBdiString(string text, bool isRightToLeft, TextCaseFormat format, CultureInfo? culture = null) =>
        ToCase(text, format, culture);

    private static void AppendSentence(StringBuilder result, string part, CultureInfo culture)
    {
        var first = 0;
        while (first < part.Length && char.IsWhiteSpace(part[first])) first++;
        if (first == part.Length) return;
        result.Append(part, 0, first);
        result.Append(char.ToUpper(part[first], culture));
        result.Append(part[(first + 1)..].ToLower(culture));
    }
}
