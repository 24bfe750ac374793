namespace Engine;

/// <summary>
/// Plays a video creative into a render texture. There is no video decoder on the desktop, so it shows a clear
/// stand-in instead: the creative's poster image (a .png or .jpg beside the video, or "poster.png" in its folder)
/// or else <see cref="PlaceholderTitle"/>, with a progress bar, for the movie's running time read from the file
/// (15 s when it has none). Playback starts by itself when <see cref="Url"/> is set, runs in real time, and raises
/// <see cref="LoopPointReached"/> at each end. Audio is never played.
/// </summary>
public sealed class VideoPlayer : Component
{
    public const double DefaultLength = 15;
    private string? _url;

    public string? Url
    {
        get => _url;
        set
        {
            _url = value;
            Stop();
            if (string.IsNullOrEmpty(value)) return;
            Prepare(value);
            Play();
        }
    }

    public RenderTexture? TargetTexture { get; set; }
    public bool IsLooping { get; set; }
    /// <summary>Kept for callers that switch audio off; the stand-in is always silent.</summary>
    public bool AudioEnabled { get; set; }
    /// <summary>What the stand-in shows without a poster (the promoted app's name).</summary>
    public string? PlaceholderTitle { get; set; }

    public double Length { get; private set; } = DefaultLength;
    public double PlaybackTime { get; private set; }
    public bool IsPlaying { get; private set; }
    public Texture? Poster { get; private set; }
    internal string Title => !string.IsNullOrEmpty(PlaceholderTitle) ? PlaceholderTitle : Path.GetFileNameWithoutExtension(LocalPath(_url ?? "")) is { Length: > 0 } file ? file : "Video";

    /// <summary>Raised when the video reaches its end (each pass when looping).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public void Play()
    {
        if (string.IsNullOrEmpty(_url)) return;
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0;
    }

    /// <summary>Ends the video now, as if it had played to the end (tests and skip buttons).</summary>
    public void SkipToEnd()
    {
        if (!IsPlaying) return;
        Advance(Length - PlaybackTime);
    }

    internal void Advance(double delta)
    {
        if (!IsPlaying || delta < 0) return;
        PlaybackTime += delta;
        if (PlaybackTime < Length) return;
        if (IsLooping) PlaybackTime %= Length;
        else
        {
            PlaybackTime = Length;
            IsPlaying = false;
        }
        LoopPointReached?.Invoke(this);
    }

    protected override void OnEnable() => Host.GetSystem<VideoSystem>().Players.Add(this);

    protected override void OnDisable()
    {
        Stop();
        Host.GetSystem<VideoSystem>().Players.Remove(this);
    }

    private void Prepare(string url)
    {
        var path = LocalPath(url);
        Length = File.Exists(path) ? Mp4Duration.Read(path) ?? DefaultLength : DefaultLength;
        Poster = null;
        if (FindPoster(path) is { } poster)
            Host.GetSystem<TextureLoader>().LoadFile(poster).Completed += r => { if (_url == url) Poster = r.Texture; };
    }

    private static string? FindPoster(string videoPath)
    {
        if (string.IsNullOrEmpty(videoPath) || Path.GetDirectoryName(videoPath) is not { } folder || !Directory.Exists(folder)) return null;
        var stem = Path.Combine(folder, Path.GetFileNameWithoutExtension(videoPath));
        return new[] { stem + ".png", stem + ".jpg", Path.Combine(folder, "poster.png") }.FirstOrDefault(File.Exists);
    }

    private static string LocalPath(string url) =>
        url.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? Uri.UnescapeDataString(new Uri(url).LocalPath)
        : Uri.TryCreate(url, UriKind.Absolute, out var uri) && !uri.IsFile ? "" : url;
}
