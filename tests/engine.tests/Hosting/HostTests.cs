/*
 * Checks the host's main loop and lifetime: posted work and awaits, load hooks, frame timing and
 * the data folder. Tests drive the host by hand with StepFrames, so queued work runs and time
 * moves only when a test asks for it. HookLog is static because the hooks are static methods, so
 * it outlives a single test instance.
 */
namespace Engine.Tests.Hosting;

public class HostTests
{
    [Fact]
    public void Awaits_resume_on_the_main_thread_at_the_next_pump()
    {
        using var host = TestHost.Boot(_ => { });
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        var posted = new List<int>();

        var worker = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The copy is needed because all three closures would otherwise share i, which is
                // 3 by the time the pump runs them.
                var n = i;
                host.Dispatcher.Post(() => posted.Add(n));
            }
        });
        worker.Start();
        // Joining first guarantees that 0, 1 and 2 are queued before the entries posted below.
        worker.Join();
        // The throwing entry sits before 99 to show that a failure is logged as one error and does
        // not stop the rest of the queue.
        host.Dispatcher.Post(() => throw new InvalidOperationException("boom"));
        host.Dispatcher.Post(() => posted.Add(99));

        async Task Flow()
        {
            await Task.Yield();
            resumedOn = Environment.CurrentManagedThreadId;
        }
        // Task.Yield captures the current context, so the dispatcher must be installed while Flow
        // starts. It is removed right after, and the captured one still receives the continuation.
        SynchronizationContext.SetSynchronizationContext(host.Dispatcher);
        _ = Flow();
        SynchronizationContext.SetSynchronizationContext(null);

        using var capture = host.Console.Capture();
        host.StepFrames(1);
        Assert.Equal([0, 1, 2, 99], posted);
        Assert.Equal(mainThread, resumedOn);
        Assert.Single(capture.Texts(ConsoleChannel.Error));
    }

    private static readonly List<string> HookLog = [];

    /// <summary>
    /// The hooks are declared out of stage order, so the expected list can only come from their
    /// LoadStage values.
    /// </summary>
    [LoadHook(LoadStage.AfterSceneLoad)] private static void After() => HookLog.Add("after");
    [LoadHook(LoadStage.BeforeSceneLoad)] private static void Before() => HookLog.Add("before");
    [LoadHook(LoadStage.AfterAssembliesLoaded)] private static void Loaded() => HookLog.Add("assemblies");

    [Fact]
    public void Load_hooks_run_in_stage_order_around_the_first_scene()
    {
        HookLog.Clear();
        using var host = TestHost.Create(new SceneRegistry().Add("Boot", 0, _ => HookLog.Add("build")));
        // Hooks are searched for in the assemblies passed here, private methods included.
        host.Boot([typeof(HostTests).Assembly]);
        Assert.Equal(["assemblies", "before", "build", "after"], HookLog);
    }

    [Fact]
    public void Time_clamps_long_frames_and_counts_fixed_steps()
    {
        using var host = TestHost.Boot(s => s.CreateObject("f").AddComponent<FixedCounter>());
        var counter = host.Scenes.FindObjectOfType<FixedCounter>()!;
        host.StepFrames(1, delta: 0.01); // Start runs; fixed steps begin once started
        // Drops whatever the first frame counted, so the 5 below belongs to the long frame alone.
        counter.Steps = 0;
        host.StepFrames(1, delta: 2.0);
        Assert.Equal(1f / 3f, host.Time.DeltaTime, 5);
        // Real time keeps the full 0.01 + 2.0 s, although the frame's delta is cut to a third of a
        // second.
        Assert.Equal(2.01, host.Time.RealtimeSinceStartup, 5);
        Assert.Equal(5, counter.Steps); // capped per frame
        host.Time.TimeScale = 0;
        host.StepFrames(10);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(1f / 60f, host.Time.UnscaledDeltaTime, 5);
        // 1 + 1 + 10 frames: a time scale of 0 stops scaled time and fixed steps but not the frame
        // count.
        Assert.Equal(12, host.Time.FrameCount);
    }

    [Fact]
    public void A_host_given_no_application_removes_its_own_data_folder_and_leaves_a_given_one()
    {
        var own = new GameHost(new HostOptions { Clock = new ManualClock() });
        own.Preferences.SetInt("k", 1);
        own.StepFrames(1);
        var ownFolder = own.Application.DataDirectory;
        Assert.True(Directory.Exists(ownFolder));

        var given = Directory.CreateTempSubdirectory("famvella-given-").FullName;
        try
        {
            using (var host = new GameHost(new HostOptions { Clock = new ManualClock(), Application = new ApplicationInfo(given) }))
                host.Preferences.SetInt("k", 1);
            // Disposal is the step under test: it deletes the folder this host made for itself.
            own.Dispose();

            Assert.False(Directory.Exists(ownFolder));
            Assert.True(File.Exists(Path.Combine(given, "preferences.json")));
        }
        finally { Directory.Delete(given, recursive: true); }
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }
}
