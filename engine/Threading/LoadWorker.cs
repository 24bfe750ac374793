namespace Engine;

/// <summary>
/// Where a host reads and decodes content for the frame thread: files, JSON, images, sounds. The work it is
/// given touches no engine object; its result is handed back to the frame thread, which polls the task.
/// </summary>
public interface ILoadWorker
{
    Task<T> Run<T>(Func<T> work);
}

public static class LoadWorker
{
    /// <summary>Runs the work at once on the calling thread: the headless default, so stepped tests stay deterministic.</summary>
    public static ILoadWorker Inline { get; } = new InlineLoadWorker();

    /// <summary>Runs the work on the thread pool, off the frame thread: what a window run uses.</summary>
    public static ILoadWorker ThreadPool { get; } = new ThreadPoolLoadWorker();

    private sealed class InlineLoadWorker : ILoadWorker
    {
        public Task<T> Run<T>(Func<T> work)
        {
            try { return Task.FromResult(work()); }
            catch (Exception e) { return Task.FromException<T>(e); }
        }
    }

    private sealed class ThreadPoolLoadWorker : ILoadWorker
    {
        public Task<T> Run<T>(Func<T> work) => Task.Run(work);
    }
}
