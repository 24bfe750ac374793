namespace Engine;

/// <summary>
/// One scene the build knows: its name, build index and the code that assembles it. <paramref name="Prepare"/>,
/// when given, runs on the frame thread as the load is queued and returns the work that reads and decodes the
/// scene's content on the host's load worker; an asynchronous load waits for that work before the build, which
/// finds its result in <see cref="Scene.Prepared"/>.
/// </summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build, Func<GameHost, Func<object>>? Prepare = null);

/// <summary>The build's scene list. Scenes are looked up only here, never by arbitrary content names.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneDefinition> _byIndex = [];

    public IEnumerable<SceneDefinition> All => _byIndex.Values;
    public int Count => _byIndex.Count;

    public SceneRegistry Add(string name, int buildIndex, Action<Scene> build, Func<GameHost, Func<object>>? prepare = null)
    {
        if (_byName.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is already registered.", nameof(name));
        if (_byIndex.ContainsKey(buildIndex)) throw new ArgumentException($"Build index {buildIndex} is already taken by '{_byIndex[buildIndex].Name}'.", nameof(buildIndex));
        var def = new SceneDefinition(name, buildIndex, build, prepare);
        _byName[name] = def;
        _byIndex[buildIndex] = def;
        return this;
    }

    /// <summary>Adds a scene at the next free build index.</summary>
    public SceneRegistry Add(string name, Action<Scene> build) => Add(name, _byIndex.Count == 0 ? 0 : _byIndex.Keys.Max() + 1, build);

    public bool TryGet(string name, out SceneDefinition definition) => _byName.TryGetValue(name, out definition!);
    public bool TryGet(int buildIndex, out SceneDefinition definition) => _byIndex.TryGetValue(buildIndex, out definition!);
    public bool Contains(string name) => _byName.ContainsKey(name);
}
