using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The main thread's synchronization context: any thread may post, the host runs what was posted once per
/// frame, in order. Awaits started on the main thread resume here. A callback that throws is logged and the
/// rest still run.
/// </summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly EngineConsole _console;

    internal MainThreadDispatcher(EngineConsole console, int mainThreadId)
    {
        _console = console;
        MainThreadId = mainThreadId;
    }

    public int MainThreadId { get; }
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;
    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    /// <summary>Queues <paramref name="action"/> for the next pump, from any thread.</summary>
    public void Post(Action action) => Post(static s => ((Action)s!)(), action);

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before the call; work queued meanwhile waits for the next pump.</summary>
    internal void Pump()
    {
        var count = _queue.Count;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
            {
                try { item.Callback(item.State); }
                catch (Exception e) { _console.Error($"Main-thread callback threw: {e}"); }
            }
        }
        finally { SetSynchronizationContext(previous); }
    }
}
