using System.Collections.Generic;
using System.Linq;
using Engine;
using Velmora.Engine;
using Velmora.Utility;

namespace Velmora.Tasks;

/// <summary>
/// Runs queued tasks one at a time as a routine of the frame host, and collapses redundant ones before each:
/// in X, Y, Z with Z the same as X only Z stays; X followed by a Y that cancels it drops both. Main thread only.
/// </summary>
public sealed class Worker<T> where T : Task
{
    private readonly Semaphore _semaphore = new();
    private readonly ManagedQueue<T> _tasks = new();
    private readonly IFrameHostService? _frameHost;
    private IEnumerator<Wait>? _routineEnumerator;

    /// <param name="frameHost">Where the tasks run; the framework's frame host when not given.</param>
    public Worker(IFrameHostService? frameHost = null) => _frameHost = frameHost;

    public ManagedQueue<T> Tasks => _tasks;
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
        _tasks.Enqueue(task);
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
        if (_tasks.Count == 0) return null;
        CurrentTask = _tasks.Dequeue();
        return CurrentTask;
    }

    /// <summary>From the head: in neighbours X, Y, Z where Z is the same as X, X and Y go; then start over.</summary>
    private void CollapsePatterns()
    {
        for (var queued = _tasks.ToList(); ; queued = _tasks.ToList())
        {
            var at = Enumerable.Range(0, System.Math.Max(0, queued.Count - 2)).FirstOrDefault(i => queued[i + 2].IsTheSameAs(queued[i]), -1);
            if (at < 0) return;
            _tasks.Remove(queued[at]);
            _tasks.Remove(queued[at + 1]);
        }
    }

    /// <summary>From the head: neighbours X, Y where Y cancels X both go; then start over.</summary>
    private void CollapseCancelOuts()
    {
        for (var queued = _tasks.ToList(); ; queued = _tasks.ToList())
        {
            var at = Enumerable.Range(0, System.Math.Max(0, queued.Count - 1)).FirstOrDefault(i => queued[i + 1].WouldCancel(queued[i]), -1);
            if (at < 0) return;
            _tasks.Remove(queued[at]);
            _tasks.Remove(queued[at + 1]);
        }
    }
}
