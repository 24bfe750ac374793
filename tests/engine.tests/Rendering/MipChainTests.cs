/*
 * Checks that images are decoded together with their whole chain of smaller levels, down to a
 * single pixel. Test images are drawn in memory, exported to a temporary file and read back as
 * bytes, so they pass through the same header check and decoder as the packaged ones. Raylib
 * images live in unmanaged memory: the encoding helper frees the image it is given, while the
 * caller of the decoding helper must unload the result.
 */
using Raylib_cs;

namespace Engine.Tests.Rendering;

public class MipChainTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("famvella-mips-").FullName;

    /// <summary>
    /// The last column follows from the longer side, halved and rounded down until it reaches 1:
    /// 37, 18, 9, 4, 2, 1 makes 6 levels, and a single pixel makes 1.
    /// </summary>
    [Theory]
    [InlineData("png", 64, 64, 7)]
    [InlineData("png", 37, 5, 6)]
    [InlineData("jpg", 48, 20, 6)]
    [InlineData("bmp", 16, 33, 6)]
    [InlineData("png", 1, 1, 1)]
    public async Task An_image_is_decoded_on_a_worker_with_every_mip_level(string type, int width, int height, int levels)
    {
        var data = Encode(Raylib.GenImageColor(width, height, Raylib_cs.Color.Orange), type);
        // Trilinear sampling of a texture without its smaller levels reads an incomplete texture: nothing is drawn.
        var image = await Task.Run(() => Decode(data));
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            Assert.Equal(levels, image.Mipmaps);
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void Every_packaged_interface_image_decodes_with_its_full_chain()
    {
        var files = Directory.GetFiles(Path.Combine(PackagedResources.LocateContentRoot(), "art/emoji"), "*.png");
        // Without this check an empty folder would let the loop pass with nothing tested.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var image = Decode(File.ReadAllBytes(file));
            try { Assert.True(1 + (int)Math.Log2(Math.Max(image.Width, image.Height)) == image.Mipmaps, $"{Path.GetFileName(file)}: {image.Mipmaps} levels"); }
            finally { Raylib.UnloadImage(image); }
        }
    }

    [Fact]
    public unsafe void Each_smaller_level_is_the_image_scaled_down()
    {
        // Left half red, right half blue: every level keeps the halves until the last, a single pixel, mixes them.
        var source = Raylib.GenImageColor(64, 32, new Raylib_cs.Color(255, 0, 0, 255));
        Raylib.ImageDrawRectangle(ref source, 32, 0, 32, 32, new Raylib_cs.Color(0, 0, 255, 255));
        var image = Decode(Encode(source, "png"));
        try
        {
            // The byte arithmetic below assumes four bytes per pixel, so the format is settled
            // first.
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            var level = (byte*)image.Data;
            var (width, height) = (image.Width, image.Height);
            // The levels lie one after another in memory, largest first. The loop covers six of
            // them, from 64x32 to 2x1, and leaves the pointer on the last.
            for (var i = 0; i < image.Mipmaps - 1; i++)
            {
                AssertNear((255, 0, 0, 255), Pixel(level, width, 0, height - 1), $"level {i}, left");
                AssertNear((0, 0, 255, 255), Pixel(level, width, width - 1, 0), $"level {i}, right");
                // The step uses the size of the current level, so it has to come before width and
                // height are halved.
                level += Raylib.GetPixelDataSize(width, height, image.Format);
                (width, height) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
            }
            Assert.Equal((1, 1), (width, height));
            // One pixel now stands for half red and half blue, so both channels come to about 255
            // / 2, or 128.
            AssertNear((128, 0, 128, 255), Pixel(level, 1, 0, 0), "last level");
        }
        finally { Raylib.UnloadImage(image); }
    }

    // The downscaling filter reaches a little past a pixel's own square, so an edge bleeds somewhat into its neighbour.
    private static void AssertNear((int R, int G, int B, int A) expected, (int R, int G, int B, int A) actual, string where)
    {
        // The largest difference in any one channel decides, so an error in one cannot be averaged
        // away by the others.
        var off = Math.Max(Math.Max(Math.Abs(expected.R - actual.R), Math.Abs(expected.G - actual.G)), Math.Max(Math.Abs(expected.B - actual.B), Math.Abs(expected.A - actual.A)));
        Assert.True(off <= 48, $"{where}: {actual}, expected about {expected}");
    }

    private static unsafe (int R, int G, int B, int A) Pixel(byte* level, int width, int x, int y)
    {
        // Rows are stored without padding, so pixel (x, y) starts at (y * width + x) * 4 bytes.
        // The width has to be that of the level, not of the full image.
        var p = level + (y * width + x) * 4;
        return (p[0], p[1], p[2], p[3]);
    }

    private static Raylib_cs.Image Decode(byte[] data)
    {
        // The header decides the kind handed to the decoder, and the reason for a refusal becomes
        // the failure message.
        Assert.True(ImageHeader.TryRead(data, out var kind, out _, out _, out var problem), problem);
        return RaylibRenderer.DecodePixels(data, kind) ?? throw new InvalidOperationException("not decoded");
    }

    private byte[] Encode(Raylib_cs.Image image, string type)
    {
        var path = Path.Combine(_folder, $"image.{type}");
        // The image is freed even when the export fails, so a caller must not use it after this
        // call.
        try { Assert.True(Raylib.ExportImage(image, path)); }
        finally { Raylib.UnloadImage(image); }
        return File.ReadAllBytes(path);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
