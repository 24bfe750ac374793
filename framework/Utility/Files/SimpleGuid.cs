using System;

namespace Velmora.Utility;

/// <summary>Short identifiers over a 62-character alphabet, random or counted in order.</summary>
public static class SimpleGuid
{
    public const string Chars = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    // One shared generator: fresh time-seeded ones made in the same instant repeat each other's ids.
    private static readonly Random Generator = Random.Shared;

    public static string NewGuid(int length)
    {
        var chars = new char[length];
        for (var i = 0; i < length; i++) chars[i] = Chars[Generator.Next(Chars.Length)];
        return new string(chars);
    }

    public static string FirstGuid(int length) => new(Chars[0], length);

    /// <summary>The identifier after <paramref name="previous"/>, growing by one character past the last of a length unless that exceeds <paramref name="maximumLength"/> (when 1 or more).</summary>
    public static string NextGuid(string? previous, int maximumLength = 0)
    {
        if (string.IsNullOrEmpty(previous)) return FirstGuid(1);
        var chars = previous.ToCharArray();
        for (var i = chars.Length - 1; i >= 0; i--)
        {
            if (chars[i] == Chars[^1]) continue;
            var index = Chars.IndexOf(chars[i]);
            chars[i] = Chars[index + 1];
            for (var j = i + 1; j < chars.Length; j++) chars[j] = Chars[0];
            return new string(chars);
        }
        if (maximumLength >= 1 && previous.Length >= maximumLength)
            throw new InvalidOperationException("Unable to create next guid within provided length.");
        return FirstGuid(previous.Length + 1);
    }

    public static string NextGuidOfLength(string? previous, int length) =>
        string.IsNullOrEmpty(previous) || previous.Length < length ? FirstGuid(length) : NextGuid(previous, length);
}
