/*
 * Checks the order in which components receive Awake, OnEnable, Start, the update phases,
 * OnDisable and OnDestroy. Recorder components write each handler call as "object.Handler" into a
 * journal shared by the test, and the tests compare that list after activating, stepping or
 * destroying. Objects made in the boot callback awaken once it has finished, while later ones
 * react inside the SetActive call. Journals are often cleared or filtered before a check so that
 * only the calls of interest remain.
 */
namespace Engine.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void Scene_objects_awake_and_enable_at_load_start_on_the_first_frame_then_update_and_late_update()
    {
        var journal = new List<string>();
        using var host = TestHost.Boot(scene =>
        {
            // Journal is set only after AddComponent returns, and a.Awake is still recorded, so
            // awakening must wait until the callback has set up the scene.
            scene.CreateObject("a").AddComponent<Recorder>().Journal = journal;
            scene.CreateObject("b").AddComponent<Recorder>().Journal = journal;
        });
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);

        journal.Clear();
        host.StepFrames(1);
        // Each phase runs over both objects before the next begins: b has started before a gets
        // its first update.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);
    }

    [Fact]
    public void Awake_waits_for_first_activation_and_enable_runs_on_every_activation_inside_the_call()
    {
        var journal = new List<string>();
        using var host = TestHost.Boot(_ => { });
        // Created inactive so that the component can be given its journal before any handler runs.
        var go = host.Scenes.ActiveScene.CreateObject("x", active: false);
        go.AddComponent<Recorder>().Journal = journal;
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(["x.Awake", "x.OnEnable"], journal);
        go.SetActive(false);
        go.SetActive(true);
        // The second activation repeats OnEnable but not Awake, which comes once per component.
        Assert.Equal(["x.Awake", "x.OnEnable", "x.OnDisable", "x.OnEnable"], journal);

        host.StepFrames(2);
        // Start ran once over two frames, even though the object had been enabled twice.
        Assert.Single(journal, "x.Start");
    }

    [Fact]
    public void Start_sees_fields_set_right_after_activation()
    {
        using var host = TestHost.Boot(_ => { });
        var go = host.Scenes.ActiveScene.CreateObject("x");
        var probe = go.AddComponent<StartProbe>();
        // Set after the component was added to an active object. Start waits for the next frame
        // and so sees 42; without that delay it would see 0.
        probe.Value = 42;
        host.StepFrames(1);
        Assert.Equal(42, probe.SeenInStart);
    }

    [Fact]
    public void Activating_another_object_inside_an_enable_handler_runs_its_handlers_before_returning()
    {
        var journal = new List<string>();
        using var host = TestHost.Boot(_ => { });
        var scene = host.Scenes.ActiveScene;
        var panel = scene.CreateObject("panel", active: false);
        panel.AddComponent<Recorder>().Journal = journal;
        var opener = scene.CreateObject("opener", active: false);
        var rec = opener.AddComponent<Recorder>();
        rec.Journal = journal;
        // The extra entry marks the moment SetActive returns. It must come after the panel's own
        // handlers, so nested activation is not queued for later.
        rec.OnEnableAction = _ => { panel.SetActive(true); journal.Add("after panel"); };

        opener.SetActive(true);
        Assert.Equal(["opener.Awake", "opener.OnEnable", "panel.Awake", "panel.OnEnable", "after panel"], journal);
    }

    [Fact]
    public void Switching_an_object_off_inside_its_own_enable_handler_leaves_the_rest_dormant()
    {
        var journal = new List<string>();
        using var host = TestHost.Boot(_ => { });
        var go = host.Scenes.ActiveScene.CreateObject("x", active: false);
        var first = go.AddComponent<Recorder>();
        first.Journal = journal;
        // The object goes inactive in the middle of its own activation, before the child's turn
        // has come.
        first.OnEnableAction = r => r.GameObject.SetActive(false);
        var child = go.CreateChild("child");
        child.AddComponent<Recorder>().Journal = journal;

        go.SetActive(true);
        // The component was enabled, so it gets its matching OnDisable. The child was never
        // reached and has no entries, not even Awake.
        Assert.Equal(["x.Awake", "x.OnEnable", "x.OnDisable"], journal);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Destroying_during_update_skips_later_phases_and_runs_disable_then_destroy_once()
    {
        var journal = new List<string>();
        // Captured by the killer's update action before it is assigned, which works because the
        // action first runs in a frame after the boot callback has filled it in.
        GameObject? victim = null;
        using var host = TestHost.Boot(scene =>
        {
            var killer = scene.CreateObject("killer").AddComponent<Recorder>();
            killer.Journal = journal;
            killer.OnUpdateAction = r => r.Destroy(victim!);
            victim = scene.CreateObject("victim");
            victim.AddComponent<Recorder>().Journal = journal;
            victim.CreateChild("child").AddComponent<Recorder>().Journal = journal;
        });
        host.StepFrames(1);
        journal.RemoveAll(e => e.EndsWith("Start") || e.EndsWith("Awake") || e.EndsWith("OnEnable"));
        // Destroy takes effect at the end of the update phase: the victim and its child still
        // update, but neither reaches LateUpdate. OnDisable goes from parent to child, OnDestroy
        // from child to parent.
        Assert.Equal(["killer.Update", "victim.Update", "child.Update",
            "victim.OnDisable", "child.OnDisable", "child.OnDestroy", "victim.OnDestroy", "killer.LateUpdate"], journal);
        Assert.True(victim!.IsDestroyed);
        Assert.False(victim.IsAlive());
        Assert.Null(host.Scenes.Find("victim"));

        journal.Clear();
        // The killer's action calls Destroy on the same victim again. The journal shows no second
        // OnDisable or OnDestroy.
        host.StepFrames(1);
        Assert.Equal(["killer.Update", "killer.LateUpdate"], journal);
    }

    [Fact]
    public void Disabled_component_skips_update_and_pause_and_quit_reach_enabled_components()
    {
        var journal = new List<string>();
        Recorder? off = null;
        using var host = TestHost.Boot(scene =>
        {
            scene.CreateObject("on").AddComponent<Recorder>().Journal = journal;
            off = scene.CreateObject("off").AddComponent<Recorder>();
            off.Journal = journal;
        });
        off!.Enabled = false;
        // Cleared after the component is disabled, since its own OnDisable entry would otherwise
        // fail the check for "off." entries.
        journal.Clear();
        host.StepFrames(1);
        host.SetPaused(true);
        host.Quit();
        Assert.DoesNotContain(journal, e => e.StartsWith("off."));
        Assert.Contains("on.Pause(True)", journal);
        Assert.Contains("on.Quit", journal);
    }

    private sealed class StartProbe : Component
    {
        public int Value { get; set; }
        /// <summary>
        /// Starts at -1 so that a Start that never ran can be told from one that saw the default 0.
        /// </summary>
        public int SeenInStart { get; private set; } = -1;
        protected override void Start() => SeenInStart = Value;
    }

    [Fact]
    public void Switching_most_objects_off_and_some_back_on_keeps_one_update_each_in_activation_order()
    {
        var journal = new List<string>();
        using var host = TestHost.Boot(scene =>
        {
            for (var i = 0; i < 100; i++) scene.CreateObject($"o{i}").AddComponent<Recorder>().Journal = journal;
        });
        host.StepFrames(1);
        var objects = host.Scenes.ActiveScene.RootObjects.ToArray();
        // Enough switched off that the update list closes its holes, then two come back.
        for (var i = 0; i < 90; i++) objects[i].SetActive(false);
        // Switched on as o5 and then o1, against their creation order, so that the result tells
        // activation order from creation order.
        objects[5].SetActive(true);
        objects[1].SetActive(true);

        journal.Clear();
        host.StepFrames(1);
        // The leading dot keeps LateUpdate entries out, and the slice cuts the suffix to leave the
        // object's name.
        var updated = journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)).Select(e => e[..^".Update".Length]);
        // The ten objects never switched off keep their places, and the two that came back follow
        // in the order they were activated, each once.
        Assert.Equal([.. Enumerable.Range(90, 10).Select(i => $"o{i}"), "o5", "o1"], updated);
    }
}
