using System.Buffers.Binary;

namespace Engine;

public enum ImageKind { Png, Jpeg, Bmp }

/// <summary>Recognises PNG, JPEG and BMP data by its header and reads the picture's size without decoding it.</summary>
public static class ImageHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The kind and size of the image in <paramref name="data"/>, or a reason it is not one.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out ImageKind kind, out int width, out int height, out string? problem)
    {
        (kind, width, height, problem) = (default, 0, 0, null);
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature))
        {
            (kind, width, height) = (ImageKind.Png, BinaryPrimitives.ReadInt32BigEndian(data[16..]), BinaryPrimitives.ReadInt32BigEndian(data[20..]));
        }
        else if (data.Length >= 26 && data[0] == (byte)'B' && data[1] == (byte)'M')
        {
            (kind, width, height) = (ImageKind.Bmp, BinaryPrimitives.ReadInt32LittleEndian(data[18..]), Math.Abs(BinaryPrimitives.ReadInt32LittleEndian(data[22..])));
        }
        else if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
        {
            if (!TryReadJpegSize(data, out width, out height)) { problem = "is a JPEG without a frame header"; return false; }
            kind = ImageKind.Jpeg;
        }
        else
        {
            problem = data.Length == 0 ? "is empty" : "is not a PNG, JPEG or BMP image";
            return false;
        }
        if (width is <= 0 or > 16384 || height is <= 0 or > 16384)
        {
            problem = $"claims an impossible size of {width}x{height}";
            return false;
        }
        return true;
    }

    private static bool TryReadJpegSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        (width, height) = (0, 0);
        var i = 2;
        while (i + 9 < data.Length)
        {
            if (data[i] != 0xFF) return false;
            var marker = data[i + 1];
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            // Start-of-frame markers carry the size; C4 (huffman), C8 and CC (arithmetic) are not frames.
            if (marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))
            {
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]);
                return true;
            }
            i += 2 + length;
        }
        return false;
    }
}
