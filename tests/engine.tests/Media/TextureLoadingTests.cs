/*
 * Checks image header recognition, the loading of textures from bytes and files, and the reuse of
 * temporary render textures. A load returns a request at once; files are read on a worker, and
 * finished requests are handed over while the host steps a frame. Tests therefore start a load,
 * let the reads finish, step a frame and only then look at Texture or Error. Failures are reported
 * in the request's Error and not thrown.
 */
namespace Engine.Tests.Media;

public class TextureLoadingTests
{
    /// <summary>
    /// A null problem marks a valid image. In the JPEG row, the segment after FF E0 has length 4,
    /// counting its two length bytes, so the reader must skip it to reach FF C0, where height 20
    /// comes before width 40.
    /// </summary>
    public static TheoryData<byte[], string?> Headers => new()
    {
        { MediaFixtures.PngHeader(64, 32), null },
        { [0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0, 0, 0xFF, 0xC0, 0, 11, 8, 0, 20, 0, 40, 3, 0, 0], null },
        { "GIF89a........"u8.ToArray(), "is not a PNG, JPEG or BMP image" },
        { [], "is empty" },
        { MediaFixtures.PngHeader(0, 10), "claims an impossible size of 0x10" },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void Image_headers_are_recognised_with_their_size_and_anything_else_is_named(byte[] data, string? problem)
    {
        var ok = ImageHeader.TryRead(data, out _, out var width, out var height, out var reason);
        Assert.Equal(problem is null, ok);
        // On success the reason must be null, not an empty string.
        Assert.Equal(problem, reason);
        if (ok) Assert.True(width > 0 && height > 0);
    }

    [Fact]
    public void Bytes_complete_on_a_later_frame_and_bytes_that_are_no_image_fail_clearly()
    {
        using var host = TestHost.Boot(_ => { });
        var loader = host.GetSystem<TextureLoader>();
        var good = loader.LoadBytes(MediaFixtures.PngHeader(64, 32), "poster");
        var bad = loader.LoadBytes("<html>not found</html>"u8.ToArray(), "creative");
        // Even bytes already in memory are not finished inside LoadBytes, so callers can't rely on
        // the texture before the next frame.
        Assert.False(good.IsDone);
        host.StepFrames(1);
        Assert.True(good.IsDone);
        Assert.Equal((64, 32), (good.Texture!.Width, good.Texture.Height));
        Assert.True(bad.IsDone);
        Assert.Null(bad.Texture);
        // The message joins the name given to LoadBytes with the reason from the header check.
        Assert.Equal("Texture 'creative' is not a PNG, JPEG or BMP image.", bad.Error);
    }

    [Fact]
    public void Files_load_by_path_or_file_url_and_a_missing_file_gives_none()
    {
        var folder = MediaFixtures.TempFolder();
        var path = Path.Combine(folder, "icon.png");
        File.WriteAllBytes(path, MediaFixtures.PngHeader(16, 16));
        using var host = TestHost.Boot(_ => { });
        var loader = host.GetSystem<TextureLoader>();
        // The same file is asked for as a plain path and as a file URL, and both must load it.
        var requests = new[] { loader.LoadFile(path), loader.LoadFile(new Uri(path).AbsoluteUri), loader.LoadFile(Path.Combine(folder, "gone.png")) };
        Assert.True(SpinWait.SpinUntil(() => loader.ReadsFinished, TimeSpan.FromSeconds(60))); // the reads run on worker threads
        host.StepFrames(1);
        Assert.Equal([16, 16], requests.Take(2).Select(r => r.Texture!.Width));
        Assert.Null(requests[2].Texture);
        // The name in the message is the file name without folder or extension. The rest depends
        // on the system's own error text, so only the start is compared.
        Assert.StartsWith("Texture 'gone' could not be read:", requests[2].Error);
    }

    [Fact]
    public void A_burst_of_images_is_uploaded_a_few_per_frame_while_failures_come_at_once()
    {
        using var host = TestHost.Boot(_ => { });
        var loader = host.GetSystem<TextureLoader>();
        // Two full frames' worth plus one image, so three frames are needed: with a limit of 4,
        // the 9 images would be done as 4, 8 and 9.
        var images = Enumerable.Range(0, TextureLoader.UploadsPerFrame * 2 + 1).Select(i => loader.LoadBytes(MediaFixtures.PngHeader(8, 8), "icon" + i)).ToArray();
        var broken = loader.LoadBytes([], "broken");
        var doneAfterFrame = new List<int>();
        for (var frame = 0; frame < 3; frame++)
        {
            host.StepFrames(1);
            doneAfterFrame.Add(images.Count(r => r.IsDone));
            // The broken request was queued last but is done on the first frame, so failures don't
            // wait for an upload turn.
            Assert.True(broken.IsDone);
        }
        Assert.Equal([TextureLoader.UploadsPerFrame, TextureLoader.UploadsPerFrame * 2, images.Length], doneAfterFrame);
        Assert.All(images, r => Assert.NotNull(r.Texture));
        // Each request must get its own texture, not that of a neighbour in the queue.
        Assert.Equal(Enumerable.Range(0, images.Length).Select(i => "icon" + i), images.Select(r => r.Texture!.Name));
    }

    [Fact]
    public void A_file_is_read_and_decoded_on_the_load_worker_and_handed_over_on_the_frame_after()
    {
        var path = Path.Combine(MediaFixtures.TempFolder(), "poster.png");
        File.WriteAllBytes(path, MediaFixtures.PngHeader(20, 10));
        // Holds the load back until the test runs it, which makes the order of reading and
        // stepping certain without waiting.
        var worker = new HeldLoadWorker();
        using var host = new GameHost(new HostOptions { Clock = new ManualClock(), Loads = worker });
        var loader = host.GetSystem<TextureLoader>();
        var request = loader.LoadFile(path);
        host.StepFrames(5);
        Assert.False(request.IsDone);
        // Deleting the file now makes the read fail. Had LoadFile or one of the five frames read
        // it already, the request would succeed and the test would fail.
        File.Delete(path); // the worker has not read it yet
        worker.RunAllOnWorkerThread();
        host.StepFrames(1);
        Assert.True(request.IsDone);
        Assert.Null(request.Texture);
        Assert.StartsWith("Texture 'poster' could not be read:", request.Error);
    }

    [Fact]
    public void Temporary_render_textures_are_reused_by_size_and_format()
    {
        using var host = TestHost.Boot(_ => { });
        var pool = host.GetSystem<RenderTexturePool>();
        var first = pool.GetTemporary(512, 512);
        Assert.Equal((512, 512, RenderTextureFormat.Rgba32, true), (first.Width, first.Height, first.Format, first.InUse));
        pool.ReleaseTemporary(first);
        pool.ReleaseTemporary(first); // twice is ignored
        // If the second release counted, the pool would hold the same texture twice and could lend
        // it to two users at once.
        Assert.Equal(1, pool.FreeCount);
        // The free texture has the right size but another format, so the pool must make a new one
        // and leave the first free for the next line.
        Assert.NotSame(first, pool.GetTemporary(512, 512, RenderTextureFormat.Rgb24));
        Assert.Same(first, pool.GetTemporary(512, 512));
        Assert.NotSame(first, pool.GetTemporary(512, 512)); // the first is lent out again
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.GetTemporary(0, 512));
    }
}
