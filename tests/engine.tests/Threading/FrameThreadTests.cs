/*
 * Checks that object and scene changes made off the frame thread are reported as errors, and that
 * the same kinds of change are accepted when posted to the host's dispatcher. OnWorker runs an
 * action on a named thread and waits for it, so the test can look at the captured console directly
 * afterwards.
 */
namespace Engine.Tests.Threading;

public sealed class FrameThreadTests
{
    private static void OnWorker(Action action)
    {
        // The thread's name matters: the report is expected to quote it.
        var worker = new Thread(() => action()) { Name = "test worker" };
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(60)));
    }

    /// <summary>
    /// Each key is a phrase the error must contain for that change, so rewording a report means
    /// changing it here too.
    /// </summary>
    public static TheoryData<string, Action<GameHost, GameObject>> Changes => new()
    {
        { "goes live", (_, go) => go.AddComponent<Recorder>() },
        { "goes dormant", (_, go) => go.SetActive(false) },
        { "is destroyed", (_, go) => EngineObjects.Destroy(go) },
        { "joins the scene", (host, _) => host.Scenes.ActiveScene.CreateObject("late") },
        { "is loaded", (host, _) => host.Scenes.LoadScene("Main") },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_lifecycle_or_scene_change_made_on_another_thread_is_reported(string report, Action<GameHost, GameObject> change)
    {
        GameObject? target = null;
        using var host = TestHost.Boot(scene => (target = scene.CreateObject("target")).AddComponent<Recorder>());
        // One frame is run before capturing, so output from the boot and first frame is left out.
        host.StepFrames(1);
        using var capture = host.Console.Capture();

        OnWorker(() => change(host, target!));
        Assert.Contains(capture.Texts(ConsoleChannel.Error), e => e.StartsWith(GameHost.OffFrameThreadMessage) && e.Contains(report) && e.Contains("'test worker'"));
    }

    [Fact]
    public void Changes_posted_from_a_worker_run_in_the_frame_without_a_report()
    {
        GameObject? target = null;
        using var host = TestHost.Boot(scene => target = scene.CreateObject("target"));
        host.StepFrames(1);
        using var capture = host.Console.Capture();

        // The worker only queues the action; the changes are made when a later step runs it on the
        // frame thread.
        OnWorker(() => host.Dispatcher.Post(() =>
        {
            target!.AddComponent<Recorder>();
            host.Scenes.ActiveScene.CreateObject("late");
            EngineObjects.Destroy(target);
        }));
        host.StepFrames(2);

        Assert.True(target!.IsDestroyed);
        Assert.Empty(capture.Texts(ConsoleChannel.Error));
    }
}
