using Raylib_cs;

namespace Engine;

/// <summary>
/// A TTF font rasterised at one size into a mipmapped atlas image on the CPU (<see cref="MipChain"/>). Building it
/// touches no GL state, so it may run on any thread; only <see cref="Upload"/> needs the window's.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // raylib's own padding for TTF fonts, so glyphs sampled at a smaller mip level do not bleed into each other.
    private const int GlyphPadding = 4;

    // Latin-1 plus the typographic marks game texts use.
    private static readonly int[] Codepoints =
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2013, 0x2014];

    private readonly int _size, _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Raylib_cs.Image _image;

    private FontAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image image)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
    }

    /// <summary>The atlas image's size and its number of levels, counting the full-size one.</summary>
    public (int Width, int Height, int Levels) Layout => (_image.Width, _image.Height, _image.Mipmaps);

    /// <summary>The font's glyphs at <paramref name="size"/> pixels, or null when the file is missing or no font.</summary>
    public static FontAtlas? Rasterize(string path, int size)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        if (!FontFileCheck.IsWholeFont(bytes)) return null;
        fixed (byte* data = bytes)
        fixed (int* wanted = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, Codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
            if (image.Data == null)
            {
                Raylib.UnloadFontData(glyphs, Codepoints.Length);
                Raylib.MemFree(recs);
                return null;
            }
            MipChain.Build(ref image);
            return new FontAtlas(size, Codepoints.Length, glyphs, recs, image);
        }
    }

    /// <summary>Uploads the atlas (on the window's thread) and hands its glyphs to the returned font, which owns them from then on.</summary>
    public Raylib_cs.Font? Upload()
    {
        var texture = Raylib.LoadTextureFromImage(_image);
        Raylib.UnloadImage(_image);
        _image = default;
        if (texture.Id == 0)
        {
            Dispose();
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Raylib_cs.Font { BaseSize = _size, GlyphCount = _count, GlyphPadding = GlyphPadding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees what was not handed to a font.</summary>
    public void Dispose()
    {
        if (_image.Data != null) Raylib.UnloadImage(_image);
        _image = default;
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, _count);
        _glyphs = null;
        if (_recs != null) Raylib.MemFree(_recs);
        _recs = null;
    }
}
