/*
 * Finds the movie header by walking the file's nested boxes. Read opens the file, FindMovieHeader
 * steps over sibling boxes by their sizes and descends into "moov", and ReadMovieHeader turns the
 * "mvhd" fields into seconds. Truncated or inconsistent data gives null, as do I/O and access
 * errors.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads a video's running time from its MP4 (ISO base media) movie header, without decoding anything.</summary>
public static class Mp4Duration
{
    /// <summary>Seconds of the movie in the file at <paramref name="path"/>, or null when it has no readable movie header.</summary>
    public static double? Read(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return FindMovieHeader(stream, stream.Length);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static double? FindMovieHeader(Stream stream, long end)
    {
        Span<byte> header = stackalloc byte[16];
        while (stream.Position + 8 <= end)
        {
            var start = stream.Position;
            if (stream.Read(header[..8]) < 8) return null;
            // The size counts the whole box, header included.
            long size = BinaryPrimitives.ReadUInt32BigEndian(header);
            var type = System.Text.Encoding.ASCII.GetString(header[4..8]);
            var headerLength = 8;
            // Size 1 means a 64-bit size follows the type; size 0 means the box runs to the end of
            // the enclosing range.
            if (size == 1)
            {
                if (stream.Read(header[8..16]) < 8) return null;
                size = (long)BinaryPrimitives.ReadUInt64BigEndian(header[8..]);
                headerLength = 16;
            }
            else if (size == 0) size = end - start;
            // A size smaller than the header could leave the walk stuck or moving backwards, and a
            // box must end within its parent.
            if (size < headerLength || start + size > end) return null;
            if (type == "moov") return FindMovieHeader(stream, start + size);
            if (type == "mvhd") return ReadMovieHeader(stream);
            stream.Position = start + size;
        }
        return null;
    }

    private static double? ReadMovieHeader(Stream stream)
    {
        Span<byte> body = stackalloc byte[32];
        if (stream.Read(body[..1]) < 1) return null;
        var version = body[0];
        stream.Position += 3; // flags
        // Version 1 widens the two dates and the duration to 64 bits: 8 + 8 + 4 + 8 = 28 bytes,
        // against four 4-byte fields in the other layout.
        var fields = version == 1 ? 28 : 16; // created, modified, time scale, duration
        if (stream.Read(body[..fields]) < fields) return null;
        uint scale;
        double duration;
        if (version == 1)
        {
            scale = BinaryPrimitives.ReadUInt32BigEndian(body[16..]);
            duration = BinaryPrimitives.ReadUInt64BigEndian(body[20..]);
        }
        else
        {
            scale = BinaryPrimitives.ReadUInt32BigEndian(body[8..]);
            duration = BinaryPrimitives.ReadUInt32BigEndian(body[12..]);
        }
        // Duration counts time-scale units: 9000 at 600 per second is 15 seconds. A zero scale or
        // duration counts as unknown, so VideoPlayer uses its default length.
        return scale == 0 || duration <= 0 ? null : duration / scale;
    }
}
