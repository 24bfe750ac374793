/*
 * Checks loads whose content is read before the scene is built, and on which thread each part
 * runs. A scene's preparation has two stages: a function called on the frame thread returns a read
 * delegate, and that delegate's result reaches the builder as Prepared. Boot plugs in a
 * HeldLoadWorker, which keeps reads pending until a test runs them, so a test decides whether the
 * read or the load frames finish first. Journal collects the order of the stages and the id of the
 * reading thread.
 */
namespace Engine.Tests.Scenes;

/// <summary>Scenes that read their content on the load worker before they are built.</summary>
public class ScenePreparationTests
{
    private sealed class Journal
    {
        public readonly List<string> Entries = [];
        /// <summary>
        /// Null until a read has run; compared with the test's own thread id to tell a worker read
        /// from an inline one.
        /// </summary>
        public int? ReadOnThread;
    }

    /// <summary>"Level" reads its text on the worker and builds an object named after it; "Broken" fails to read.</summary>
    private static SceneRegistry Registry(Journal journal) => new SceneRegistry()
        .Add("Boot", 0, s => s.CreateObject("boot"))
        .Add("Level", 1, s =>
        {
            journal.Entries.Add("build " + s.Prepared);
            s.CreateObject((string)s.Prepared!);
        }, host =>
        {
            // Runs when the load is requested, before the read, so this is the place to take what
            // the read needs from the host.
            journal.Entries.Add("queued on the frame thread: " + host.IsOnFrameThread);
            return () =>
            {
                journal.ReadOnThread = Environment.CurrentManagedThreadId;
                journal.Entries.Add("read");
                return "level-content";
            };
        })
        .Add("Broken", 2, _ => journal.Entries.Add("build broken"), _ => () => throw new InvalidDataException("level file is cut off"));

    /// <summary>
    /// The worker is returned with the host because a queued read does not progress until the test
    /// releases it.
    /// </summary>
    private static (GameHost Host, HeldLoadWorker Worker) Boot(Journal journal)
    {
        var worker = new HeldLoadWorker();
        var host = new GameHost(new HostOptions { Clock = new ManualClock(), Scenes = Registry(journal), Loads = worker });
        host.Boot();
        return (host, worker);
    }

    [Fact]
    public void An_async_load_waits_at_ninety_percent_until_the_worker_has_read_the_content_then_builds_with_it()
    {
        var journal = new Journal();
        var (host, worker) = Boot(journal);
        using var _ = host;

        var op = host.Scenes.LoadSceneAsync("Level");
        // Three times the usual number of frames, so the unread content is the only thing that can
        // still hold the load back. The journal shows that the read was queued but neither read
        // nor build has run.
        host.StepFrames(host.Scenes.AsyncLoadFrames * 3);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal("Boot", host.Scenes.ActiveScene.Name);
        Assert.Equal(["queued on the frame thread: True"], journal.Entries);

        worker.RunAllOnWorkerThread();
        host.StepFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal("Level", host.Scenes.ActiveScene.Name);
        Assert.NotNull(host.Scenes.Find("level-content"));
        Assert.Equal(["queued on the frame thread: True", "read", "build level-content"], journal.Entries);
        Assert.NotEqual(Environment.CurrentManagedThreadId, journal.ReadOnThread);
    }

    [Fact]
    public void Content_read_before_the_load_frames_have_passed_still_waits_for_them()
    {
        var journal = new Journal();
        var (host, worker) = Boot(journal);
        using var _ = host;
        var op = host.Scenes.LoadSceneAsync("Level");
        // The read is complete before the first step, yet the load keeps its full frame count: one
        // frame short it is unfinished, and the last frame completes it.
        worker.RunAll();
        host.StepFrames(host.Scenes.AsyncLoadFrames - 1);
        Assert.False(op.IsDone);
        host.StepFrames(1);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void An_immediate_load_reads_its_content_on_the_frame_thread_without_the_worker()
    {
        var journal = new Journal();
        var (host, worker) = Boot(journal);
        using var _ = host;
        host.Scenes.LoadScene("Level");
        host.StepFrames(1);
        // Nothing was queued: an immediate load performs the read itself, within the frame that
        // switches the scene.
        Assert.Equal(0, worker.Pending);
        Assert.Equal("Level", host.Scenes.ActiveScene.Name);
        Assert.Equal(Environment.CurrentManagedThreadId, journal.ReadOnThread);
        Assert.Equal("build level-content", journal.Entries[^1]);
    }

    [Fact]
    public void A_read_that_fails_on_the_worker_surfaces_on_the_frame_that_would_build_and_leaves_the_current_scene()
    {
        var journal = new Journal();
        var (host, worker) = Boot(journal);
        using var _ = host;
        host.Scenes.LoadSceneAsync("Broken");
        worker.RunAllOnWorkerThread();
        host.StepFrames(host.Scenes.AsyncLoadFrames - 1);
        // The worker's exception is kept until the frame that would have built the scene and comes
        // out of StepFrames with its own type and message. The builder is skipped and "Boot" stays
        // active.
        var error = Assert.Throws<InvalidDataException>(() => host.StepFrames(1));
        Assert.Equal("level file is cut off", error.Message);
        Assert.DoesNotContain("build broken", journal.Entries);
        Assert.Equal("Boot", host.Scenes.ActiveScene.Name);
        Assert.NotNull(host.Scenes.Find("boot"));
    }

    [Fact]
    public void The_headless_default_reads_inline_so_a_stepped_load_takes_its_usual_frames()
    {
        var journal = new Journal();
        // No Loads option is set here, unlike in Boot, so the host uses its default and the read
        // needs no release by the test.
        using var host = TestHost.Create(Registry(journal));
        host.Boot();
        var op = host.Scenes.LoadSceneAsync("Level");
        host.StepFrames(host.Scenes.AsyncLoadFrames);
        Assert.True(op.IsDone);
        Assert.Equal("build level-content", journal.Entries[^1]);
    }
}
