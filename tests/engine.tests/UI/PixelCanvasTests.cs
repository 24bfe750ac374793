/*
 * Checks shapes painted into a PixelCanvas, given in coordinates from 0 to 1 and read back by
 * whole pixel, and the way from a painted canvas to a PNG or a named texture.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class PixelCanvasTests
{
    [Fact]
    public void Shapes_cover_what_they_enclose_with_a_soft_edge_and_nothing_else()
    {
        var canvas = new PixelCanvas(32);
        // The rim runs through the centre of pixel (8, 16).
        canvas.Disc(new Vector2(0.5f), 0.5f - 8.5f / 32, Color.FromHex("#FF0000"));
        Assert.Equal(1, canvas[16, 16].A, 3);
        Assert.Equal(1, canvas[16, 16].R, 3);
        Assert.Equal(0, canvas[1, 1].A);
        // The radius is 7.5 pixels around 16, so the rim is at 8.5 and about half of this pixel is
        // covered.
        Assert.InRange(canvas[8, 16].A, 0.4f, 0.6f);
        Assert.Equal(0, canvas[6, 16].A);
        canvas.Stroke(new Vector2(0, 0.9f), new Vector2(1, 0.9f), 0.1f, Color.FromHex("#0000FF"));
        // Pixel 29 has its centre at 29.5 / 32, about 0.92, which is within the stroke around 0.9.
        Assert.Equal(1, canvas[5, 29].B, 3);
        canvas.Box(new Vector2(0.05f), new Vector2(0.2f), 0.02f, Color.White.WithAlpha(0.5f));
        Assert.Equal(0.5f, canvas[4, 4].A, 2);
    }

    [Fact]
    public void The_picture_is_a_png_of_its_size_that_the_interface_loads_by_its_name()
    {
        var canvas = new PixelCanvas(24);
        canvas.Ring(new Vector2(0.5f), 0.3f, 0.1f, Color.Black);
        var png = canvas.ToPng();
        Assert.True(ImageHeader.TryRead(png, out var kind, out var width, out var height, out _));
        Assert.Equal((ImageKind.Png, 24, 24), (kind, width, height));
        var painted = 0;
        using var host = TestHost.Boot(_ => { });
        var resources = host.GetSystem<CanvasSystem>().Resources;
        resources.AddDrawn("icons/test", 24, c => { painted++; c.Disc(new Vector2(0.5f), 0.4f, Color.White); });
        var texture = resources.Texture("icons/test");
        Assert.Equal((24, 24), (texture!.Width, texture.Height));
        Assert.Same(texture, resources.Texture("icons/test"));
        // The painter runs once in all, though the texture was asked for twice.
        Assert.Equal(1, painted);
    }
}
