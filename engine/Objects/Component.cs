using System.Numerics;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in a loaded scene (or at once when added to such an object);</item>
/// <item><see cref="OnEnable"/> on every activation, synchronously inside the activating call (SetActive, Enabled, AddComponent);</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame update after the first enable, so it sees settings made right after activation;</item>
/// <item>each frame: <see cref="FixedUpdate"/> per fixed step, <see cref="Update"/>, routines, <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when switched off or before destruction; owned routines stop here;</item>
/// <item><see cref="OnDestroy"/> once, after the frame phase in which it was destroyed, only if Awake ran.</item>
/// </list>
/// Application events (<see cref="OnApplicationPause"/>, <see cref="OnApplicationFocus"/>, <see cref="OnApplicationQuit"/>)
/// go to every active and enabled component. Everything runs on the main thread.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public FrameTime Time => Host.Time;
    public string Name => GameObject.Name;

    public bool IsDestroyed { get; private set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    /// <summary>OnEnable ran and OnDisable has not yet.</summary>
    internal bool Live { get; set; }
    internal bool DestroyQueued { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!GameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) Host.Lifecycle.GoLive(this);
            else Host.Lifecycle.GoDormant(this);
        }
    }

    public bool IsActiveAndEnabled => Live && !IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>Called on a fresh clone after its fields were copied and its references remapped, before Awake.</summary>
    protected virtual void OnCloned(Component template) { }

    // The host calls the handlers through these, so subclasses in any assembly override plain protected members.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnCloned(Component template) => OnCloned(template);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // Routines -----------------------------------------------------------------------------------

    /// <summary>Runs <paramref name="routine"/> to its first wait now, then once per frame as its waits allow. It stops when this component is switched off or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Host.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    // Delayed calls by name ----------------------------------------------------------------------

    /// <summary>Calls the <see cref="CallableAttribute"/> method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public DelayedCall Invoke(string methodName, float delay) => Host.DelayedCalls.Schedule(this, methodName, delay, -1f);
    /// <summary>As <see cref="Invoke"/>, then again every <paramref name="repeatRate"/> game seconds until cancelled.</summary>
    public DelayedCall InvokeRepeating(string methodName, float delay, float repeatRate) => Host.DelayedCalls.Schedule(this, methodName, delay, repeatRate);
    public void CancelInvoke() => Host.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => Host.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Host.DelayedCalls.IsPending(this, methodName);

    // Objects -------------------------------------------------------------------------------------

    public GameObject Instantiate(GameObject template, Transform? parent = null) => ObjectCloner.Clone(template, parent);
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var clone = ObjectCloner.Clone(template, parent);
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        return clone;
    }

    public void Destroy(GameObject target) => Host.Lifecycle.QueueDestroy(target);
    public void Destroy(Component target) => Host.Lifecycle.QueueDestroy(target);
    /// <summary>Destroys <paramref name="target"/> after <paramref name="delay"/> game seconds.</summary>
    public void Destroy(GameObject target, float delay) =>
        Host.DelayedCalls.After(delay, () => { if (!target.IsDestroyed) Host.Lifecycle.QueueDestroy(target); });
    public void DestroyImmediate(GameObject target) => Host.Lifecycle.DestroyNow(target);
    /// <summary>Keeps the root of <paramref name="target"/> alive across single scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target) => Host.Scenes.KeepAlive(target);

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Clears the lifecycle state a memberwise copy carried over from its template.</summary>
    internal void ResetForClone()
    {
        GameObject = null!;
        Awoken = Started = Live = DestroyQueued = IsDestroyed = false;
    }

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed objects, the way game code tests a reference it holds.</summary>
    public static bool IsAlive(this GameObject? go) => go is { IsDestroyed: false };
    public static bool IsAlive(this Component? component) => component is { IsDestroyed: false };
}
