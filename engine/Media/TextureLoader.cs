namespace Engine;

/// <summary>A texture being loaded; done on a later frame with <see cref="Texture"/> or an <see cref="Error"/>.</summary>
public sealed class TextureRequest : IWaitable
{
    internal TextureRequest(string name, int madeOnFrame)
    {
        Name = name;
        MadeOnFrame = madeOnFrame;
    }

    public string Name { get; }
    internal int MadeOnFrame { get; }
    /// <summary>The read and decode on the load worker: the pixels, or why there are none.</summary>
    internal Task<(DecodedImage? Image, string? Error)> Decoding { get; set; } = null!;

    public bool IsDone { get; private set; }
    public Texture? Texture { get; private set; }
    /// <summary>Why no texture came, naming the source ("… is not a PNG, JPEG or BMP image").</summary>
    public string? Error { get; private set; }
    public event Action<TextureRequest>? Completed;

    internal void Finish(Texture? texture, string? error)
    {
        (Texture, Error, IsDone) = (texture, error, true);
        Completed?.Invoke(this);
    }
}

/// <summary>
/// Loads textures from files (plain paths or "file://" URLs) or from bytes: the host's load worker reads and
/// decodes them, and on a later frame, on the main thread, at most <see cref="UploadsPerFrame"/> of them are
/// uploaded and handed over, so a burst of images does not stall one frame.
/// </summary>
public sealed class TextureLoader(GameHost host) : IFrameSystem
{
    public const int UploadsPerFrame = 4;
    private readonly List<TextureRequest> _pending = [];

    public int Order => -200;
    public int PendingCount => _pending.Count;
    /// <summary>Every read and decode has come back from the load worker (tests wait on this, then step a frame).</summary>
    internal bool ReadsFinished => _pending.TrueForAll(r => r.Decoding.IsCompleted);

    public TextureRequest LoadFile(string pathOrUrl)
    {
        var path = pathOrUrl.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? Uri.UnescapeDataString(new Uri(pathOrUrl).LocalPath) : pathOrUrl;
        var request = new TextureRequest(Path.GetFileNameWithoutExtension(path), host.Time.FrameCount);
        var renderer = host.Renderer;
        request.Decoding = host.Loads.Run(() =>
        {
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return ((DecodedImage?)null, (string?)$"Texture '{request.Name}' could not be read: {e.Message}");
            }
            return Decode(renderer, data, request.Name);
        });
        _pending.Add(request);
        return request;
    }

    public TextureRequest LoadBytes(byte[] data, string name)
    {
        var request = new TextureRequest(name, host.Time.FrameCount);
        var renderer = host.Renderer;
        request.Decoding = host.Loads.Run(() => Decode(renderer, data, name));
        _pending.Add(request);
        return request;
    }

    private static (DecodedImage? Image, string? Error) Decode(IRenderer renderer, byte[] data, string name)
    {
        if (!ImageHeader.TryRead(data, out var kind, out _, out _, out var problem)) return (null, $"Texture '{name}' {problem}.");
        return renderer.DecodeImage(data, kind) is { } image ? (image, null) : (null, $"Texture '{name}' could not be decoded as {kind}.");
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Update || _pending.Count == 0) return;
        var uploads = 0;
        for (var i = 0; i < _pending.Count;)
        {
            var request = _pending[i];
            if (request.MadeOnFrame >= host.Time.FrameCount || !request.Decoding.IsCompleted) { i++; continue; }
            var (image, error) = request.Decoding.Exception is { } failure
                ? (null, $"Texture '{request.Name}' could not be read: {failure.GetBaseException().Message}")
                : request.Decoding.Result;
            // Past this frame's uploads, a decoded image waits for the next frame; a failure is handed over at once.
            if (image is not null && uploads++ >= UploadsPerFrame) { i++; continue; }
            _pending.RemoveAt(i);
            var texture = image is null ? null : host.Renderer.Upload(image, request.Name);
            request.Finish(texture, texture is null ? error ?? $"Texture '{request.Name}' could not be uploaded." : null);
        }
    }
}
