using System;
using System.Collections.Generic;
using System.Text;

namespace Velmora.Serialization.Json;

internal sealed partial class JsonTextReader
{
    private readonly StringBuilder _buffer = new();

    // Keys repeat through a document (every element of an array of records has the same ones), so each distinct
    // key is made once per read and found again by its characters.
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);

    /// <summary>A member's key, read as <see cref="ReadQuoted"/> reads a text.</summary>
    private string ReadKey(ref int i)
    {
        var start = i + 1;
        var offset = text.AsSpan(start).IndexOfAny('"', '\\');
        if (offset < 0 || text[start + offset] != '"') return ReadQuoted(ref i);
        var characters = text.AsSpan(start, offset);
        var lookup = _keys.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!lookup.TryGetValue(characters, out var key))
        {
            key = new string(characters);
            _keys[key] = key;
        }
        i = start + offset;
        return key;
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
    /// Reads an unquoted value starting at <paramref name="i"/>, up to a separator or white space; leaves i on
    /// its last character.
    /// </summary>
    private JsonProperty ReadUnquoted(ref int i)
    {
        var start = i;
        while (i < text.Length)
        {
            var c = text[i];
            if (c is ',' or '}' or ']' || char.IsWhiteSpace(c)) break;
            if (c == '"') throw QuoteAfterValueError(i);
            i++;
        }
        var value = text.Substring(start, i - start);
        _frame.Phase = i < text.Length && char.IsWhiteSpace(text[i]) ? Phase.AfterUnquotedValue : Phase.AfterQuotedValue;
        i--;
        return new JsonProperty(value, Classify(value));
    }

    private static JsonObjectType Classify(string value)
    {
        switch (value)
        {
            case JsonLiterals.True or JsonLiterals.False: return JsonObjectType.Boolean;
            case JsonLiterals.Null: return JsonObjectType.Null;
        }
        if (JsonUtility.IsValidJsonNumber(value)) return JsonObjectType.Number;
        Log.ErrorFormat("The value {0} is not a proper unescaped value in JSON. This will throw exceptions in future updates", value);
        return JsonObjectType.String;
    }

    private string Excerpt(int index)
    {
        var start = Math.Max(0, index - 10);
        return text.Substring(start, Math.Min(30, text.Length - start));
    }

    private InvalidJsonFormatException ColonWithoutKeyError(int i) =>
        new($"JSON error at '{i}' '{Excerpt(i)}': Read a ':' character, but there is no key before it.");

    private InvalidJsonFormatException QuoteAfterValueError(int i) =>
        new($"JSON error at '{i}' '{Excerpt(i)}': Read a '\"' character, but currently parsing unenquoted value, this is not allowed!");

    private InvalidJsonFormatException UnexpectedCharacterError(char c, int i) =>
        new($"JSON error at '{i}' '{Excerpt(i)}': Read a '{c}' character, but because currently not parsing neither key, nor value, this is not allowed.");

    private InvalidJsonFormatException EndOfTextError() =>
        new($"JSON error at '{text.Length}' '{Excerpt(text.Length)}': The text ends before every quoted text and container is closed.");
}
