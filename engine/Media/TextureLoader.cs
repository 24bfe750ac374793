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
    internal Task<byte[]>? Read { get; init; }
    internal byte[]? Bytes { get; init; }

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
/// Loads textures from files (plain paths or "file://" URLs, read on a worker thread) or from bytes, and hands
/// them over on a later frame, on the main thread, where they are checked and uploaded.
/// </summary>
public sealed class TextureLoader(GameHost host) : IFrameSystem
{
    private readonly List<TextureRequest> _pending = [];

    public int Order => -200;
    public int PendingCount => _pending.Count;
    /// <summary>Every file read has come back from the worker threads (tests wait on this, then step a frame).</summary>
    internal bool ReadsFinished => _pending.TrueForAll(r => r.Read is null || r.Read.IsCompleted);

    public TextureRequest LoadFile(string pathOrUrl)
    {
        var path = pathOrUrl.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? Uri.UnescapeDataString(new Uri(pathOrUrl).LocalPath) : pathOrUrl;
        var request = new TextureRequest(Path.GetFileNameWithoutExtension(path), host.Time.FrameCount) { Read = Task.Run(() => File.ReadAllBytesAsync(path)) };
        _pending.Add(request);
        return request;
    }

    public TextureRequest LoadBytes(byte[] data, string name)
    {
        var request = new TextureRequest(name, host.Time.FrameCount) { Bytes = data };
        _pending.Add(request);
        return request;
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Update || _pending.Count == 0) return;
        foreach (var request in _pending.ToArray())
        {
            if (request.MadeOnFrame >= host.Time.FrameCount || request.Read is { IsCompleted: false }) continue;
            _pending.Remove(request);
            Complete(request);
        }
    }

    private void Complete(TextureRequest request)
    {
        byte[] data;
        if (request.Read is { } read)
        {
            if (read.Exception?.GetBaseException() is { } failure)
            {
                request.Finish(null, $"Texture '{request.Name}' could not be read: {failure.Message}");
                return;
            }
            data = read.Result;
        }
        else data = request.Bytes!;
        if (!ImageHeader.TryRead(data, out var kind, out _, out _, out var problem))
        {
            request.Finish(null, $"Texture '{request.Name}' {problem}.");
            return;
        }
        var texture = host.Renderer.DecodeTexture(data, kind, request.Name);
        request.Finish(texture, texture is null ? $"Texture '{request.Name}' could not be decoded as {kind}." : null);
    }
}
