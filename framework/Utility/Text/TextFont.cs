using System;
using System.Collections.Generic;
using System.IO;

namespace Velmora.Utility;

/// <summary>A font as far as text validation needs it: its name and the characters it has glyphs for.</summary>
public sealed class TextFont
{
    private readonly HashSet<int> _codePoints;

    public TextFont(string name, IEnumerable<int> codePoints)
    {
        Name = name;
        _codePoints = [.. codePoints];
    }

    public string Name { get; }

    public bool HasGlyph(int codePoint) => _codePoints.Contains(codePoint);

    /// <summary>The font in a TrueType or OpenType file, or none when the file is missing or has no usable character map.</summary>
    public static TextFont? Load(string path)
    {
        try
        {
            var codePoints = TrueTypeCharacterMap.Read(File.ReadAllBytes(path));
            return codePoints is null ? null : new TextFont(Path.GetFileNameWithoutExtension(path), codePoints);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public override string ToString() => Name;
}
