using System;
using System.Collections.Generic;
using Engine;

namespace Velmora.Engine;

/// <summary>The engine's frame for framework code: frame and lifecycle events, routines and delayed calls.</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/frameHostServiceType", "Velmora.Engine.FrameHostService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IFrameHostService : ICoreService
{
    event Action? FrameUpdate;
    event Action? LateFrameUpdate;
    event Action<bool>? ApplicationPause;
    event Action<bool>? ApplicationFocus;
    event Action? ApplicationQuit;
    event Action? Disable;

    /// <summary>Calls <paramref name="action"/> once <paramref name="seconds"/> of real time have passed.</summary>
    void InvokeAfterRealtime(Action? action, float seconds);
    /// <summary>Calls <paramref name="action"/> once <paramref name="seconds"/> of game time have passed; 0 or less means the next frame.</summary>
    void InvokeAfter(Action? action, float seconds);
    /// <summary>Cancels every pending delayed call of <paramref name="action"/>.</summary>
    void CancelInvokeAfter(Action? action);

    /// <summary>Starts <paramref name="routine"/> on the frame host; none once the host object is gone.</summary>
    Routine? StartRoutine(IEnumerator<Wait> routine);
    /// <summary>As <see cref="StartRoutine(IEnumerator{Wait})"/>, then calls <paramref name="callback"/> once it has finished (never when stopped).</summary>
    Routine? StartRoutine(IEnumerator<Wait> routine, Action? callback);
    void StopRoutine(IEnumerator<Wait> routine);
}
