using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Checks that bytes are a TrueType/OpenType font whose table directory and tables lie inside them. raylib's font
/// reader trusts the directory it finds, so a file that is not a font, or one cut off, would send it reading past
/// the end of the bytes.
/// </summary>
internal static class FontFileCheck
{
    private const int HeaderSize = 12, RecordSize = 16;

    public static bool IsWholeFont(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderSize) return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (version is not (0x00010000 or 0x74727565 /* "true" */ or 0x4F54544F /* "OTTO" */)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (tables == 0 || HeaderSize + (long)tables * RecordSize > bytes.Length) return false;
        for (var i = 0; i < tables; i++)
        {
            var record = bytes.Slice(HeaderSize + i * RecordSize, RecordSize);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > bytes.Length) return false;
        }
        return true;
    }
}
