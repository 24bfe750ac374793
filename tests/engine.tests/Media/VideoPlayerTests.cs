/*
 * Checks the length of a video as read from its MP4 header and the playback states of VideoPlayer.
 * Setting Url starts playback, stepping the host moves it on, and reaching the end raises
 * LoopPointReached, which Stage collects in a list. Length comes from the file where it can be
 * read and from a default otherwise.
 */
namespace Engine.Tests.Media;

public class VideoPlayerTests
{
    /// <summary>
    /// Seconds are duration divided by time scale: 12500 / 1000 = 12.5, and 2700000 / 90000 = 30
    /// through the 64-bit layout.
    /// </summary>
    [Theory]
    [InlineData(1000u, 12500ul, false, 12.5)]
    [InlineData(90000u, 2700000ul, true, 30.0)]
    public void The_running_time_comes_from_the_movie_header(uint scale, ulong duration, bool version1, double seconds)
    {
        var path = Path.Combine(MediaFixtures.TempFolder(), "ad.mp4");
        File.WriteAllBytes(path, MediaFixtures.Mp4(scale, duration, version1));
        Assert.Equal(seconds, Mp4Duration.Read(path));
        // The same path is overwritten with text, for which the reader must answer null and not
        // throw.
        File.WriteAllBytes(path, "not a movie"u8.ToArray());
        Assert.Null(Mp4Duration.Read(path));
    }

    /// <summary>
    /// The player is assigned inside the boot callback, so Boot has to run that callback before it
    /// returns. The caller disposes the host.
    /// </summary>
    private static (GameHost, VideoPlayer, List<VideoPlayer>) Stage()
    {
        VideoPlayer player = null!;
        var host = TestHost.Boot(scene => player = scene.CreateObject("Square").AddComponent<VideoPlayer>());
        var ends = new List<VideoPlayer>();
        player.LoopPointReached += ends.Add;
        player.TargetTexture = host.GetSystem<RenderTexturePool>().GetTemporary(512, 512);
        return (host, player, ends);
    }

    [Fact]
    public void Setting_the_url_plays_for_the_file_length_and_the_end_is_raised_once()
    {
        var (host, player, ends) = Stage();
        using var _ = host;
        var path = Path.Combine(MediaFixtures.TempFolder(), "Baby Care.mp4");
        File.WriteAllBytes(path, MediaFixtures.Mp4(1000, 2000));
        player.Url = new Uri(path).AbsoluteUri;
        Assert.True(player.IsPlaying);
        Assert.Equal(2, player.Length);
        Assert.Equal("Baby Care", player.Title);
        host.StepSeconds(1.5);
        Assert.Empty(ends);
        // Playback now stands at 2.5 seconds against a length of 2, so the end lies within this
        // step.
        host.StepSeconds(1);
        Assert.Equal([player], ends);
        Assert.False(player.IsPlaying);
        host.StepSeconds(3);
        Assert.Single(ends);
    }

    [Fact]
    public void Without_metadata_it_lasts_the_default_and_tests_can_end_it_at_once_or_loop_it()
    {
        var (host, player, ends) = Stage();
        using var _ = host;
        player.PlaceholderTitle = "Dream Home";
        // There is no local file to measure or take a title from, so the default length and the
        // placeholder title apply.
        player.Url = "https://cdn.example/creative.mp4";
        Assert.Equal(VideoPlayer.DefaultLength, player.Length);
        Assert.Equal("Dream Home", player.Title);
        player.SkipToEnd();
        Assert.Single(ends);

        player.IsLooping = true;
        player.Play();
        player.Stop();
        player.Play();
        // The 31 seconds must hold exactly two full passes, which take the count from 1 to 3, so
        // changing DefaultLength can break this.
        host.StepSeconds(31);
        Assert.Equal(3, ends.Count); // two more passes while looping
        Assert.True(player.IsPlaying);
        player.Enabled = false;
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_poster_beside_the_video_is_shown_once_loaded()
    {
        var (host, player, _) = Stage();
        using var __ = host;
        var folder = MediaFixtures.TempFolder();
        File.WriteAllBytes(Path.Combine(folder, "poster.png"), MediaFixtures.PngHeader(300, 300));
        // Only poster.png exists in the folder. The player finds it from the video's location even
        // though video.mp4 itself is never written.
        player.Url = Path.Combine(folder, "video.mp4");
        Assert.True(SpinWait.SpinUntil(() => host.GetSystem<TextureLoader>().ReadsFinished, TimeSpan.FromSeconds(60)));
        host.StepFrames(1);
        Assert.Equal(300, player.Poster!.Width);
    }
}
