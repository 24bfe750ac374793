using System;
using Engine;

namespace Velmora.Utility;

/// <summary>Tells others when its object is enabled, disabled or destroyed.</summary>
public sealed class LifecycleWatcher : Component
{
    public event Action? Destroyed;

    // Named apart from Component.Enabled, the component's own switch.
    public event Action? WasEnabled;
    public event Action? WasDisabled;

    protected override void OnEnable() => WasEnabled?.Invoke();

    protected override void OnDisable() => WasDisabled?.Invoke();

    protected override void OnDestroy() => Destroyed?.Invoke();
}
