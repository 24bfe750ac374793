/*
 * Tests FontUtility's check of whether a font can show a text, and TextFont's reading of character
 * maps from font files. The validation tests build fonts straight from lists of code points, while
 * the file tests write tiny TrueType files assembled byte by byte by the helpers at the end.
 * DefaultFont is static: tests that rely on its value set it first, and setting it to null makes
 * the next read load the engine's own font.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.Linq;
using Engine;
using Velmora.Tests.FilteredLogger;
using Velmora.Utility;

namespace Velmora.Tests.Utility.Text;

[Collection(StaticFacadeCollection.Name)]
public sealed class FontUtilityTests
{
    [Fact]
    public void A_text_the_font_lacks_a_character_of_warns_once_and_gives_the_default_font()
    {
        using var fixture = new LoggerFixture();
        // The font covers only a, b, c and space.
        var font = new TextFont("Latin", "abc ".Select(c => (int)c));
        var fallback = new TextFont("Fallback", []);
        FontUtility.DefaultFont = fallback;
        try
        {
            // Tab, line feed and the curly apostrophe are not in the font either, yet the text
            // passes, since layout characters count as present in any font.
            Assert.Same(font, FontUtility.ValidateText(font, "a b\tc\u2019\n"));
            // The letters x, y and z are all missing, but the check stops at the first, so just x
            // is warned about before the fallback is returned.
            Assert.Same(fallback, FontUtility.ValidateText(font, "abxyz"));
        }
        finally
        {
            // DefaultFont outlives the test, so the fallback must not be left in place for others.
            FontUtility.DefaultFont = null;
        }

        Assert.Equal(["Unsupported character x (120) in text \"abxyz\""], fixture.Console.Texts(ConsoleChannel.Warning));
    }

    [Fact]
    public void The_default_font_is_the_engine_interface_font_read_from_its_file()
    {
        using var fixture = new LoggerFixture();
        FontUtility.DefaultFont = null;

        var font = FontUtility.DefaultFont!;

        Assert.Equal("Nunito-Regular", font.Name);
        Assert.True("Hello, world! 0123456789 é".All(c => font.HasGlyph(c)));
        Assert.False(font.HasGlyph('\u05D0'));
        Assert.Same(font, FontUtility.ValidateText(font, "Plain text"));
    }

    [Theory]
    [InlineData('\t')]
    [InlineData('\r')]
    [InlineData('\u007F')]
    [InlineData('\u00A0')]
    [InlineData('\u2019')]
    public void Layout_characters_count_as_present_in_every_font(char character) =>
        Assert.True(FontUtility.FontHasCharacter(new TextFont("Empty", []), character));

    [Fact]
    public void Surrogate_halves_are_not_tested()
    {
        var font = new TextFont("Latin", [(int)'a']);

        // U+1F600 is stored as two surrogate halves. The font has neither the halves nor the full
        // character, yet it is returned, because surrogates are skipped.
        Assert.Same(font, FontUtility.ValidateText(font, "a\U0001F600"));
    }

    [Fact]
    public void Character_maps_are_read_from_font_files()
    {
        var path = Path.Combine(Path.GetTempPath(), "famvella-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        // The two subtables cover different ranges, so finding both A and U+1F601 needs both maps
        // to be read and combined. D and U+1F602 lie one past the end of each range and check the
        // upper bounds.
        File.WriteAllBytes(path, FontWith(Format4('A', 'C'), Format12(0x1F600, 0x1F601)));
        try
        {
            var font = TextFont.Load(path)!;

            Assert.True(font.HasGlyph('A') && font.HasGlyph('C') && font.HasGlyph(0x1F601));
            Assert.False(font.HasGlyph('D'));
            Assert.False(font.HasGlyph(0x1F602));
            Assert.Null(TextFont.Load(path + ".missing"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_font_with_only_a_basic_map_is_read_from_it()
    {
        var path = Path.Combine(Path.GetTempPath(), "famvella-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, FontWith(Format4('x', 'z')));
        try
        {
            var font = TextFont.Load(path)!;

            Assert.True(font.HasGlyph('y'));
            Assert.False(font.HasGlyph('w'));
        }
        finally
        {
            File.Delete(path);
        }
    }

    // A font file holding only a "cmap" table with the given (3,1) format-4 and optional (3,10) format-12 subtables.
    private static byte[] FontWith(byte[] format4, byte[]? format12 = null)
    {
        var subtables = format12 is null ? 1 : 2;
        // The cmap table starts with 4 bytes of version and count, followed by 8 bytes for each
        // subtable record. The first subtable therefore starts at 12 when alone and at 20 when
        // there are two.
        var cmapHeader = 4 + subtables * 8;
        var cmap = new byte[cmapHeader + format4.Length + (format12?.Length ?? 0)];
        Put16(cmap, 2, subtables);
        // Each record holds platform, encoding and a subtable offset counted from the start of
        // cmap, not from the start of the file.
        Put16(cmap, 4, 3); Put16(cmap, 6, 1); Put32(cmap, 8, cmapHeader);
        format4.CopyTo(cmap, cmapHeader);
        if (format12 is not null)
        {
            Put16(cmap, 12, 3); Put16(cmap, 14, 10); Put32(cmap, 16, cmapHeader + format4.Length);
            format12.CopyTo(cmap, cmapHeader + format4.Length);
        }
        // The 28 bytes are the 12-byte font header and one 16-byte table record. The table data
        // follows directly, which is why the record gives 28 as its offset.
        var font = new byte[28 + cmap.Length];
        Put32(font, 0, 0x00010000);
        Put16(font, 4, 1);
        "cmap"u8.CopyTo(font.AsSpan(12));
        Put32(font, 20, 28);
        Put32(font, 24, cmap.Length);
        cmap.CopyTo(font, 28);
        return font;
    }

    // Two segments: first..last mapped to glyphs 1.., then the closing 0xFFFF segment.
    private static byte[] Format4(char first, char last)
    {
        var table = new byte[32];
        // At 6 stands twice the segment count, so 4 means two segments. End codes follow at 14,
        // start codes at 20, deltas at 24 and range offsets at 28. The range offsets stay zero, so
        // glyphs come from the deltas alone.
        Put16(table, 0, 4); Put16(table, 2, table.Length); Put16(table, 6, 4);
        Put16(table, 14, last); Put16(table, 16, 0xFFFF);
        Put16(table, 20, first); Put16(table, 22, 0xFFFF);
        // The delta is added to the character modulo 65536. For A, 65, it is 65472, and 65 + 65472
        // = 65537 wraps to glyph 1. The closing segment's delta of 1 turns 0xFFFF into glyph 0,
        // meaning no glyph.
        Put16(table, 24, (1 - first) & 0xFFFF); Put16(table, 26, 1);
        return table;
    }

    private static byte[] Format12(int first, int last)
    {
        var table = new byte[28];
        // A 16-byte header and one 12-byte group make 28 bytes. The group holds the first and last
        // code point and the glyph number of the first, here 10.
        Put16(table, 0, 12); Put32(table, 4, table.Length); Put32(table, 12, 1);
        Put32(table, 16, first); Put32(table, 20, last); Put32(table, 24, 10);
        return table;
    }

    /// <summary>
    /// Font files store numbers in big-endian order. The cast keeps the low 16 bits.
    /// </summary>
    private static void Put16(byte[] data, int offset, int value) => BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(offset), (ushort)value);
    private static void Put32(byte[] data, int offset, int value) => BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(offset), value);
}
