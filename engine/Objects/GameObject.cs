namespace Engine;

/// <summary>
/// A named node of a scene: a transform, an active flag, a tag, a layer and a list of components.
/// Objects are made by <see cref="Scene.CreateObject"/> or <see cref="GameObject.CreateChild"/>, never by new.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _live;

    internal GameObject(string name, Scene scene, Transform transform)
    {
        Name = name;
        Scene = scene;
        Transform = transform;
        transform.GameObject = this;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public GameHost Host => Scene.Host;
    public bool ActiveSelf { get; private set; } = true;
    /// <summary>True while this object and all its parents are active in a loaded scene.</summary>
    public bool ActiveInHierarchy => _live;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }
    /// <summary>Set while being torn down, so the subtree is switched off before OnDestroy runs.</summary>
    internal bool Dying { get; set; }
    public IReadOnlyList<Component> Components => _components;
    internal ReadOnlySpan<Component> ComponentSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_components);
    /// <summary>Changes whenever a component is added or removed, so per-frame code can keep what it looked up.</summary>
    internal int ComponentVersion { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>A new object under this one (keeping the child's local pose at zero).</summary>
    public GameObject CreateChild(string name, bool active = true) => Scene.CreateObject(name, Transform, active);

    /// <summary>
    /// Switches the object on or off. Switching on runs Awake (first time) and OnEnable of every component
    /// that becomes active, synchronously, before this call returns.
    /// </summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (ActiveSelf == value) return;
        ActiveSelf = value;
        Refresh();
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component component)
    {
        ThrowIfDestroyed();
        component.GameObject = this;
        _components.Add(component);
        ComponentVersion++;
        if (_live) Host.Lifecycle.GoLive(component);
        return component;
    }

    internal void Detach(Component component)
    {
        if (_components.Remove(component)) ComponentVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type) => _components.FirstOrDefault(c => type.IsInstanceOfType(c) && !c.IsDestroyed);

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Components of this object and its descendants, depth first, this object first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found.ToArray();

        static void Collect(GameObject go, List<T> found, bool includeInactive)
        {
            if (!includeInactive && !go.ActiveInHierarchy) return;
            found.AddRange(go.GetComponents<T>());
            foreach (var child in go.Transform.Children) Collect(child.GameObject, found, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } c) return c;
        return null;
    }

    /// <summary>Re-evaluates whether this subtree is live and runs enable or disable handlers for what changed.</summary>
    internal void Refresh()
    {
        var shouldBeLive = ActiveSelf && !IsDestroyed && !Dying && (Transform.Parent?.GameObject._live ?? Scene.IsLive);
        if (shouldBeLive == _live) return;
        _live = shouldBeLive;
        var lifecycle = Host.Lifecycle;
        // Handlers may add or remove components and children, so each walk goes over a copy taken first.
        using (var components = new PooledCopy<Component>(ComponentSpan))
        {
            foreach (var component in components.Items)
            {
                if (_live != shouldBeLive) return; // a handler switched us again; that nested call finished the job
                if (shouldBeLive) lifecycle.GoLive(component);
                else lifecycle.GoDormant(component);
            }
        }
        using var children = new PooledCopy<Transform>(Transform.ChildSpan);
        foreach (var child in children.Items)
        {
            if (_live != shouldBeLive) return;
            child.GameObject.Refresh();
        }
    }

    internal void OnParentChanged() => Refresh();

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    internal void MoveRootToScene(Scene scene)
    {
        if (Transform.Parent is not null) throw new InvalidOperationException($"'{Name}' is not a root object.");
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
        Refresh();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components) c.MarkDestroyed();
    }

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"The object '{Name}' has been destroyed but is still being used.");
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
