/*
 * Takes components through waking, enabling, starting, frame calls, disabling and destruction.
 * GoLive and GoDormant flip the Live flag and move a component in and out of the phase lists that
 * the Run methods walk. GoLive also queues it for RunStarts, which must come before RunUpdate for
 * a new component to be updated in that frame, since the frame walks skip unstarted ones.
 * QueueDestroy only collects; FlushDestroyed later does the work through DestroyNow, which
 * switches things off before marking them destroyed and calling OnDestroy.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Drives component lifecycle handlers and keeps the per-phase lists of live components. Update, LateUpdate
/// and FixedUpdate are only called on types that override them.
/// </summary>
internal sealed class Lifecycle(GameHost host)
{
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    private readonly PhaseList _update = new(), _lateUpdate = new(), _fixedUpdate = new(), _all = new(), _gui = new();
    private readonly List<Component> _pendingStart = [];
    private readonly List<object> _destroyQueue = [];

    public int LiveCount => _all.Count;

    public void GoLive(Component c)
    {
        if (c.IsDestroyed || c.Live) return;
        host.ReportOffFrameThread($"{c.GetType().Name} on '{c.GameObject.Name}' goes live");
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that switches its own component off and on does not
            // run twice.
            c.Awoken = true;
            c.CallAwake();
            // Awake may have deactivated the object or destroyed the component, and then OnEnable
            // must not follow.
            if (!c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        }
        // A disabled component on an active object still gets Awake but stops here. Live is tested
        // again because Awake may have gone live through a nested call.
        if (!c.Enabled || c.Live) return;
        // The flag and lists are settled before OnEnable, so a handler that switches the component
        // off again finds everything to undo.
        c.Live = true;
        _all.Add(c);
        if (Overrides(c, "Update")) _update.Add(c);
        if (Overrides(c, "LateUpdate")) _lateUpdate.Add(c);
        if (Overrides(c, "FixedUpdate")) _fixedUpdate.Add(c);
        if (c is IGuiDrawer) _gui.Add(c);
        if (!c.Started) _pendingStart.Add(c);
        c.CallOnEnable();
    }

    public void GoDormant(Component c)
    {
        if (!c.Live) return;
        host.ReportOffFrameThread($"{c.GetType().Name} on '{c.GameObject.Name}' goes dormant");
        // Cleared before the handler runs, so a nested call returns at once and OnDisable runs
        // once per activation.
        c.Live = false;
        _all.Remove(c); _update.Remove(c); _lateUpdate.Remove(c); _fixedUpdate.Remove(c); _gui.Remove(c);
        host.Routines.StopAll(c);
        c.CallOnDisable();
    }

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Components that go live during a Start land in the emptied list and wait for the next
        // call.
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
            // One switched off before its start is dropped here and queued again by GoLive. Being
            // switched off and on can queue it twice, which the Started test absorbs.
            if (c.Started || !c.Live) continue;
            c.Started = true;
            c.CallStart();
        }
    }

    public void RunUpdate() => _update.ForEachStarted(static c => c.CallUpdate());
    public void RunLateUpdate() => _lateUpdate.ForEachStarted(static c => c.CallLateUpdate());
    public void RunFixedUpdate() => _fixedUpdate.ForEachStarted(static c => c.CallFixedUpdate());
    private GuiPass? _guiPass;
    private Action<Component>? _drawGui;

    public void RunGui(GuiPass pass)
    {
        _guiPass = pass;
        // The delegate is made once and reads the pass from the field, so drawing does not
        // allocate a closure each time.
        _drawGui ??= c => ((IGuiDrawer)c).OnGui(_guiPass!);
        _gui.ForEachStarted(_drawGui, requireStarted: false);
    }
    public void Broadcast(Action<Component> handler) => _all.ForEachStarted(handler, requireStarted: false);

    public void QueueDestroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyQueued) return;
        host.ReportOffFrameThread($"'{go.Name}' is destroyed");
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyQueued) return;
        host.ReportOffFrameThread($"{c.GetType().Name} on '{c.GameObject.Name}' is destroyed");
        c.DestroyQueued = true;
        _destroyQueue.Add(c);
    }

    /// <summary>Runs queued destructions; called after each frame phase.</summary>
    public void FlushDestroyed()
    {
        // OnDestroy handlers may queue more objects, so this repeats until nothing is left.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is GameObject go) DestroyNow(go);
                else DestroyNow((Component)item);
            }
        }
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Dying makes Refresh see the subtree as inactive while IsDestroyed is still false, so
        // OnDisable handlers can still use their objects.
        go.Dying = true;
        go.Refresh(); // OnDisable for the whole subtree
        TearDown(go);
        go.Transform.DetachForDestroy();
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        GoDormant(c);
        c.MarkDestroyed();
        host.DelayedCalls.Cancel(c, null);
        c.GameObject.Detach(c);
        if (c.Awoken) c.CallOnDestroy();
    }

    private void TearDown(GameObject go)
    {
        // Children go first, so OnDestroy reaches the deepest objects before their parents.
        using (var children = new PooledCopy<Transform>(go.Transform.ChildSpan))
        {
            foreach (var child in children.Items) TearDown(child.GameObject);
        }
        using var components = new PooledCopy<Component>(go.ComponentSpan);
        // Marks all the object's components before the first OnDestroy, so each handler already
        // sees its siblings as destroyed.
        go.MarkDestroyed();
        foreach (var c in components.Items)
        {
            host.DelayedCalls.Cancel(c, null);
            if (c.Awoken) c.CallOnDestroy();
        }
    }

    /// <summary>
    /// The lookup finds the most derived parameterless method; if Component itself declares it,
    /// nothing overrides it and the type stays out of that phase's list. The answer is cached per
    /// type and name.
    /// </summary>
    private static bool Overrides(Component c, string method) =>
        OverrideCache.GetOrAdd((c.GetType(), method), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
                ?.DeclaringType != typeof(Component));

    /// <summary>
    /// An ordered list that tolerates removal and addition while it is being walked. Removal leaves a hole that
    /// a later compaction closes, so switching off a large subtree costs linear time, not a shift per item.
    /// </summary>
    private sealed class PhaseList
    {
        private readonly List<Component?> _items = [];
        /// <summary>
        /// Maps each component to its index in the item list, holes included, so removal needs no
        /// search. Its count is the number of components really present.
        /// </summary>
        private readonly Dictionary<Component, int> _slots = new(ReferenceEqualityComparer.Instance);
        private Component[] _snapshot = [];
        private bool _walking;

        public int Count => _slots.Count;

        public void Add(Component c)
        {
            if (_slots.ContainsKey(c)) return;
            _slots[c] = _items.Count;
            _items.Add(c);
        }

        public void Remove(Component c)
        {
            if (!_slots.Remove(c, out var slot)) return;
            _items[slot] = null;
            // With 40 slots, 20 in use leaves the holes alone and 19 closes them; lists of 32 or
            // fewer are never compacted.
            if (_items.Count > 32 && _slots.Count < _items.Count / 2) Compact();
        }

        private void Compact()
        {
            var kept = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                if (_items[i] is not { } c) continue;
                // The write index never passes the read index, so moving items down in place keeps
                // their order.
                _items[kept] = c;
                _slots[c] = kept++;
            }
            _items.RemoveRange(kept, _items.Count - kept);
        }

        public void ForEachStarted(Action<Component> action, bool requireStarted = true)
        {
            var nested = _walking;
            // A walk started inside another gets its own array, because the outer one is still
            // reading the shared snapshot.
            var buffer = nested ? new Component[_slots.Count] : _snapshot;
            if (buffer.Length < _slots.Count) buffer = _snapshot = new Component[Math.Max(_slots.Count, _snapshot.Length * 2)];
            var count = 0;
            for (var i = 0; i < _items.Count && count < buffer.Length; i++)
                if (_items[i] is { } item) buffer[count++] = item;
            _walking = true;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var c = buffer[i];
                    buffer[i] = null!;
                    // Checked at the moment of the call, since an earlier action in this walk may
                    // have switched off or destroyed the component.
                    if (!c.Live || c.IsDestroyed || (requireStarted && !c.Started)) continue;
                    action(c);
                }
            }
            finally { _walking = nested; }
        }
    }
}
