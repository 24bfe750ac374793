/*
 * Reads the scalar parts of the text: keys, quoted values and unquoted values, and builds the
 * errors the reader throws. Each read method takes the position by reference and leaves it on the
 * last character it used, because the loop in Read steps past that one itself. Text without
 * escapes is recorded as a range of the input, while text with escapes is decoded at once, so a
 * malformed escape fails during the read. Values go to the current frame through Store; keys
 * become numbers in the document.
 */
using System;
using System.Text;

namespace Velmora.Serialization.Json;

internal sealed partial class JsonTextReader
{
    /// <summary>
    /// Shared by the decoding of all escaped texts of this reader, so it must be cleared before
    /// each.
    /// </summary>
    private readonly StringBuilder _buffer = new();

    /// <summary>The number of a member's key, read as <see cref="ReadQuoted"/> reads a text.</summary>
    private int ReadKey(ref int i)
    {
        var start = i + 1;
        var offset = text.AsSpan(start).IndexOfAny('"', '\\');
        // No quote, or a backslash before it: i has not moved yet, so ReadQuoted starts again from
        // the opening quote and either decodes the key or throws.
        if (offset < 0 || text[start + offset] != '"') return _document.KeyId(ReadQuoted(ref i));
        i = start + offset;
        // Looked up as a span, so a key seen before costs no new string.
        return _document.KeyId(text.AsSpan(start, offset));
    }

    /// <summary>
    /// Reads the quoted value whose opening quote is at <paramref name="i"/> into the record, as its place in the
    /// text or, when it has escapes, decoded; leaves i on the closing quote.
    /// </summary>
    private void StoreQuoted(ref int i)
    {
        var start = i + 1;
        var offset = text.AsSpan(start).IndexOfAny('"', '\\');
        if (offset >= 0 && text[start + offset] == '"')
        {
            i = start + offset;
            // The range leaves out both quotes. An empty text is stored with length 0.
            Store(JsonReadMember.Kinds.Text, start, offset);
        }
        else Store(JsonReadMember.Kinds.Decoded, _document.AddDecoded(ReadQuoted(ref i)), 0);
    }

    /// <summary>Reads the quoted text whose opening quote is at <paramref name="i"/>; leaves i on the closing quote.</summary>
    private string ReadQuoted(ref int i)
    {
        var start = i + 1;
        var offset = text.AsSpan(start).IndexOfAny('"', '\\');
        if (offset < 0) throw EndOfTextError();
        var end = start + offset;
        if (text[end] == '"')
        {
            i = end;
            return text.Substring(start, end - start);
        }
        // The part before the first backslash is copied in one go. For "a\nb" that is a; the loop
        // then appends a line feed and b, and stops on the closing quote.
        _buffer.Clear().Append(text, start, end - start);
        for (i = end; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '"') return _buffer.ToString();
            if (c != '\\')
            {
                _buffer.Append(c);
                continue;
            }
            // The text ended right after a backslash.
            if (++i >= text.Length) break;
            _buffer.Append(ReadEscape(ref i));
        }
        throw EndOfTextError();
    }

    private char ReadEscape(ref int i)
    {
        var c = text[i];
        switch (c)
        {
            case '"' or '\\' or '/': return c;
            case 'b': return '\b';
            case 'f': return '\f';
            case 'n': return '\n';
            case 'r': return '\r';
            case 't': return '\t';
            case 'u':
                // Takes fewer than four characters near the end of the text, so the error can show
                // what was there instead of Substring throwing.
                var digits = text.Substring(i + 1, Math.Min(4, text.Length - i - 1));
                if (digits.Length < 4 || !IsHex(digits))
                    throw new InvalidJsonFormatException($"The incoming unicode sequence '0x{digits}' can not be parsed to an integer!");
                i += 4;
                return (char)Convert.ToInt32(digits, 16);
            default:
                throw new InvalidJsonFormatException($"The incoming character '{c}' ({(int)c}) is not a valid escaped character!");
        }
    }

    private static bool IsHex(string digits)
    {
        foreach (var d in digits)
            if (!char.IsAsciiHexDigit(d)) return false;
        return true;
    }

    /// <summary>
    /// Reads an unquoted value starting at <paramref name="i"/>, up to a separator or white space, into the record;
    /// leaves i on its last character.
    /// </summary>
    private void StoreUnquoted(ref int i)
    {
        var start = i;
        while (i < text.Length)
        {
            var c = text[i];
            if (c is ',' or '}' or ']' || char.IsWhiteSpace(c)) break;
            if (c == '"') throw QuoteAfterValueError(i);
            i++;
        }
        // At least 1, as ReadAtValue has already dealt with white space, quotes and separators at
        // this position.
        var length = i - start;
        // After white space only a separator or closing bracket may follow. Without it the next
        // character is already one of those, or the text has ended.
        _frame.Phase = i < text.Length && char.IsWhiteSpace(text[i]) ? Phase.AfterUnquotedValue : Phase.AfterQuotedValue;
        // Steps back so that Read's own increment lands on the separator. In [12,3] the scan stops
        // at 3, i becomes 2, and the comma is read next.
        i--;
        Store(Classify(text.AsSpan(start, length)), start, length);
    }

    /// <summary>
    /// Literals must match exactly, case included. A bare word is logged and kept as text, so it
    /// ends up as a string cell.
    /// </summary>
    private static JsonReadMember.Kinds Classify(ReadOnlySpan<char> value)
    {
        switch (value)
        {
            case JsonLiterals.True: return JsonReadMember.Kinds.True;
            case JsonLiterals.False: return JsonReadMember.Kinds.False;
            case JsonLiterals.Null: return JsonReadMember.Kinds.Null;
        }
        if (JsonUtility.IsValidJsonNumber(value)) return JsonReadMember.Kinds.Number;
        Log.ErrorFormat("The value {0} is not a proper unescaped value in JSON. This will throw exceptions in future updates", value.ToString());
        return JsonReadMember.Kinds.Text;
    }

    /// <summary>
    /// Up to 10 characters before the index and 30 in all, clamped to the text, so an index equal
    /// to the text's length works too.
    /// </summary>
    private string Excerpt(int index)
    {
        var start = Math.Max(0, index - 10);
        return text.Substring(start, Math.Min(30, text.Length - start));
    }

    /// <summary>
    /// Also used for an empty key and for a colon where a value should start.
    /// </summary>
    private InvalidJsonFormatException ColonWithoutKeyError(int i) =>
        new($"JSON error at '{i}' '{Excerpt(i)}': Read a ':' character, but there is no key before it.");

    private InvalidJsonFormatException QuoteAfterValueError(int i) =>
        new($"JSON error at '{i}' '{Excerpt(i)}': Read a '\"' character, but currently parsing unenquoted value, this is not allowed!");

    private InvalidJsonFormatException UnexpectedCharacterError(char c, int i) =>
        new($"JSON error at '{i}' '{Excerpt(i)}': Read a '{c}' character, but because currently not parsing neither key, nor value, this is not allowed.");

    private InvalidJsonFormatException EndOfTextError() =>
        new($"JSON error at '{text.Length}' '{Excerpt(text.Length)}': The text ends before every quoted text and container is closed.");
}
