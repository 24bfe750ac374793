/*
 * Tests the two halves of ThreadUtility: handing callbacks to the main thread, and running methods
 * on named worker threads that log their outcome. After a FrameworkFixture is built, the test
 * thread counts as the main thread, so callbacks posted there run at once, while those posted by
 * other threads wait for InvokeAwaitingCallbacks. The tests call that drain themselves instead of
 * stepping frames. The worker tests then read the captured log lines.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Velmora.Engine;
using Velmora.Utility;

namespace Velmora.Tests.Engine;

[Collection(StaticFacadeCollection.Name)]
public sealed class ThreadUtilityTests
{
    /// <summary>
    /// Written by CountSheep on its worker thread and read by the test after that thread has been
    /// joined.
    /// </summary>
    private static string? _seenName;

    // Named methods, not lambdas: the worker thread takes the method's own name.
    private static void CountSheep() => _seenName = Thread.CurrentThread.Name;
    private static void Explode() => throw new InvalidOperationException("boom");
    /// <summary>
    /// The token is already cancelled, so the task is in its cancelled state before anyone awaits
    /// it.
    /// </summary>
    private static Task Cancelled() => Task.FromCanceled(new CancellationToken(true));
    /// <summary>
    /// Yield makes the method return an unfinished task, so the runner has to wait for the
    /// continuation before it can report success.
    /// </summary>
    private static async Task Awaited() => await Task.Yield();

    [Fact]
    public void Callbacks_from_worker_threads_run_on_the_main_thread_in_the_order_queued()
    {
        using var fixture = new FrameworkFixture();
        var ran = new List<(int Item, bool OnMain)>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // A for loop has a single variable shared by all its closures. Without this copy,
                // the callbacks, which run after the loop, would each see 50.
                var item = i;
                ThreadUtility.ExecuteOnMainThread(() => ran.Add((item, ThreadUtility.IsMainThread)));
            }
        });
        worker.Start();
        worker.Join();

        Assert.Empty(ran);
        ThreadUtility.InvokeAwaitingCallbacks();

        Assert.Equal(Enumerable.Range(0, 50), ran.Select(r => r.Item));
        Assert.All(ran, r => Assert.True(r.OnMain));
    }

    [Fact]
    public void No_callback_is_lost_when_many_threads_queue_at_once()
    {
        using var fixture = new FrameworkFixture();
        var count = 0;
        // Parallel.For may also use the calling thread, where callbacks run at once; the others
        // are queued. Both ways the increment happens on the main thread, so count needs no lock,
        // and a total below 2000 means that a callback was lost.
        Parallel.For(0, 2000, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ =>
            ThreadUtility.ExecuteOnMainThread(() => count++));

        ThreadUtility.InvokeAwaitingCallbacks();

        Assert.Equal(2000, count);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_rest_of_the_batch_still_runs()
    {
        using var fixture = new FrameworkFixture();
        var ran = new List<string>();
        var worker = new Thread(() =>
        {
            ThreadUtility.ExecuteOnMainThread(() => ran.Add("first"));
            ThreadUtility.ExecuteOnMainThread(() => throw new InvalidOperationException("broken callback"));
            ThreadUtility.ExecuteOnMainThread(() => ran.Add("third"));
        });
        worker.Start();
        worker.Join();

        ThreadUtility.InvokeAwaitingCallbacks();

        Assert.Equal(["first", "third"], ran);
        Assert.Contains(fixture.Errors, e => e.Contains("broken callback"));
    }

    [Fact]
    public void On_the_main_thread_a_callback_runs_before_the_call_returns()
    {
        using var fixture = new FrameworkFixture();
        var ran = false;

        ThreadUtility.ExecuteOnMainThread(() => ran = true);

        Assert.True(ran);
    }

    [Fact]
    public void A_callback_queued_during_the_drain_waits_for_the_next_one()
    {
        using var fixture = new FrameworkFixture();
        var ran = new List<string>();
        var worker = new Thread(() => ThreadUtility.ExecuteOnMainThread(() =>
        {
            ran.Add("outer");
            // A second thread is needed because a direct call here, on the main thread, would run
            // at once instead of queuing. The Join makes sure the callback is queued while the
            // drain is still in progress.
            var nested = new Thread(() => ThreadUtility.ExecuteOnMainThread(() => ran.Add("nested")));
            nested.Start();
            nested.Join();
        }));
        worker.Start();
        worker.Join();

        ThreadUtility.InvokeAwaitingCallbacks();
        // The drain takes the batch present at its start, so a callback that keeps queuing new
        // ones cannot hold up a frame forever.
        Assert.Equal(["outer"], ran);
        ThreadUtility.InvokeAwaitingCallbacks();
        Assert.Equal(["outer", "nested"], ran);
    }

    [Fact]
    public void A_worker_thread_is_named_after_its_method_and_logs_its_result_before_the_callback()
    {
        using var fixture = new FrameworkFixture();
        using var done = new ManualResetEventSlim();
        var thread = ThreadUtility.RunMethodInThread(CountSheep, done.Set);

        // The time limit turns a callback that never comes into a failed test instead of a hung
        // run.
        Assert.True(done.Wait(TimeSpan.FromSeconds(60)));
        thread.Join();
        Assert.Equal(nameof(CountSheep), _seenName);
        Assert.Equal(["[Thread / CountSheep] Started", "[Thread / CountSheep] Result: Success"],
            fixture.Infos.Where(i => i.StartsWith("[Thread")));
    }

    [Fact]
    public void Worker_results_name_failures_and_cancellations()
    {
        using var fixture = new FrameworkFixture();
        ThreadUtility.RunMethodInThread(Explode).Join();
        using var cancelledDone = new ManualResetEventSlim();
        // The completion callback is expected after a cancelled task too, not just after success;
        // without it the wait below would time out.
        ThreadUtility.RunMethodInThreadAsync(Cancelled, cancelledDone.Set);
        using var awaitedDone = new ManualResetEventSlim();
        ThreadUtility.RunMethodInThreadAsync(Awaited, awaitedDone.Set);
        Assert.True(cancelledDone.Wait(TimeSpan.FromSeconds(60)));
        Assert.True(awaitedDone.Wait(TimeSpan.FromSeconds(60)));

        // The results can be read here without joining the async workers, because a result is
        // logged before its callback sets the event. Explode has no callback and was joined
        // instead.
        var results = fixture.Infos.Where(i => i.Contains("Result:")).ToArray();
        Assert.Contains("[Thread / Explode] Result: Unexpected error", results);
        Assert.Contains("[Thread / Cancelled] Result: Async task cancelled.", results);
        Assert.Contains("[Thread / Awaited] Result: Success", results);
        Assert.Single(fixture.Errors, e => e.StartsWith("Exception while executing thread:\n") && e.Contains("boom"));
    }

    [Fact]
    public void A_missing_method_is_logged_and_runs_nothing()
    {
        using var fixture = new FrameworkFixture();
        var called = false;

        // Even for a null method a joinable thread comes back, so callers need no null check on
        // the result; the completion callback is skipped.
        ThreadUtility.RunMethodInThread(null, () => called = true).Join();

        Assert.False(called);
        Assert.Equal(["Target method passed to the thread is null"], fixture.Errors);
    }
}
