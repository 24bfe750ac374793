namespace Engine;

/// <summary>
/// Hands links to the device: store links, web pages. The desktop keeps them in order and raises
/// <see cref="Opened"/>, so a front end may show them and tests may read them. Any thread may open.
/// </summary>
public sealed class UrlLauncher
{
    private readonly object _gate = new();
    private readonly List<string> _opened = [];

    public event Action<string>? Opened;

    public IReadOnlyList<string> OpenedUrls
    {
        get { lock (_gate) return _opened.ToArray(); }
    }

    public void Open(string url)
    {
        lock (_gate) _opened.Add(url);
        Opened?.Invoke(url);
    }
}
