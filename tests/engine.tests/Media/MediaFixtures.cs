/*
 * Builds the smallest image and video files the media tests need, as byte arrays, plus temporary
 * folders to put them in. The files hold just enough structure for header readers and contain no
 * pixels or frames.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Media;

internal static class MediaFixtures
{
    /// <summary>The start of a PNG file: signature and header chunk with the given size (enough for the header reader).</summary>
    public static byte[] PngHeader(int width, int height)
    {
        // 33 bytes are the 8-byte signature, 4 for the chunk length, 4 for its type, 13 of header
        // data and 4 for the checksum. What follows the size, checksum included, stays zero.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>A minimal MP4: a file-type box and a movie box holding only its movie header.</summary>
    public static byte[] Mp4(uint timeScale, ulong duration, bool version1 = false)
    {
        using var stream = new MemoryStream();
        void Box(string type, byte[] body)
        {
            Span<byte> header = stackalloc byte[8];
            // A box's size field counts its own 8 header bytes as well as the body.
            BinaryPrimitives.WriteUInt32BigEndian(header, (uint)(8 + body.Length));
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(header[4..]);
            stream.Write(header);
            stream.Write(body);
        }
        Box("ftyp", "isom\0\0\0\0isomavc1"u8.ToArray());
        // After 4 bytes of version and flags, version 1 stores its two times and the duration in
        // 64 bits, giving 28 bytes instead of 16. That moves the time scale from offset 12 to 20
        // and the duration from 16 to 24.
        var mvhd = new byte[version1 ? 4 + 28 + 80 : 4 + 16 + 80];
        mvhd[0] = (byte)(version1 ? 1 : 0);
        if (version1)
        {
            BinaryPrimitives.WriteUInt32BigEndian(mvhd.AsSpan(20), timeScale);
            BinaryPrimitives.WriteUInt64BigEndian(mvhd.AsSpan(24), duration);
        }
        else
        {
            BinaryPrimitives.WriteUInt32BigEndian(mvhd.AsSpan(12), timeScale);
            // This field has 32 bits, so a duration above uint.MaxValue needs version1.
            BinaryPrimitives.WriteUInt32BigEndian(mvhd.AsSpan(16), (uint)duration);
        }
        var moov = new MemoryStream();
        // The inner box is put together by hand because Box writes straight to the outer stream.
        var inner = new byte[8 + mvhd.Length];
        BinaryPrimitives.WriteUInt32BigEndian(inner, (uint)inner.Length);
        "mvhd"u8.CopyTo(inner.AsSpan(4));
        mvhd.CopyTo(inner, 8);
        Box("moov", inner);
        return stream.ToArray();
    }

    /// <summary>
    /// Each call makes a new folder, so tests can use the same file names without meeting each
    /// other's files.
    /// </summary>
    public static string TempFolder() => Directory.CreateTempSubdirectory("famvella-media-").FullName;
}
