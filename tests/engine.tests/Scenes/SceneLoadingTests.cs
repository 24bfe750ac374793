/*
 * Checks when scene loads and unloads take effect, seen from outside through the active scene,
 * object lookup and the load operation. Registry supplies three small scenes, each creating one
 * object, and notes in the given list which builders ran. Each test boots the host into "Boot",
 * requests a change and then steps frames, because a request by itself leaves the active scene as
 * it is.
 */
namespace Engine.Tests.Scenes;

public class SceneLoadingTests
{
    /// <summary>
    /// A scene can be loaded by its name or by the number given here; the object has the scene's
    /// name in lower case, so finding it shows that the scene is present.
    /// </summary>
    private static SceneRegistry Registry(List<string> built) => new SceneRegistry()
        .Add("Boot", 0, s => { built.Add("Boot"); s.CreateObject("boot"); })
        .Add("Managers", 1, s => { built.Add("Managers"); s.CreateObject("managers"); })
        .Add("Level", 2, s => { built.Add("Level"); s.CreateObject("level"); });

    [Fact]
    public void Async_single_load_reports_rising_progress_then_replaces_the_scene()
    {
        var built = new List<string>();
        using var host = TestHost.Create(Registry(built));
        host.Boot();
        host.Scenes.AsyncLoadFrames = 5;
        var loadedEvents = new List<string>();
        // Subscribed after Boot, so the first scene's own load is not in the list.
        host.Scenes.SceneLoaded += (s, mode) => loadedEvents.Add($"{s.Name}:{mode}");

        var op = host.Scenes.LoadSceneAsync(1);
        var progress = new List<float>();
        while (!op.IsDone)
        {
            host.StepFrames(1);
            progress.Add(op.Progress);
        }
        // One reading per stepped frame, so five readings mean that the load took exactly
        // AsyncLoadFrames frames. Progress stays at or below 0.9 until the frame that activates
        // the scene, where it jumps to 1.
        Assert.Equal(5, progress.Count);
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(progress[^2] <= 0.9f);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal("Managers", host.Scenes.ActiveScene.Name);
        Assert.Equal(1, host.Scenes.ActiveScene.BuildIndex);
        Assert.Null(host.Scenes.Find("boot"));
        Assert.Equal(["Managers:Single"], loadedEvents);
    }

    [Fact]
    public void Activation_can_be_held_at_ninety_percent()
    {
        using var host = TestHost.Create(Registry([]));
        host.Boot();
        var op = host.Scenes.LoadSceneAsync("Level");
        // Must be cleared before the load frames have passed. The load then stops at 0.9 for as
        // long as the flag is off, and finishes one frame after it is set again.
        op.AllowSceneActivation = false;
        host.StepFrames(30);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        op.AllowSceneActivation = true;
        host.StepFrames(1);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene_and_unload_removes_only_that_scene()
    {
        using var host = TestHost.Create(Registry([]));
        host.Boot();
        var op = host.Scenes.LoadSceneAsync("Level", LoadSceneMode.Additive);
        host.StepFrames(host.Scenes.AsyncLoadFrames);
        Assert.True(op.IsDone);
        Assert.Equal("Boot", host.Scenes.ActiveScene.Name);
        Assert.NotNull(host.Scenes.Find("level"));

        var unload = host.Scenes.UnloadSceneAsync("Level");
        host.StepFrames(1);
        Assert.True(unload.IsDone);
        // The pair of lookups shows that the unload took away the additive scene's object and left
        // the one in "Boot".
        Assert.Null(host.Scenes.Find("level"));
        Assert.NotNull(host.Scenes.Find("boot"));
    }

    [Fact]
    public void Immediate_load_takes_effect_next_frame_and_unknown_names_are_refused()
    {
        var built = new List<string>();
        using var host = TestHost.Create(Registry(built));
        host.Boot();
        host.Scenes.LoadScene("Level");
        // The request is only queued here; the switch happens in the next frame, so code after
        // LoadScene still sees the old scene.
        Assert.Equal("Boot", host.Scenes.ActiveScene.Name);
        host.StepFrames(1);
        Assert.Equal("Level", host.Scenes.ActiveScene.Name);
        Assert.Equal(["Boot", "Level"], built);
        // An unknown name throws at the call itself, not in a later frame.
        Assert.Throws<ArgumentException>(() => host.Scenes.LoadScene("Nowhere"));
    }

    [Fact]
    public void A_routine_can_wait_for_a_load()
    {
        using var host = TestHost.Create(Registry([]));
        host.Boot();
        // The waiting component lives in a scene of its own, and the load is additive, so the load
        // does not remove the routine that waits for it.
        var owner = host.Scenes.CreateScene("Runtime").CreateObject("loader").AddComponent<Waiter>();
        var resumed = false;
        IEnumerator<Wait> Load()
        {
            yield return Wait.For(host.Scenes.LoadSceneAsync("Level", LoadSceneMode.Additive));
            resumed = true;
        }
        owner.StartRoutine(Load());
        // No extra frame is stepped: the routine resumes in the same frame in which the load
        // completes.
        host.StepFrames(host.Scenes.AsyncLoadFrames);
        Assert.True(resumed);
    }

    private sealed class Waiter : Component;
}
