using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>
/// Loads and unloads scenes from the <see cref="SceneRegistry"/>. Immediate loads take effect at the start of
/// the next frame; asynchronous loads spread over <see cref="AsyncLoadFrames"/> frames, and over as many more as
/// the load worker needs to read the scene's content. A single load tears down every loaded scene except the
/// keep-alive scene.
/// </summary>
public sealed class SceneManager
{
    public const string KeepAliveSceneName = "DontDestroyOnLoad";

    private readonly GameHost _host;
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _operations = [];
    private readonly Scene _keepAlive;

    internal SceneManager(GameHost host, SceneRegistry registry)
    {
        _host = host;
        Registry = registry;
        _keepAlive = new Scene(host, KeepAliveSceneName, -1) { IsLoaded = true, IsLive = true };
        ActiveScene = new Scene(host, "Untitled", -1) { IsLoaded = true, IsLive = true };
        _loaded.Add(ActiveScene);
    }

    public SceneRegistry Registry { get; }
    public Scene ActiveScene { get; private set; }
    public Scene KeepAliveScene => _keepAlive;
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    /// <summary>How many frames an asynchronous load takes; the desktop has no streaming, so this paces progress bars.</summary>
    public int AsyncLoadFrames { get; set; } = 10;

    /// <summary>Raised after a scene's objects have run Awake and OnEnable, before their Start.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Require(name), mode, frames: 0);
    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Require(buildIndex), mode, frames: 0);
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Require(name), mode, AsyncLoadFrames);
    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Require(buildIndex), mode, AsyncLoadFrames);

    /// <summary>Loads the active scene again.</summary>
    public void ReloadActiveScene() => LoadScene(ActiveScene.Name);

    public SceneLoadOperation UnloadSceneAsync(string name)
    {
        var scene = _loaded.FirstOrDefault(s => s.Name == name)
                    ?? throw new ArgumentException($"Scene '{name}' is not loaded.", nameof(name));
        _host.ReportOffFrameThread($"the scene '{name}' is unloaded");
        var op = new SceneLoadOperation(null, LoadSceneMode.Additive, 1) { UnloadTarget = scene };
        _operations.Add(op);
        return op;
    }

    /// <summary>An empty scene, loaded additively at once.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(_host, name, -1) { IsLoaded = true, IsLive = true };
        _loaded.Add(scene);
        return scene;
    }

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public void SetActiveScene(Scene scene)
    {
        _host.ReportOffFrameThread($"the active scene becomes '{scene.Name}'");
        if (!_loaded.Contains(scene)) throw new ArgumentException($"Scene '{scene.Name}' is not loaded.", nameof(scene));
        ActiveScene = scene;
    }

    /// <summary>Keeps <paramref name="go"/>'s root alive across single loads by moving it to the keep-alive scene.</summary>
    public void KeepAlive(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene != _keepAlive) root.MoveRootToScene(_keepAlive);
    }

    // Lookup ------------------------------------------------------------------------------------

    /// <summary>Every object of every loaded scene (keep-alive scene last), depth first.</summary>
    public IEnumerable<GameObject> AllObjects() => _loaded.Append(_keepAlive).SelectMany(s => s.AllObjects());

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        AllObjects().Where(go => includeInactive || go.ActiveInHierarchy)
            .SelectMany(go => go.Components)
            .Where(c => !c.IsDestroyed && (includeInactive || c.Enabled))
            .OfType<T>();

    /// <summary>The first active object named <paramref name="path"/>, or a '/'-separated path from a root ("SoundController/BgPlay").</summary>
    public GameObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        if (parts.Length == 1 && !path.StartsWith('/'))
            return AllObjects().FirstOrDefault(go => go.ActiveInHierarchy && go.Name == path);
        foreach (var scene in _loaded.Append(_keepAlive))
            foreach (var root in scene.RootObjects)
                if (root.Name == parts[0] && root.ActiveInHierarchy)
                {
                    var target = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
                    if (target is not null && target.GameObject.ActiveInHierarchy) return target.GameObject;
                }
        return null;
    }

    public GameObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(go => go.ActiveInHierarchy && go.Tag == tag);

    // Frame processing ----------------------------------------------------------------------------

    private SceneDefinition Require(string name) =>
        Registry.TryGet(name, out var def) ? def : throw new ArgumentException($"Scene '{name}' couldn't be loaded because it is not in the scene registry.", nameof(name));

    private SceneDefinition Require(int index) =>
        Registry.TryGet(index, out var def) ? def : throw new ArgumentException($"Scene with build index {index} couldn't be loaded because it is not in the scene registry.", nameof(index));

    private SceneLoadOperation Queue(SceneDefinition def, LoadSceneMode mode, int frames)
    {
        _host.ReportOffFrameThread($"the scene '{def.Name}' is loaded");
        var preparation = frames > 0 && def.Prepare is { } prepare ? Prepare(prepare(_host)) : null;
        var op = new SceneLoadOperation(def, mode, frames) { Preparation = preparation };
        _operations.Add(op);
        return op;
    }

    private Task<object> Prepare(Func<object> read)
    {
        if (!_host.Loads.IsBackground) return _host.Loads.Run(read);
        // The young garbage of the frames before and of the reading is collected here, while the overlay still
        // shows, so the collection does not fall to the frame that builds the scene.
        return _host.Loads.Run(() =>
        {
            var prepared = read();
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            return prepared;
        });
    }

    /// <summary>Advances pending loads and unloads; the host calls this at the start of each frame.</summary>
    internal void Step()
    {
        if (_operations.Count == 0) return;
        foreach (var op in _operations.ToArray())
        {
            op.FramesDone++;
            if (op.FramesDone < op.FramesToLoad)
            {
                op.Progress = 0.9f * op.FramesDone / op.FramesToLoad;
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation || op.Preparation is { IsCompleted: false }) continue;
            _operations.Remove(op);
            if (op.UnloadTarget is { } target) Unload(target);
            else op.Scene = Build(op.Definition!, op.Mode, op.Preparation);
            op.Finish();
        }
    }

    /// <summary>Builds the first scene synchronously during boot.</summary>
    internal Scene LoadImmediately(SceneDefinition def) => Build(def, LoadSceneMode.Single, preparation: null);

    /// <summary>Builds <paramref name="def"/>; without a finished <paramref name="preparation"/> its content is read here and now.</summary>
    private Scene Build(SceneDefinition def, LoadSceneMode mode, Task<object>? preparation)
    {
        // A content failure on the worker surfaces here, as it would have from a build that read the content itself.
        if (preparation?.Exception is { } failure) ExceptionDispatchInfo.Throw(failure.InnerException ?? failure);
        var prepared = preparation?.Result ?? def.Prepare?.Invoke(_host)();
        if (mode == LoadSceneMode.Single)
            foreach (var scene in _loaded.ToArray()) Unload(scene);

        var created = new Scene(_host, def.Name, def.BuildIndex) { IsLoaded = true, Prepared = prepared };
        _loaded.Add(created);
        def.Build(created);
        if (mode == LoadSceneMode.Single || _loaded.Count == 1) ActiveScene = created;
        created.IsLive = true;
        foreach (var root in created.RootObjects.ToArray()) root.Refresh();
        SceneLoaded?.Invoke(created, mode);
        return created;
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) _host.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        scene.IsLive = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene && _loaded.Count > 0) ActiveScene = _loaded[0];
        SceneUnloaded?.Invoke(scene);
    }
}
