/*
 * Collects the characters a font can draw by following its big-endian tables. Read finds the
 * "cmap" entry in the table directory, ReadCmap picks the first usable subtable of each supported
 * format, and ReadFormat4 and ReadFormat12 expand these into code points that are merged into one
 * set. Characters mapped to glyph 0, the missing glyph, are left out. U16 and U32 return 0 when a
 * value would run past the end of the data, so a truncated count ends its loop.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;

namespace Velmora.Utility;

/// <summary>Reads which characters a TrueType/OpenType font maps to glyphs (its "cmap" table, formats 4 and 12).</summary>
internal static class TrueTypeCharacterMap
{
    /// <summary>The mapped code points, or none when the data is not a font with a Unicode character map.</summary>
    public static HashSet<int>? Read(byte[] font)
    {
        if (font.Length < 12) return null;
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records: a four-byte tag, a
            // checksum, the table's offset at byte 8 and its length.
            var record = 12 + i * 16;
            if (record + 16 > font.Length) return null;
            if (font[record] == 'c' && font[record + 1] == 'm' && font[record + 2] == 'a' && font[record + 3] == 'p')
                return ReadCmap(font, (int)U32(font, record + 8));
        }
        return null;
    }

    private static HashSet<int>? ReadCmap(byte[] font, int cmap)
    {
        if (cmap + 4 > font.Length) return null;
        int? format4 = null, format12 = null;
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + i * 8;
            if (record + 8 > font.Length) break;
            var (platform, encoding) = (U16(font, record), U16(font, record + 2));
            // Subtable offsets count from the start of the cmap table, not of the file.
            var offset = cmap + (int)U32(font, record + 4);
            // Accepts Unicode subtables only: platform 0, or Windows (3) with encoding 1 for the
            // basic plane or 10 for the full range. Other encodings would yield numbers that are
            // not code points.
            if (offset + 2 > font.Length || (platform != 0 && !(platform == 3 && encoding is 1 or 10))) continue;
            var format = U16(font, offset);
            if (format == 12) format12 ??= offset;
            else if (format == 4) format4 ??= offset;
        }
        // None means no supported subtable was found; one that maps nothing gives an empty set
        // instead.
        if (format4 is null && format12 is null) return null;
        // The full map normally repeats the basic one; reading both costs little and covers fonts where it does not.
        var codePoints = format4 is { } basic ? ReadFormat4(font, basic) : [];
        if (format12 is { } full) codePoints.UnionWith(ReadFormat12(font, full));
        return codePoints;
    }

    private static HashSet<int> ReadFormat4(byte[] font, int table)
    {
        var result = new HashSet<int>();
        // The file stores twice the segment count. With a stored 8 and the table at 100 there are
        // 4 segments: ends at 114, starts at 124 after two padding bytes, deltas at 132, range
        // offsets at 140.
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            var delta = (short)U16(font, deltas + s * 2);
            var rangeOffset = U16(font, rangeOffsets + s * 2);
            // 0xFFFF is excluded because the format's closing segment uses it as an end mark.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 65536: character 0x41 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own entry in the array, hence the
                    // entry's address in the sum.
                    var address = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    if (address + 2 > font.Length) break;
                    glyph = U16(font, address);
                    // A stored 0 already means no glyph; adding the delta would turn it into a
                    // false hit.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
        return result;
    }

    private static HashSet<int> ReadFormat12(byte[] font, int table)
    {
        var result = new HashSet<int>();
        var groups = U32(font, table + 12);
        for (var g = 0L; g < groups; g++)
        {
            var group = table + 16 + (int)g * 12;
            if (group + 12 > font.Length) break;
            uint first = U32(font, group), last = U32(font, group + 4), glyph = U32(font, group + 8);
            // The 0x10FFFF bound also ends the loop when last is the largest uint, where c would
            // otherwise wrap to 0 and never pass it.
            for (var c = first; c <= last && c <= 0x10FFFF; c++)
                if (glyph + (c - first) != 0) result.Add((int)c);
        }
        return result;
    }

    private static int U16(byte[] data, int offset) =>
        offset + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset)) : 0;

    private static uint U32(byte[] data, int offset) =>
        offset + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset)) : 0;
}
