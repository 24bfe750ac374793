using System;

namespace Velmora.Assets;

/// <summary>Recognises the two image encodings textures are loaded from.</summary>
internal static class ImageFile
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JpgSignature = [0xFF, 0xD8, 0xFF];

    public static bool IsPngOrJpg(ReadOnlySpan<byte> bytes) => bytes.StartsWith(PngSignature) || bytes.StartsWith(JpgSignature);
}
