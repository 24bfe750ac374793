using System.Collections.Generic;
using Engine;
using Velmora.Engine;

namespace Velmora.Tasks;

/// <summary>
/// Runs queued tasks one at a time as a routine of the frame host, and collapses redundant ones before each:
/// in X, Y, Z with Z the same as X only Z stays; X followed by a Y that cancels it drops both. Main thread only.
/// </summary>
public sealed class Worker<T> where T : Task
{
    private readonly Semaphore _semaphore = new();
    private readonly LinkedList<T> _tasks = new();
    private readonly IFrameHostService? _frameHost;
    private IEnumerator<Wait>? _routineEnumerator;

    /// <param name="frameHost">Where the tasks run; the framework's frame host when not given.</param>
    public Worker(IFrameHostService? frameHost = null) => _frameHost = frameHost;

    public IReadOnlyCollection<T> Tasks => _tasks;
    public int LockDepth => _semaphore.Value;
    public bool IsLocked => _semaphore.IsLocked;
    public T? CurrentTask { get; private set; }

    public void Lock() => _semaphore.Raise();

    public void Unlock()
    {
        var wasLocked = _semaphore.IsLocked;
        _semaphore.Release();
        if (wasLocked && _semaphore.IsUnlocked) TryRunTasks();
    }

    /// <summary>Queues <paramref name="task"/> and starts running; refuses a task already queued, or one the same as the running task with nothing queued.</summary>
    public bool RegisterTask(T task)
    {
        if (CurrentTask is { } running && _tasks.Count == 0 && running.IsTheSameAs(task)) return false;
        if (_tasks.Contains(task))
        {
            Log.Error("Task already registered!");
            return false;
        }
        _tasks.AddLast(task);
        TryRunTasks();
        return true;
    }

    public void RemoveTask(T task) => _tasks.Remove(task);
    public void ClearTasks() => _tasks.Clear();

    public void TryRunTasks()
    {
        if (IsLocked || _routineEnumerator is not null) return;
        var frameHost = _frameHost ?? Core.FrameHost;
        if (frameHost is null) return;
        _routineEnumerator = ProcessTasks();
        // Without a running host object nothing is started, and a later call may try again.
        if (frameHost.StartRoutine(_routineEnumerator) is null) _routineEnumerator = null;
    }

    private IEnumerator<Wait> ProcessTasks()
    {
        while (_tasks.Count > 0)
        {
            while (IsLocked) yield return Wait.NextFrame;
            var task = ResolveNextTask();
            if (task is null) break;
            if (!task.IsValidTask())
            {
                task.Abort();
                continue;
            }
            task.Execute();
            while (!task.IsFinished) yield return Wait.NextFrame;
            CurrentTask = null;
        }
        _routineEnumerator = null;
    }

    private T? ResolveNextTask()
    {
        CurrentTask = null;
        if (_tasks.Count == 0) return null;
        CollapsePatterns();
        CollapseCancelOuts();
        if (_tasks.First is not { } head) return null;
        _tasks.RemoveFirst();
        CurrentTask = head.Value;
        return CurrentTask;
    }

    private void CollapsePatterns()
    {
        for (var x = _tasks.First; x?.Next?.Next is { } z;)
        {
            if (z.Value.IsTheSameAs(x.Value))
            {
                _tasks.Remove(x.Next!);
                _tasks.Remove(x);
                x = _tasks.First;
            }
            else x = x.Next;
        }
    }

    private void CollapseCancelOuts()
    {
        for (var x = _tasks.First; x?.Next is { } y;)
        {
            if (y.Value.WouldCancel(x.Value))
            {
                _tasks.Remove(y);
                _tasks.Remove(x);
                x = _tasks.First;
            }
            else x = x.Next;
        }
    }
}
