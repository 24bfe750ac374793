/*
 * Checks images that are read ahead, adopted and then uploaded a few per frame. ReadAhead returns
 * the images it could read and Adopt hands them to the resources; from then on a first use or a
 * stepped frame takes them off the waiting count. The tests make both calls themselves, on small
 * files written to a temporary content folder.
 */
using Engine.Tests.Media;

namespace Engine.Tests.UI;

/// <summary>Interface images read and decoded ahead on the load worker, then uploaded on the frame thread.</summary>
public class UiResourcesReadAheadTests
{
    /// <summary>
    /// Picture i is 10 + i wide, so the size of a texture tells which file it came from; two digits
    /// keep the names in numeric order. The caller disposes the host.
    /// </summary>
    private static (GameHost Host, string Content) HostWithImages(int count)
    {
        var content = MediaFixtures.TempFolder();
        Directory.CreateDirectory(Path.Combine(content, "art"));
        for (var i = 0; i < count; i++) File.WriteAllBytes(Path.Combine(content, "art", $"pic{i:D2}.png"), MediaFixtures.PngHeader(10 + i, 8));
        var host = new GameHost(new HostOptions { Clock = new ManualClock(), ContentRoot = content });
        return (host, content);
    }

    [Fact]
    public void A_first_use_takes_the_image_read_ahead_and_the_rest_go_up_a_few_a_frame()
    {
        // One image goes to the first use, which leaves exactly two frames' worth of uploads.
        var count = UiResources.UploadsPerFrame * 2 + 1;
        var (host, content) = HostWithImages(count);
        using var _ = host;
        var ui = host.GetSystem<CanvasSystem>().Resources;
        var names = host.Resources.NamesIn("art", ".png").ToArray();
        Assert.Equal(Enumerable.Range(0, count).Select(i => $"art/pic{i:D2}"), names);
        var images = ui.ReadAhead(names);
        ui.Adopt(images);
        // Gone from the disk: every texture below comes from what was read ahead.
        Directory.Delete(Path.Combine(content, "art"), recursive: true);

        Assert.Equal((15, 8), (ui.Texture("art/pic05")!.Width, ui.Texture("art/pic05")!.Height));
        // The two lookups of pic05 take only one image off the count.
        Assert.Equal(count - 1, ui.ReadAheadCount);
        host.StepFrames(1);
        Assert.Equal(count - 1 - UiResources.UploadsPerFrame, ui.ReadAheadCount);
        host.StepFrames(2);
        Assert.Equal(0, ui.ReadAheadCount);
        Assert.All(names, n => Assert.NotNull(ui.Texture(n)));
    }

    [Fact]
    public void An_image_that_cannot_be_read_ahead_is_left_for_its_first_use_to_report()
    {
        var (host, content) = HostWithImages(1);
        using var _ = host;
        using var log = host.Console.Capture();
        File.WriteAllText(Path.Combine(content, "art", "broken.png"), "not an image");
        var ui = host.GetSystem<CanvasSystem>().Resources;
        var images = ui.ReadAhead(["art/pic00", "art/broken", "art/missing"]);
        Assert.Equal(["art/pic00"], images.Select(i => i.Name));
        // Reading ahead leaves out the broken and the missing image without a warning; the missing
        // one is reported once Texture asks for it.
        Assert.Empty(log.Texts(ConsoleChannel.Warning));
        ui.Adopt(images);
        Assert.Null(ui.Texture("art/missing"));
        Assert.Single(log.Texts(ConsoleChannel.Warning), t => t.Contains("art/missing"));
    }
}
