namespace Engine;

/// <summary>
/// Read-only resources shipped with the build, addressed by a '/'-separated name without extension
/// ("Core/config"), found under the content folder.
/// </summary>
public sealed class PackagedResources
{
    public PackagedResources(string contentRoot) => ContentRoot = Path.GetFullPath(contentRoot);

    public string ContentRoot { get; }

    /// <summary>The content folder beside the program, or the repository's own when run from a build tree.</summary>
    public static string LocateContentRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Famvella.slnx"))) return candidate;
        }
        return beside;
    }

    /// <summary>The file behind <paramref name="name"/>, trying the name as given first, then any extension.</summary>
    public string? Resolve(string name)
    {
        var relative = name.Replace('\\', '/').TrimStart('/');
        var full = Path.GetFullPath(Path.Combine(ContentRoot, relative));
        if (!full.StartsWith(ContentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (File.Exists(full)) return full;
        var dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir)) return null;
        var stem = Path.GetFileName(full);
        return Directory.EnumerateFiles(dir, stem + ".*").Order(StringComparer.Ordinal).FirstOrDefault();
    }

    public bool Exists(string name) => Resolve(name) is not null;

    /// <summary>The resources of <paramref name="folder"/> ("art/emoji") whose files end in <paramref name="extension"/> (".png"), by name, in order.</summary>
    public IEnumerable<string> NamesIn(string folder, string extension)
    {
        var dir = Path.Combine(ContentRoot, folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "*" + extension).Select(f => folder.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal);
    }
    public string? LoadText(string name) => Resolve(name) is { } path ? File.ReadAllText(path) : null;
    public byte[]? LoadBytes(string name) => Resolve(name) is { } path ? File.ReadAllBytes(path) : null;
}
