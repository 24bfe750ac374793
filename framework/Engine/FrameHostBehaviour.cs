using System;
using Engine;
using Velmora.Utility;

namespace Velmora.Engine;

/// <summary>
/// The component on the framework's persistent "FrameHost" object. Forwards the engine's callbacks as events
/// and drains the main-thread queue every frame, right after <see cref="FrameUpdateEvent"/>.
/// </summary>
public sealed class FrameHostBehaviour : Component
{
    public event Action? FrameUpdateEvent;
    public event Action? LateFrameUpdateEvent;
    public event Action<bool>? ApplicationPauseEvent;
    public event Action<bool>? ApplicationFocusEvent;
    public event Action? ApplicationQuitEvent;
    public event Action? DisableEvent;

    protected override void Update()
    {
        FrameUpdateEvent?.Invoke();
        ThreadUtility.InvokeAwaitingCallbacks();
    }

    protected override void LateUpdate() => LateFrameUpdateEvent?.Invoke();
    protected override void OnApplicationPause(bool paused) => ApplicationPauseEvent?.Invoke(paused);
    protected override void OnApplicationFocus(bool focused) => ApplicationFocusEvent?.Invoke(focused);
    protected override void OnApplicationQuit() => ApplicationQuitEvent?.Invoke();
    protected override void OnDisable() => DisableEvent?.Invoke();
}
