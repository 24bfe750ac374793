namespace Engine;

/// <summary>
/// A loaded scene: an ordered list of root objects. While a scene is being built its objects stay dormant,
/// so builders can wire fields before any Awake runs.
/// </summary>
public sealed class Scene
{
    private readonly SiblingList _roots = new();

    internal Scene(GameHost host, string name, int buildIndex)
    {
        Host = host; Name = name; BuildIndex = buildIndex;
        RootObjects = new RootObjectList(_roots);
    }

    public GameHost Host { get; }
    public string Name { get; }
    /// <summary>Index in the scene registry, or -1 for scenes created at run time.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    /// <summary>Objects activate only while their scene is live: loaded and not under construction.</summary>
    internal bool IsLive { get; set; }
    public IReadOnlyList<GameObject> RootObjects { get; }
    /// <summary>What the scene definition's preparation read for this load, set before the build runs; null without one.</summary>
    public object? Prepared { get; internal set; }

    public GameObject CreateObject(string name, Transform? parent = null, bool active = true) =>
        CreateObjectWith(name, new Transform(), parent, active);

    /// <summary>Creates an object with a specific kind of transform (the canvas uses rect transforms).</summary>
    public GameObject CreateObject<TTransform>(string name, Transform? parent = null, bool active = true)
        where TTransform : Transform, new() => CreateObjectWith(name, new TTransform(), parent, active);

    internal GameObject CreateObjectWith(string name, Transform transform, Transform? parent, bool active)
    {
        var go = new GameObject(name, parent?.GameObject.Scene ?? this, transform);
        if (!active) go.SetActive(false);
        if (parent is null) go.Scene.AddRoot(go);
        else transform.SetParent(parent, worldPositionStays: false);
        go.Refresh();
        return go;
    }

    internal void AddRoot(GameObject go)
    {
        Host.ReportOffFrameThread($"'{go.Name}' joins the scene '{Name}'");
        if (!_roots.Contains(go.Transform)) _roots.Add(go.Transform);
    }

    internal void RemoveRoot(GameObject go)
    {
        Host.ReportOffFrameThread($"'{go.Name}' leaves the scene '{Name}'");
        _roots.Remove(go.Transform);
    }

    /// <summary>All objects of this scene, depth first in hierarchy order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    public override string ToString() => $"{Name} ({BuildIndex})";

    /// <summary>The root transforms' objects, read in place.</summary>
    private sealed class RootObjectList(SiblingList roots) : IReadOnlyList<GameObject>
    {
        public int Count => roots.Count;
        public GameObject this[int index] => roots[index].GameObject;

        public IEnumerator<GameObject> GetEnumerator()
        {
            foreach (var root in roots) yield return root.GameObject;
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
