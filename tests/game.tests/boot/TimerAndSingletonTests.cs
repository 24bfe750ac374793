/*
 * Tests Timer.Schedule and the Singleton lookup in small hosts whose single scene is built by the
 * test. Both are reached through static members, so the tests look at what happens when an owner
 * is switched off, an instance is destroyed or another host boots.
 */
using Engine;

namespace Famvella.Tests;

public class TimerAndSingletonTests
{
    private sealed class Owner : Component;

    private sealed class Lookup : Singleton<Lookup>;

    private static GameHost Host(Action<Scene> build)
    {
        var host = new GameHost(new HostOptions { Clock = new ManualClock(), Scenes = new SceneRegistry().Add("Main", 0, build) });
        host.Boot([typeof(Timer).Assembly]);
        return host;
    }

    [Fact]
    public void A_scheduled_task_runs_once_after_its_game_time_delay_and_never_once_its_owner_is_switched_off()
    {
        Owner kept = null!, switchedOff = null!;
        using var host = Host(scene =>
        {
            kept = scene.CreateObject("kept").AddComponent<Owner>();
            switchedOff = scene.CreateObject("off").AddComponent<Owner>();
        });
        host.StepFrames(1);
        var runs = new List<string>();
        Timer.Schedule(kept, 1f, () => runs.Add("kept"));
        Timer.Schedule(switchedOff, 1f, () => runs.Add("off"));
        // The static field holds only the latest owner, yet the earlier task for "kept" must still
        // run: a task depends on its own owner, not on this field.
        Assert.Same(switchedOff, Timer.behaviour);

        // Switching the owner off cancels its task for good, since switching it on again later
        // does not revive it. For "kept", 0.9 s is too early, two seconds at time scale 0 add
        // nothing, and 0.2 s more makes 1.1.
        switchedOff.GameObject.SetActive(false);
        host.StepSeconds(0.9);
        Assert.Empty(runs);
        host.Time.TimeScale = 0;
        host.StepSeconds(2);
        Assert.Empty(runs);
        host.Time.TimeScale = 1;
        host.StepSeconds(0.2);
        switchedOff.GameObject.SetActive(true);
        host.StepSeconds(2);

        Assert.Equal(["kept"], runs);
    }

    [Fact]
    public void The_lookup_finds_the_scene_instance_and_reports_duplicates_each_time_it_searches()
    {
        using var host = Host(scene =>
        {
            scene.CreateObject("first").AddComponent<Lookup>();
            scene.CreateObject("second").AddComponent<Lookup>();
        });
        using var capture = host.Console.Capture();

        var found = Lookup.Instance;
        Assert.NotNull(found);
        // The second read returns the remembered instance without searching, so the two reads
        // leave one error message, not two.
        Assert.Same(found, Lookup.Instance);
        Assert.Equal(["[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it."],
            capture.Texts(ConsoleChannel.Error));

        // Once the frame has removed the found instance, the next read searches again. Only
        // "second" is left, so no further error is reported.
        found!.Destroy(found.GameObject);
        host.StepFrames(1);
        Assert.Equal("second", Lookup.Instance!.Name);
        Assert.Single(capture.Texts(ConsoleChannel.Error));

        // The first host is still alive here, but the lookup must let go of its instance and find
        // the one in the newly booted host.
        using var nextRun = Host(scene => scene.CreateObject("next run").AddComponent<Lookup>());
        Assert.Equal("next run", Lookup.Instance!.Name);
    }
}
