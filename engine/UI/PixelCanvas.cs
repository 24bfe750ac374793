/*
 * Paints soft-edged shapes into a square pixel array and encodes the result as a PNG. Each shape
 * method hands Paint a function giving the distance inside its edge, positive inside and negative
 * outside, in fractions of the picture. Paint turns that into coverage and blends over earlier
 * shapes, so call order decides what lies on top. ToPng reads the array without changing it, so
 * painting may continue afterwards.
 */
using System.IO.Compression;
using System.Numerics;

namespace Engine;

/// <summary>
/// A small square picture painted from code with soft-edged shapes (discs, rings, thick strokes, rounded boxes),
/// for icons drawn by the game instead of shipped as files. <see cref="ToPng"/> encodes it for the renderer.
/// Coordinates run 0..1 across the picture, y down.
/// </summary>
public sealed class PixelCanvas(int size)
{
    /// <summary>
    /// Row by row from the top, colour not multiplied by alpha, as PNG expects; all pixels start
    /// transparent.
    /// </summary>
    private readonly Color[] _pixels = new Color[size * size];

    public int Size { get; } = size;

    public Color this[int x, int y] => _pixels[y * Size + x];

    public void Disc(Vector2 centre, float radius, Color color) => Paint(color, p => radius - Vector2.Distance(p, centre));

    /// <summary>
    /// The radius runs to the middle of the band: radius 0.4 and width 0.1 cover 0.35 to 0.45.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float width, Color color) => Paint(color, p => width / 2 - MathF.Abs(Vector2.Distance(p, centre) - radius));

    public void Stroke(Vector2 from, Vector2 to, float width, Color color) => Paint(color, p => width / 2 - DistanceToSegment(p, from, to));

    public void Box(Vector2 min, Vector2 max, float corner, Color color) => Paint(color, p =>
    {
        var half = (max - min) / 2;
        // Folds the box into one quadrant and measures from the corner arc's centre. For a box
        // from 0.2 to 0.8 with corner 0.1, the middle gives q = -0.2 and a result of 0.3, its
        // distance to the edge.
        var q = Vector2.Abs(p - (min + half)) - half + new Vector2(corner);
        return -(Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - corner);
    });

    /// <summary>The picture as a PNG file (8-bit RGBA, unfiltered rows).</summary>
    public byte[] ToPng()
    {
        // The extra byte per row is PNG's filter type, left at 0 for none.
        var raw = new byte[Size * (Size * 4 + 1)];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var c = _pixels[y * Size + x];
                var at = y * (Size * 4 + 1) + 1 + x * 4;
                (raw[at], raw[at + 1], raw[at + 2], raw[at + 3]) = (Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
            }
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its final block and checksum, so it must close before
        // the bytes are taken.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(raw);
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, Size);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header[4..], Size);
        (header[8], header[9], header[10], header[11], header[12]) = (8, 6, 0, 0, 0);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    // Covers each pixel by how far inside the shape its centre lies (in pixels, one pixel of soft edge), over what is there.
    private void Paint(Color color, Func<Vector2, float> inside)
    {
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // A pixel centre exactly on the edge gets cover 0.5; half a pixel further in gets
                // 1.
                var cover = Math.Clamp(inside(new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size)) * Size + 0.5f, 0, 1) * color.A;
                if (cover <= 0) continue;
                ref var under = ref _pixels[y * Size + x];
                // Half cover over alpha 0.5 gives 0.75; dividing by it below keeps colours
                // unmultiplied.
                var alpha = cover + under.A * (1 - cover);
                under = alpha <= 0 ? under : new Color(
                    (color.R * cover + under.R * under.A * (1 - cover)) / alpha,
                    (color.G * cover + under.G * under.A * (1 - cover)) / alpha,
                    (color.B * cover + under.B * under.A * (1 - cover)) / alpha, alpha);
            }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The floor avoids 0/0 when both ends coincide, which then paints a dot.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    })];

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    private static void Chunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        // The checksum covers type and data but not the length, hence the joined array.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed.AsSpan(4));
        png.Write(typed);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }
}
