namespace Engine;

/// <summary>
/// Where a host reads and decodes content for the frame thread: files, JSON, images, sounds. The work it is
/// given touches no engine object; its result is handed back to the frame thread, which polls the task.
/// </summary>
public interface ILoadWorker
{
    Task<T> Run<T>(Func<T> work);

    /// <summary>Work given to it runs off the frame thread, so background work ahead of need (code warm-up) is worth starting.</summary>
    bool IsBackground { get; }
}

public static class LoadWorker
{
    /// <summary>Runs the work at once on the calling thread: the headless default, so stepped tests stay deterministic.</summary>
    public static ILoadWorker Inline { get; } = new InlineLoadWorker();

    /// <summary>Runs the work on the thread pool, off the frame thread: what a window run uses.</summary>
    public static ILoadWorker ThreadPool { get; } = new ThreadPoolLoadWorker();

    private sealed class InlineLoadWorker : ILoadWorker
    {
        public bool IsBackground => false;

        public Task<T> Run<T>(Func<T> work)
        {
            try { return Task.FromResult(work()); }
            catch (Exception e) { return Task.FromException<T>(e); }
        }
    }

    private sealed class ThreadPoolLoadWorker : ILoadWorker
    {
        public bool IsBackground => true;

        public Task<T> Run<T>(Func<T> work) => Task.Run(work);
    }
}

/// <summary>
/// Keeps the work it is given until told to run it, so a stepped test chooses the frame on which a load's
/// reading finishes, and whether it runs on the test's thread or on a thread of its own.
/// </summary>
public sealed class HeldLoadWorker : ILoadWorker
{
    private readonly List<Action> _held = [];

    public bool IsBackground => false;

    public int Pending => _held.Count;

    public Task<T> Run<T>(Func<T> work)
    {
        var completion = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _held.Add(() =>
        {
            try { completion.SetResult(work()); }
            catch (Exception e) { completion.SetException(e); }
        });
        return completion.Task;
    }

    /// <summary>Runs the held work here, in the order given.</summary>
    public void RunAll()
    {
        var held = _held.ToArray();
        _held.Clear();
        foreach (var work in held) work();
    }

    /// <summary>Runs the held work on a thread of its own, as a worker would, and returns once it is done.</summary>
    public void RunAllOnWorkerThread()
    {
        var worker = new Thread(RunAll) { Name = "held load worker" };
        worker.Start();
        worker.Join();
    }
}
