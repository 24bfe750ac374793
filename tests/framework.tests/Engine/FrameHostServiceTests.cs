/*
 * Tests FrameHostService, which ties the host's frame loop to update events, main-thread
 * callbacks, delayed calls and routines. Each test boots a FrameworkFixture, initializes a service
 * on the test thread and then advances frames by hand with StepFrames, so timing depends on the
 * stepped clock and not on real time. Work meant to be queued is posted from a second thread,
 * because a call on the main thread would run at once.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Engine;
using Velmora.Engine;
using Velmora.Utility;

namespace Velmora.Tests.Engine;

[Collection(StaticFacadeCollection.Name)]
public sealed class FrameHostServiceTests
{
    /// <summary>
    /// Needs a live FrameworkFixture, since Initialize puts its host object into that host's
    /// keep-alive scene. Initialize is reached through the ICoreServiceBase interface, hence the
    /// cast.
    /// </summary>
    private static FrameHostService StartService()
    {
        var service = new FrameHostService();
        ((ICoreServiceBase)service).Initialize();
        return service;
    }

    [Fact]
    public void Initialize_creates_one_persistent_host_object()
    {
        using var fixture = new FrameworkFixture();

        var service = StartService();

        var hostObject = Assert.Single(fixture.Host.Scenes.KeepAliveScene.RootObjects, o => o.Name == "FrameHost");
        Assert.Same(service.Behaviour, hostObject.GetComponent<FrameHostBehaviour>());
        Assert.True(service.IsInitialized);
    }

    [Fact]
    public void Each_frame_raises_the_update_event_and_then_runs_callbacks_queued_by_workers()
    {
        using var fixture = new FrameworkFixture();
        var service = StartService();
        var journal = new List<string>();
        service.FrameUpdate += () => journal.Add("update");
        service.LateFrameUpdate += () => journal.Add("late");

        // Joining the worker before stepping guarantees that the callback is already queued when
        // the frame begins, so its place between update and late is fixed.
        var worker = new Thread(() => ThreadUtility.ExecuteOnMainThread(() => journal.Add("queued")));
        worker.Start();
        worker.Join();
        fixture.StepFrames(1);

        Assert.Equal(["update", "queued", "late"], journal);
    }

    [Fact]
    public void Starting_on_a_host_makes_its_thread_the_main_thread_over_one_an_earlier_host_left_behind()
    {
        using var fixture = new FrameworkFixture();
        int? ranOn = null;
        // The three events force the order: the worker claims the main-thread role, the service
        // starts and takes it over, and then the worker posts its callback.
        using var recorded = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        using var posted = new ManualResetEventSlim();
        // A thread an earlier host ran on, now a worker of this one: it answers callbacks from outside.
        var worker = new Thread(() =>
        {
            ThreadUtility.SetMainThreadId();
            recorded.Set();
            started.Wait();
            ThreadUtility.ExecuteOnMainThread(() => ranOn = Environment.CurrentManagedThreadId);
            posted.Set();
        });
        worker.Start();
        recorded.Wait();

        // Initialize records the calling thread as the main one, replacing the worker's claim.
        StartService();
        started.Set();
        posted.Wait();
        worker.Join();
        // Had the worker still counted as the main thread, its callback would have run in place
        // and set ranOn before any frame was stepped.
        Assert.Null(ranOn);
        fixture.StepFrames(1);

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void Handlers_added_before_initialize_are_kept()
    {
        using var fixture = new FrameworkFixture();
        var service = new FrameHostService();
        var updates = 0;
        var pauses = new List<bool>();
        // The host object does not exist yet at this point, so the service itself has to hold the
        // handlers until Initialize creates it.
        service.FrameUpdate += () => updates++;
        service.ApplicationPause += pauses.Add;

        ((ICoreServiceBase)service).Initialize();
        fixture.StepFrames(2);
        fixture.Host.SetPaused(true);
        fixture.Host.SetPaused(false);

        Assert.Equal(2, updates);
        Assert.Equal([true, false], pauses);
    }

    [Fact]
    public void A_delay_of_zero_or_less_runs_on_the_next_frame_and_can_be_cancelled_before_it()
    {
        using var fixture = new FrameworkFixture();
        var service = StartService();
        var ran = new List<string>();
        Action zero = () => ran.Add("zero");
        Action negative = () => ran.Add("negative");
        Action cancelled = () => ran.Add("cancelled");

        service.InvokeAfter(zero, 0);
        service.InvokeAfter(negative, -1);
        service.InvokeAfter(cancelled, 0);
        service.CancelInvokeAfter(cancelled);
        // Even a delay of zero or below must not run inside the InvokeAfter call, which is what
        // leaves time to cancel it.
        Assert.Empty(ran);
        fixture.StepFrames(1);

        Assert.Equal(["zero", "negative"], ran);
        // The entry went with the first cancel, so this one finds nothing and warns. Exactly one
        // warning in the list also shows that the first cancel did find its delegate.
        service.CancelInvokeAfter(cancelled);
        Assert.Equal(["Could not find delegate. Impossible to cancel invokation."], fixture.Warnings);
    }

    [Fact]
    public void With_time_scale_zero_game_time_calls_wait_while_real_time_calls_fire_on_time()
    {
        using var fixture = new FrameworkFixture();
        var service = StartService();
        fixture.Host.Time.TimeScale = 0;
        var ran = new List<string>();

        service.InvokeAfter(() => ran.Add("game"), 0.5f);
        service.InvokeAfterRealtime(() => ran.Add("real"), 0.5f);
        // 29 steps of 1/60 s come to about 0.483 s, just short of the 0.5 s delay.
        fixture.StepFrames(29, 1.0 / 60);
        Assert.Empty(ran);
        // Two more steps reach about 0.517 s. Stepping past 30 frames avoids depending on how
        // 30/60 rounds against 0.5.
        fixture.StepFrames(2, 1.0 / 60);
        Assert.Equal(["real"], ran);
        // Game time stands still at scale 0, so the game-time call stays pending however many
        // frames pass.
        fixture.StepFrames(120);

        Assert.Equal(["real"], ran);
    }

    [Fact]
    public void The_same_action_delayed_twice_runs_twice_and_one_cancel_stops_both()
    {
        using var fixture = new FrameworkFixture();
        var service = StartService();
        var runs = 0;
        Action action = () => runs++;

        service.InvokeAfter(action, 0.1f);
        service.InvokeAfter(action, 0.2f);
        fixture.StepFrames(30);
        Assert.Equal(2, runs);

        service.InvokeAfter(action, 0.1f);
        service.InvokeAfter(action, 0.2f);
        service.CancelInvokeAfter(action);
        fixture.StepFrames(30);
        // The total is still 2 from the first half, so neither of the two later calls ran; one
        // cancel removed both entries for the delegate.
        Assert.Equal(2, runs);
        Assert.Empty(fixture.Warnings);
    }

    [Fact]
    public void A_routine_with_a_callback_calls_it_after_finishing_and_never_when_stopped()
    {
        using var fixture = new FrameworkFixture();
        var service = StartService();
        var calls = new List<string>();
        static IEnumerator<Wait> TwoFrames()
        {
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
        }
        // Kept in a variable because StopRoutine must be given the same enumerator that was
        // started; another TwoFrames() call would create a different one.
        var stopped = TwoFrames();

        service.StartRoutine(TwoFrames(), () => calls.Add("finished"));
        service.StartRoutine(stopped, () => calls.Add("stopped"));
        service.StopRoutine(stopped);
        // Five frames are more than the two waits need, so a stopped routine that was still alive
        // would have reported by now.
        fixture.StepFrames(5);

        Assert.Equal(["finished"], calls);
    }

    [Fact]
    public void After_the_host_object_is_gone_routine_calls_do_nothing()
    {
        using var fixture = new FrameworkFixture();
        var service = StartService();
        ((ICoreServiceBase)service).Deinitialize();
        static IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.NextFrame;
        }

        Assert.Null(service.StartRoutine(Forever()));
        Assert.Null(service.StartRoutine(Forever(), () => { }));
        // This enumerator was never started; stopping it without a host object must simply return.
        service.StopRoutine(Forever());
        // A destroyed object may still be listed among the roots, so the check looks for one that
        // is not destroyed.
        Assert.DoesNotContain(fixture.Host.Scenes.KeepAliveScene.RootObjects, o => o.Name == "FrameHost" && !o.IsDestroyed);
    }
}
