using System;
using System.Collections.Generic;
using Engine;

namespace Velmora.Engine;

public sealed partial class FrameHostService
{
    public Routine? StartRoutine(IEnumerator<Wait> routine)
    {
        return Behaviour?.StartRoutine(routine);
    }

    public Routine? StartRoutine(IEnumerator<Wait> routine, Action? callback)
    {
        if (Behaviour is not { } host) return null;
        var wrapper = host.StartRoutine(RunThenCall(routine, callback));
        if (wrapper.IsRunning) _callbackRoutinesMap[routine] = wrapper;
        return wrapper;
    }

    /// <summary>Stops a routine started with a callback (the callback is then never called) or a plain one.</summary>
    public void StopRoutine(IEnumerator<Wait> routine)
    {
        if (Behaviour is null) return;
        if (_callbackRoutinesMap.Remove(routine, out var wrapper)) wrapper.Stop();
        // A plain routine has no handle here; disposing its body ends it before its next step.
        routine.Dispose();
    }

    private IEnumerator<Wait> RunThenCall(IEnumerator<Wait> routine, Action? callback)
    {
        yield return Wait.For(routine);
        callback?.Invoke();
        _callbackRoutinesMap.Remove(routine);
    }

    public void InvokeAfter(Action? action, float seconds) => ScheduleAfter(action, seconds, realTime: false);
    public void InvokeAfterRealtime(Action? action, float seconds) => ScheduleAfter(action, seconds, realTime: true);

    public void CancelInvokeAfter(Action? action)
    {
        if (action is null || !_invokeAfterCallbackMap.Remove(action, out var pending))
        {
            Log.Warning("Could not find delegate. Impossible to cancel invokation.");
            return;
        }
        foreach (var routine in pending) routine.Stop();
    }

    private void ScheduleAfter(Action? action, float seconds, bool realTime)
    {
        if (action is null || Behaviour is not { } host) return;
        if (!_invokeAfterCallbackMap.TryGetValue(action, out var pending))
            _invokeAfterCallbackMap[action] = pending = [];
        Routine? self = null;
        self = host.StartRoutine(WaitThenCall(host.Time, seconds, realTime, () =>
        {
            pending.Remove(self!);
            if (pending.Count == 0 && _invokeAfterCallbackMap.TryGetValue(action, out var current) && current == pending)
                _invokeAfterCallbackMap.Remove(action);
            action();
        }));
        if (self.IsRunning) pending.Add(self);
    }

    /// <summary>
    /// Sums the frame times (scaled or unscaled) divided by <paramref name="seconds"/> and ends on the first
    /// resumption at which the sum reaches 1; a delay of 0 or less ends on the next frame.
    /// </summary>
    private static IEnumerator<Wait> WaitThenCall(FrameTime time, float seconds, bool realTime, Action done)
    {
        if (seconds <= 0)
        {
            yield return Wait.NextFrame;
        }
        else
        {
            var progress = 0.0;
            do
            {
                progress += (realTime ? time.UnscaledDeltaTime : time.DeltaTime) / seconds;
                yield return Wait.NextFrame;
            } while (progress < 1);
        }
        done();
    }
}
