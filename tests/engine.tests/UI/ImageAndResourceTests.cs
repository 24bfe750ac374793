/*
 * Checks packaged resources and the camera on a headless host. Each test builds and disposes its
 * own UiFixture and reaches the resources through its canvas system. Time moves by stepping the
 * host, not by waiting.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ImageAndResourceTests
{
    [Fact]
    public void Packaged_images_load_with_their_pixel_size_and_a_missing_one_is_logged_once()
    {
        using var ui = new UiFixture();
        using var log = ui.Host.Console.Capture();
        var resources = ui.Canvases.Resources;
        var image = ui.Element("star", new Vector2(540, 960), new Vector2(10, 10)).AddComponent<Image>();
        image.Sprite = resources.Texture("art/emoji/star");
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 64), image.RectTransform.SizeDelta);
        Assert.Same(image.Sprite, resources.Texture("art/emoji/star"));

        // Both lookups return null, yet the log holds a single warning for them, so the miss
        // itself has to be remembered.
        Assert.Null(resources.Texture("art/emoji/unicorn"));
        Assert.Null(resources.Texture("art/emoji/unicorn"));
        Assert.Single(log.Texts(ConsoleChannel.Warning), t => t.Contains("unicorn"));
    }

    [Theory]
    [InlineData(FontWeight.Regular)]
    [InlineData(FontWeight.Bold)]
    [InlineData(FontWeight.Black)]
    public void Every_font_weight_is_packaged(FontWeight weight)
    {
        using var ui = new UiFixture();
        Assert.NotNull(ui.Canvases.Resources.Font(weight, 40));
    }

    [Fact]
    public void The_camera_field_of_view_eases_to_its_target()
    {
        using var ui = new UiFixture();
        var camera = ui.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 20;
        camera.FieldOfViewTo(25f, 0.5f);
        // Steps exactly the length of the tween, so the value is compared at its end, to three
        // decimals.
        ui.Host.StepSeconds(0.5);
        Assert.Equal(25f, camera.FieldOfView, 3);
    }
}
