using System;
using System.Threading;
using Engine;

namespace Velmora.Utility;

/// <summary>
/// The framework's way back to the main thread: any thread may queue a callback, the frame host runs the
/// queue once per frame. Also starts named worker threads.
/// </summary>
public static partial class ThreadUtility
{
    private static volatile bool _wasDispatched;
    // -1 until recorded: until then no thread counts as the main thread and every callback is queued.
    private static int _mainThreadId = -1;
    private static Action? _awaitingCallbacks;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThreadId);

    /// <summary>Records the calling thread as the main thread; the engine calls it once the first scene has loaded.</summary>
    [LoadHook(LoadStage.AfterSceneLoad)]
    public static void SetMainThreadId() => Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);

    /// <summary>The queue; additions and removals retry on contention so that concurrent additions are never lost.</summary>
    public static event Action? AwaitingCallbacks
    {
        add
        {
            Action? seen, updated;
            do
            {
                seen = Volatile.Read(ref _awaitingCallbacks);
                updated = (Action?)Delegate.Combine(seen, value);
            } while (Interlocked.CompareExchange(ref _awaitingCallbacks, updated, seen) != seen);
        }
        remove
        {
            Action? seen, updated;
            do
            {
                seen = Volatile.Read(ref _awaitingCallbacks);
                updated = (Action?)Delegate.Remove(seen, value);
            } while (Interlocked.CompareExchange(ref _awaitingCallbacks, updated, seen) != seen);
        }
    }

    /// <summary>Runs <paramref name="callback"/> at once on the main thread, otherwise queues it for the next drain.</summary>
    public static void ExecuteOnMainThread(Action? callback)
    {
        if (callback is null) return;
        var onMainThread = IsMainThread;
        if (!_wasDispatched && onMainThread)
            Log.Warning("The main thread dispatcher method was never called. Make sure that the method ThreadUtility.InvokeAwaitingCallbacks is invoked, or that FrameHost service is installed for Engine.");
        if (onMainThread) callback();
        else AwaitingCallbacks += callback;
    }

    /// <summary>
    /// Takes the whole queue in one exchange and runs it in queue order. Each callback runs on its own: one
    /// that throws is logged and the rest still run. Callbacks queued meanwhile wait for the next drain.
    /// </summary>
    public static void InvokeAwaitingCallbacks()
    {
        _wasDispatched = true;
        var taken = Interlocked.Exchange(ref _awaitingCallbacks, null);
        if (taken is null) return;
        foreach (var callback in taken.GetInvocationList())
        {
            try { ((Action)callback)(); }
            catch (Exception e) { Log.ErrorFormat("Exception in a callback dispatched to the main thread:\n{0}", e); }
        }
    }
}
