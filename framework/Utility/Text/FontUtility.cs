using Engine;

namespace Velmora.Utility;

/// <summary>Checks that a font can show a text, falling back to a default font.</summary>
public static class FontUtility
{
    private static TextFont? _callerFont;
    private static TextFont? _builtInFont;
    private static bool _builtInLoaded;

    /// <summary>The font set by the caller, else the engine's built-in interface font, loaded once (none when it is missing).</summary>
    public static TextFont? DefaultFont
    {
        get => _callerFont ?? BuiltInFont;
        set => _callerFont = value;
    }

    private static TextFont? BuiltInFont
    {
        get
        {
            if (_builtInLoaded) return _builtInFont;
            _builtInLoaded = true;
            var path = GameHost.Current?.Resources.Resolve(UiResources.FontFile(FontWeight.Regular));
            return _builtInFont = path is null ? null : TextFont.Load(path);
        }
    }

    /// <summary>Layout characters every font is taken to handle, else whether the font has a glyph.</summary>
    public static bool FontHasCharacter(TextFont font, char character) =>
        character is '\t' or '\n' or '\r' or '\u007F' or '\u00A0' or '\u2019' || font.HasGlyph(character);

    /// <summary>
    /// The font when it can show every character (surrogate halves are not tested); otherwise a warning
    /// about the first character it cannot show, and the default font.
    /// </summary>
    public static TextFont? ValidateText(TextFont font, string text)
    {
        foreach (var character in text)
        {
            if (char.IsSurrogate(character) || FontHasCharacter(font, character)) continue;
            Log.WarningFormat("Unsupported character {0} ({1}) in text \"{2}\"", character, (int)character, text);
            return DefaultFont;
        }
        return font;
    }
}
