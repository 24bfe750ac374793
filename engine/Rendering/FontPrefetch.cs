namespace Engine;

/// <summary>
/// The fonts a start's first frame drew, remembered in a small file; the next start rasterises them on worker
/// threads while its window opens, so that frame only uploads them. Any other font is rasterised where it is
/// first drawn.
/// </summary>
public sealed class FontPrefetch : IDisposable
{
    private readonly string? _recordPath;
    private readonly Dictionary<(string Path, int Size), Task<FontAtlas?>> _pending = [];
    private readonly IReadOnlyList<(string Path, int Size)> _recorded;
    private readonly List<(string Path, int Size)> _firstFrame = [];
    private bool _firstFrameDrawn;
    private Task _saving = Task.CompletedTask, _unclaimed = Task.CompletedTask;

    /// <summary>Starts rasterising the fonts <paramref name="recordPath"/> names (none when it is null, missing or unreadable).</summary>
    public FontPrefetch(string? recordPath = null)
    {
        _recordPath = recordPath;
        _recorded = recordPath is null ? [] : Read(recordPath);
        foreach (var font in _recorded)
            _pending.TryAdd(font, Task.Run(() => FontAtlas.Rasterize(font.Path, font.Size)));
    }

    /// <summary>The fonts the record names, in the order the first frame drew them.</summary>
    public IReadOnlyList<(string Path, int Size)> Recorded => _recorded;

    /// <summary>The atlas of <paramref name="path"/> at <paramref name="size"/>: the prefetched one (waited for), or rasterised now.</summary>
    internal FontAtlas? Take(string path, int size)
    {
        if (!_firstFrameDrawn) _firstFrame.Add((path, size));
        return _pending.Remove((path, size), out var prefetched) ? prefetched.GetAwaiter().GetResult() : FontAtlas.Rasterize(path, size);
    }

    /// <summary>
    /// Ends the first frame: the fonts it drew become the record, written on a worker when they changed, and the
    /// prefetched atlases it did not ask for (the record of another start) are freed on a worker as they finish.
    /// </summary>
    internal void FirstFrameDrawn()
    {
        if (_firstFrameDrawn) return;
        _firstFrameDrawn = true;
        FreeUnclaimed();
        if (_recordPath is null || _firstFrame.SequenceEqual(_recorded)) return;
        var record = string.Concat(_firstFrame.Select(f => $"{f.Size} {f.Path}\n"));
        var path = _recordPath;
        _saving = Task.Run(() => Write(path, record));
    }

    private static IReadOnlyList<(string Path, int Size)> Read(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (IOException) { return []; }
        catch (UnauthorizedAccessException) { return []; }
        var fonts = new List<(string, int)>();
        foreach (var line in lines)
        {
            var space = line.IndexOf(' ');
            if (space > 0 && int.TryParse(line.AsSpan(0, space), out var size) && size is > 0 and <= 1024 && line.Length > space + 1)
                fonts.Add((line[(space + 1)..], size));
        }
        return fonts;
    }

    // A cache: a failed write only costs the next start its head start.
    private static void Write(string path, string record)
    {
        try
        {
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, record);
            File.Move(temporary, path, overwrite: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private void FreeUnclaimed()
    {
        var freeing = _pending.Values.Select(atlas => atlas.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) t.Result?.Dispose();
        }, TaskScheduler.Default));
        _unclaimed = Task.WhenAll([_unclaimed, .. freeing]);
        _pending.Clear();
    }

    /// <summary>Waits for the record's write and frees the atlases no frame asked for.</summary>
    public void Dispose()
    {
        FreeUnclaimed();
        _unclaimed.GetAwaiter().GetResult();
        _saving.GetAwaiter().GetResult();
    }
}
