using System;
using System.Collections.Generic;
using Engine;
using Velmora.Utility;

namespace Velmora.Engine;

/// <summary>
/// Gives framework code the engine's frame through one persistent object "FrameHost": its events, routines,
/// delayed calls, and the per-frame drain of <see cref="ThreadUtility"/>'s main-thread queue.
/// Main thread only.
/// </summary>
[FormerlyKnownAs("Velmora.Engine.FrameHost")]
[RequiredServices]
[InitializeAfterServices("Velmora.FilteredLoggerConfigurator.ILoggerConfiguratorService")]
public sealed partial class FrameHostService : CoreService, IFrameHostService
{
    public const string HostObjectName = "FrameHost";

    private FrameHostBehaviour? _behaviour;
    private readonly Dictionary<IEnumerator<Wait>, Routine> _callbackRoutinesMap = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Action, List<Routine>> _invokeAfterCallbackMap = [];

    public FrameHostService() => ThreadUtility.InvokeAwaitingCallbacks();

    /// <summary>The component on the host object, while it exists.</summary>
    public FrameHostBehaviour? Behaviour => _behaviour.IsAlive() ? _behaviour : null;

    protected override void Initialize()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("The frame host needs a running GameHost.");
        // The frames that drain the main-thread queue run on this thread. A thread recorded by an earlier host
        // (a pool thread, by now a worker) would otherwise run posted callbacks where they arrive.
        ThreadUtility.SetMainThreadId();
        var hostObject = host.Scenes.ActiveScene.CreateObject(HostObjectName);
        _behaviour = hostObject.AddComponent<FrameHostBehaviour>();
        _behaviour.FrameUpdateEvent += () => FrameUpdate?.Invoke();
        _behaviour.LateFrameUpdateEvent += () => LateFrameUpdate?.Invoke();
        _behaviour.ApplicationPauseEvent += paused => ApplicationPause?.Invoke(paused);
        _behaviour.ApplicationFocusEvent += focused => ApplicationFocus?.Invoke(focused);
        _behaviour.ApplicationQuitEvent += () => ApplicationQuit?.Invoke();
        _behaviour.DisableEvent += () => Disable?.Invoke();
        host.Scenes.KeepAlive(hostObject);
    }

    protected override void Deinitialize()
    {
        if (Behaviour is not { } alive) return;
        alive.StopAllRoutines();
        _callbackRoutinesMap.Clear();
        _invokeAfterCallbackMap.Clear();
        alive.DestroyImmediate(alive.GameObject);
    }

    // Kept here rather than on the component, so handlers added before Initialize are not lost.
    public event Action? FrameUpdate;
    public event Action? LateFrameUpdate;
    public event Action<bool>? ApplicationPause;
    public event Action<bool>? ApplicationFocus;
    public event Action? ApplicationQuit;
    public event Action? Disable;
}
