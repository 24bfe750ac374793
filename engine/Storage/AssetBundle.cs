using System.IO.Compression;

namespace Engine;

/// <summary>
/// A downloadable archive of named assets (a zip file), loaded once under its name until unloaded.
/// Loading a bundle whose name is already loaded gives none.
/// </summary>
public sealed class AssetBundle
{
    private static readonly Dictionary<string, AssetBundle> Loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _assets;

    private AssetBundle(string name, Dictionary<string, byte[]> assets)
    {
        Name = name;
        _assets = assets;
    }

    public string Name { get; }
    public IReadOnlyCollection<string> AssetNames => _assets.Keys;

    public byte[]? LoadAsset(string name) => _assets.GetValueOrDefault(name);

    public static AssetBundle? GetLoaded(string name)
    {
        lock (Loaded) return Loaded.GetValueOrDefault(name);
    }

    /// <summary>Reads archive bytes on a worker as the bundle <paramref name="name"/>; the operation's bundle is none for bytes that are no archive or a name already loaded.</summary>
    public static AssetBundleLoadOperation LoadFromMemoryAsync(string name, byte[] bytes)
    {
        var operation = new AssetBundleLoadOperation();
        Task.Run(() => operation.Complete(Read(name, bytes)));
        return operation;
    }

    public void Unload()
    {
        lock (Loaded)
            if (Loaded.TryGetValue(Name, out var current) && current == this) Loaded.Remove(Name);
    }

    private static AssetBundle? Read(string name, byte[] bytes)
    {
        Dictionary<string, byte[]> assets;
        try
        {
            using var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            assets = archive.Entries.Where(e => !e.FullName.EndsWith('/'))
                .ToDictionary(e => e.FullName, ReadEntry, StringComparer.Ordinal);
        }
        catch (InvalidDataException)
        {
            return null;
        }
        lock (Loaded)
        {
            if (Loaded.ContainsKey(name)) return null;
            var bundle = new AssetBundle(name, assets);
            Loaded[name] = bundle;
            return bundle;
        }
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}

/// <summary>A bundle load in progress; routines wait on it with <c>Wait.For</c>.</summary>
public sealed class AssetBundleLoadOperation : IWaitable
{
    private volatile bool _done;

    public bool IsDone => _done;
    public float Progress => _done ? 1f : 0f;
    public AssetBundle? Bundle { get; private set; }

    internal void Complete(AssetBundle? bundle)
    {
        Bundle = bundle;
        _done = true;
    }
}
