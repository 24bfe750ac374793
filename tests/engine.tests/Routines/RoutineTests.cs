/*
 * Pins down when routines, named invokes and delayed calls run and what ends them. Make boots a
 * headless host holding one Host component, whose Log list records events in order, and Steps
 * turns a list of waits into a routine that writes to that log. Time stands on a manual clock, so
 * a test starts something, steps a number of frames and compares the log. A default step is one
 * sixtieth of a second, which the frame numbers below rely on.
 */
namespace Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public List<string> Log { get; } = [];
        /// <summary>
        /// The Callable mark lets Invoke find this private method by its name. Hidden lacks the
        /// mark, so asking for it by name gives a warning instead of a call.
        /// </summary>
        [Callable] private void Ping() => Log.Add($"ping@{Time.FrameCount}");
        private void Hidden() => Log.Add("hidden");
        public void Touch() => Hidden();
    }

    private static (GameHost Host, Host Owner) Make()
    {
        var host = TestHost.Boot(s => s.CreateObject("owner").AddComponent<Host>());
        return (host, host.Scenes.FindObjectOfType<Host>()!);
    }

    /// <summary>
    /// An iterator body does not run until it is first advanced, so "start" in the log proves that
    /// the routine was entered. With n waits it writes n + 1 entries; with none it finishes on the
    /// first advance.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> log, params Wait[] waits)
    {
        log.Add("start");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i}");
        }
    }

    [Fact]
    public void Start_runs_to_the_first_wait_and_next_frame_resumes_one_frame_later()
    {
        var (host, owner) = Make();
        using var _ = host;
        var routine = owner.StartRoutine(Steps(owner.Log, Wait.NextFrame, Wait.Frames(3)));
        Assert.Equal(["start"], owner.Log);
        host.StepFrames(1);
        Assert.Equal(["start", "after 0"], owner.Log);
        // Frames(3) was yielded in frame 1, so it is still waiting after frames 2 and 3 and
        // resumes in frame 4.
        host.StepFrames(2);
        Assert.True(routine.IsRunning);
        host.StepFrames(1);
        Assert.Equal("after 1", owner.Log[^1]);
        Assert.True(routine.IsDone);
    }

    [Theory]
    [InlineData(1f, true, 60)]   // game seconds, normal speed: at 1 s
    [InlineData(0f, true, -1)]   // game seconds, frozen: never
    [InlineData(0f, false, 60)]  // real seconds ignore the time scale
    [InlineData(2f, true, 30)]   // double speed halves the wait
    public void Seconds_follow_the_time_scale_and_real_seconds_do_not(float timeScale, bool gameTime, int expectedFrame)
    {
        var (host, owner) = Make();
        using var _ = host;
        host.Time.TimeScale = timeScale;
        owner.StartRoutine(Steps(owner.Log, gameTime ? Wait.Seconds(1) : Wait.RealSeconds(1)));
        // Stays -1 if the routine has not resumed within 200 frames, which is the expected result
        // when game time is frozen.
        var resumedAt = -1;
        for (var frame = 1; frame <= 200 && resumedAt < 0; frame++)
        {
            host.StepFrames(1);
            if (owner.Log.Count == 2) resumedAt = frame;
        }
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Nested_routine_end_of_frame_and_condition_waits()
    {
        var (host, owner) = Make();
        using var _ = host;
        var flag = false;
        IEnumerator<Wait> Outer()
        {
            owner.Log.Add("outer");
            yield return Wait.For(Steps(owner.Log, Wait.NextFrame));
            owner.Log.Add("outer resumed");
            yield return Wait.Until(() => flag);
            owner.Log.Add("flag seen");
            yield return Wait.EndOfFrame;
            owner.Log.Add($"end of frame {host.Time.FrameCount}");
        }
        owner.StartRoutine(Outer());
        // StartRoutine runs the outer routine and the nested one up to their first real wait, so
        // both entries exist before any frame is stepped.
        Assert.Equal(["outer", "start"], owner.Log);
        host.StepFrames(2);
        Assert.Equal(["outer", "start", "after 0", "outer resumed"], owner.Log);
        flag = true;
        host.StepFrames(1);
        // Both entries come from one step and carry its frame number: EndOfFrame resumes later in
        // the same frame, not in the next.
        Assert.Equal(["flag seen", $"end of frame {host.Time.FrameCount}"], owner.Log[^2..]);
    }

    [Fact]
    public void Routines_stop_by_handle_and_with_their_owner_and_a_disabled_owner_cannot_start_one()
    {
        var (host, owner) = Make();
        using var _ = host;
        var stopped = owner.StartRoutine(Steps(owner.Log, Wait.NextFrame));
        stopped.Stop();
        var orphaned = owner.StartRoutine(Steps(owner.Log, Wait.NextFrame));
        owner.GameObject.SetActive(false);
        host.StepFrames(2);
        // Two "start" entries and no "after 0": neither the stopped handle nor the deactivated
        // owner's routine was advanced again.
        Assert.Equal(["start", "start"], owner.Log);
        Assert.True(orphaned.IsDone);

        using var capture = host.Console.Capture();
        // A refused start still returns a handle, already done, so callers need no null check; the
        // refusal shows as one warning.
        Assert.True(owner.StartRoutine(Steps(owner.Log)).IsDone);
        Assert.Single(capture.Texts(ConsoleChannel.Warning));
    }

    [Fact]
    public void Invoke_resolves_only_callable_methods_and_keeps_running_while_inactive()
    {
        var (host, owner) = Make();
        using var _ = host;
        using var capture = host.Console.Capture();
        owner.Invoke("Hidden", 0.1f);
        Assert.Contains(capture.Texts(ConsoleChannel.Warning), t => t.Contains("Hidden"));

        owner.Invoke("Ping", 0.5f);
        owner.GameObject.SetActive(false);
        // Half a second is 30 frames, so 29 steps fall just short and 31 are past it. The owner is
        // inactive throughout, yet the call still arrives.
        host.StepFrames(29);
        Assert.Empty(owner.Log);
        host.StepFrames(2);
        Assert.Single(owner.Log);
    }

    [Fact]
    public void Repeating_calls_are_independent_handles_and_stop_with_destroy()
    {
        var (host, owner) = Make();
        using var _ = host;
        var first = owner.InvokeRepeating("Ping", 0f, 0.25f);
        owner.InvokeRepeating("Ping", 0f, 0.25f);
        host.StepFrames(1);
        Assert.Equal(2, owner.Log.Count);
        first.Cancel();
        Assert.True(owner.IsInvoking("Ping"));
        // Only the second repeat is left; it fires at 0.25 s intervals, so half a second adds two
        // entries to the two already there.
        host.StepSeconds(0.5);
        Assert.Equal(4, owner.Log.Count);

        owner.Destroy(owner.GameObject);
        host.StepSeconds(1);
        Assert.Equal(4, owner.Log.Count);
    }

    [Fact]
    public void Delayed_call_in_real_time_ignores_time_scale_zero()
    {
        var (host, owner) = Make();
        using var _ = host;
        host.Time.TimeScale = 0;
        var ran = 0;
        host.DelayedCalls.After(0.5f, () => ran++, realTime: true);
        // Adds 10 rather than 1, so the final count tells which of the two calls ran. At time
        // scale 0 this one must not.
        host.DelayedCalls.After(0.5f, () => ran += 10);
        host.StepSeconds(1);
        Assert.Equal(1, ran);
    }
}
