/*
 * Starts named background threads for plain or task-returning methods, logging the start and the
 * outcome of each. Both entry points hand over to a worker method that turns failure into a result
 * text, and both paths end in Finish, which logs that text and then runs the callback. Nothing
 * here returns to the main thread, so a callback that needs it must go through
 * ExecuteOnMainThread.
 */
using System;
using System.Threading;
using System.Threading.Tasks;

namespace Velmora.Utility;

public static partial class ThreadUtility
{
    private const string SuccessResult = "Success";
    private const string UnexpectedErrorResult = "Unexpected error";
    private const string CancelledResult = "Async task cancelled.";

    /// <summary>
    /// Runs <paramref name="method"/> on a new thread named after it and logs how it ended; then
    /// <paramref name="callback"/> runs on that worker thread.
    /// </summary>
    public static Thread RunMethodInThread(Action? method, Action? callback = null)
    {
        // A null method still yields a started thread, unnamed, which logs an error and ends
        // without running the callback. As a background thread it does not keep the process alive.
        var thread = new Thread(() => RunWorker(method, callback)) { Name = method?.Method.Name, IsBackground = true };
        thread.Start();
        return thread;
    }

    /// <summary>As <see cref="RunMethodInThread"/> for a method returning a task; the callback runs on the thread that completes it.</summary>
    public static Thread RunMethodInThreadAsync(Func<Task>? asyncMethod, Action? callback = null)
    {
        var thread = new Thread(() => RunAsyncWorker(asyncMethod, callback)) { Name = asyncMethod?.Method.Name, IsBackground = true };
        thread.Start();
        return thread;
    }

    private static void RunWorker(Action? method, Action? callback)
    {
        if (method is null)
        {
            Log.Error("Target method passed to the thread is null");
            return;
        }
        var name = method.Method.Name;
        Log.InfoFormat("[Thread / {0}] Started", name);
        var result = SuccessResult;
        // An exception that escaped a thread's entry method would end the process, so it becomes a
        // logged result and the callback still runs.
        try { method(); }
        catch (Exception e)
        {
            result = UnexpectedErrorResult;
            Log.ErrorFormat("Exception while executing thread:\n{0}", e);
        }
        Finish(name, result, callback);
    }

    private static void RunAsyncWorker(Func<Task>? asyncMethod, Action? callback)
    {
        if (asyncMethod is null)
        {
            Log.Error("Target method passed to the thread is null");
            return;
        }
        var name = asyncMethod.Method.Name;
        Log.InfoFormat("[Thread / {0}] Started", name);
        Task task;
        // A method that throws before returning its task is turned into a faulted task, so both
        // kinds of failure are reported by the one continuation below.
        try { task = asyncMethod(); }
        catch (Exception e) { task = Task.FromException(e); }
        // The worker does not wait for the task. If it is already complete, the continuation
        // normally runs right here; otherwise this thread ends first.
        task.ContinueWith(done =>
        {
            var result = SuccessResult;
            if (done.IsCanceled) result = CancelledResult;
            else if (done.Exception is { } failure)
            {
                result = UnexpectedErrorResult;
                // Task.Exception is an AggregateException, so its first inner exception is logged
                // as the real cause.
                Log.ErrorFormat("Exception while executing thread:\n{0}", failure.InnerException ?? failure);
            }
            Finish(name, result, callback);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Finish(string name, string result, Action? callback)
    {
        Log.InfoFormat("[Thread / {0}] Result: {1}", name, result);
        callback?.Invoke();
    }
}
