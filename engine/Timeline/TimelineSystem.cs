namespace Engine;

/// <summary>
/// Steps every enabled <see cref="TimelineDirector"/> after components' Update, loads timeline files from the
/// content folder (cached by name) and holds the marker classes content may name. <see cref="Load"/> may be
/// called from a load worker while the frame thread steps directors.
/// </summary>
public sealed class TimelineSystem(GameHost host) : IFrameSystem
{
    private readonly List<TimelineDirector> _directors = [];
    private readonly Dictionary<string, TimelineAsset> _loaded = new(StringComparer.Ordinal);
    private TimelineDirector[] _buffer = [];

    public int Order => 100;
    public TimelineMarkerTypes MarkerTypes { get; } = new();
    public int DirectorCount => _directors.Count;

    /// <summary>The timeline file <paramref name="name"/> ("Timelines/intro") under the content folder, parsed and checked once.</summary>
    public TimelineAsset Load(string name)
    {
        lock (_loaded)
            if (_loaded.TryGetValue(name, out var cached)) return cached;
        var path = host.Resources.Resolve(name) ?? throw new ContentFormatException(name, "", "no such timeline file in the content folder");
        var asset = TimelineParser.Parse(Path.GetRelativePath(host.Resources.ContentRoot, path), File.ReadAllText(path), MarkerTypes);
        // Two threads reading the same file keep the first asset, so every caller shares one.
        lock (_loaded) return _loaded.TryAdd(name, asset) ? asset : _loaded[name];
    }

    internal void Add(TimelineDirector director) => _directors.Add(director);
    internal void Remove(TimelineDirector director) => _directors.Remove(director);

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Update || _directors.Count == 0) return;
        var count = _directors.Count;
        if (_buffer.Length < count) _buffer = new TimelineDirector[Math.Max(count, _buffer.Length * 2)];
        _directors.CopyTo(_buffer);
        var delta = host.Time.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            var director = _buffer[i];
            _buffer[i] = null!;
            if (director.IsActiveAndEnabled) director.Advance(delta);
        }
    }
}
