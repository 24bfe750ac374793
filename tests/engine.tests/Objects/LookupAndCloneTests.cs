/*
 * Checks how a scene finds its objects, how a parent shapes a child's world pose, what a clone
 * shares with its template, and which objects outlive a scene load. The tests boot a host with a
 * small scene, act on it, and read the outcome back through the scene manager or the transforms.
 * Two private components carry the evidence: one tags objects with a number, the other holds
 * references, a list and a count of its Awake calls.
 */
using System.Numerics;

namespace Engine.Tests.Objects;

public class LookupAndCloneTests
{
    [Fact]
    public void Find_by_name_path_and_type_sees_only_active_objects_unless_asked()
    {
        using var host = TestHost.Boot(scene =>
        {
            var sound = scene.CreateObject("SoundController");
            sound.CreateChild("BgPlay").AddComponent<Marker>();
            var hidden = scene.CreateObject("Hidden", active: false);
            hidden.AddComponent<Marker>().Id = 7;
        });
        var scenes = host.Scenes;
        Assert.Equal("BgPlay", scenes.Find("SoundController/BgPlay")!.Name);
        Assert.Null(scenes.Find("SoundController/Missing"));
        Assert.Null(scenes.Find("Hidden"));
        // One marker sits below an active root and the other on an inactive root, so the plain
        // search yields one and the wider search two.
        Assert.Single(scenes.FindObjectsOfType<Marker>());
        Assert.Equal(2, scenes.FindObjectsOfType<Marker>(includeInactive: true).Count());
        // This leans on the order of results: Hidden was created after SoundController, so its
        // marker, with Id 7, comes last.
        Assert.Equal(7, scenes.FindObjectsOfType<Marker>(includeInactive: true).Last().Id);
    }

    [Fact]
    public void World_pose_follows_parents_and_set_parent_can_keep_it()
    {
        using var host = TestHost.Boot(_ => { });
        var scene = host.Scenes.ActiveScene;
        var parent = scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The parent's scale applies to the child's offset before the parent's position is added:
        // 10 + 2 * 1 = 12.
        Assert.Equal(new Vector3(12, 0, 0), child.Transform.Position);

        // With no second argument SetParent keeps the world pose, so the local position has to
        // change from 1 to 12 as the scaled parent drops away.
        child.Transform.SetParent(null);
        Assert.Equal(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.Contains(child, scene.RootObjects);
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    [Fact]
    public void Clone_copies_tree_and_remaps_internal_references_and_copies_lists()
    {
        using var host = TestHost.Boot(_ => { });
        var scene = host.Scenes.ActiveScene;
        // The template is inactive, which holds Awake back on it and on its copy until the copy is
        // activated at the end.
        var template = scene.CreateObject("card", active: false);
        var label = template.CreateChild("label");
        var holder = template.AddComponent<Holder>();
        holder.Target = label;
        holder.Outside = scene.CreateObject("outside");
        holder.Items.Add(3);
        var anchor = scene.CreateObject("anchor");

        var clone = holder.Instantiate(template, anchor.Transform);
        var cloneHolder = clone.GetComponent<Holder>()!;
        Assert.False(clone.ActiveSelf);
        Assert.Equal(anchor.Transform, clone.Transform.Parent);
        Assert.Equal("label", cloneHolder.Target!.Name);
        Assert.NotSame(label, cloneHolder.Target);
        // A reference into the copied tree must lead to the clone's own child, while a reference
        // to an object outside the tree stays as it was.
        Assert.Same(clone.Transform.GetChild(0).GameObject, cloneHolder.Target);
        Assert.Same(holder.Outside, cloneHolder.Outside);
        cloneHolder.Items.Add(4);
        Assert.Equal([3], holder.Items);

        clone.SetActive(true);
        Assert.Equal(1, cloneHolder.AwakeCount);
        Assert.Equal(0, holder.AwakeCount);
    }

    [Fact]
    public void Kept_alive_objects_survive_a_single_load_and_others_are_destroyed()
    {
        var registry = new SceneRegistry()
            .Add("Boot", 0, s => s.CreateObject("boot-only"))
            .Add("Next", 1, s => s.CreateObject("next-only"));
        using var host = TestHost.Create(registry);
        host.Boot();
        var manager = host.Scenes.ActiveScene.CreateObject("Managers");
        var marker = manager.CreateChild("inner").AddComponent<Marker>();
        // The call names the inner object, but its root must move with it, or the path
        // Managers/inner would no longer resolve after the load.
        marker.DontDestroyOnLoad(marker.GameObject);
        var bootOnly = host.Scenes.Find("boot-only")!;

        host.Scenes.LoadScene("Next");
        host.StepFrames(1);
        Assert.True(bootOnly.IsDestroyed);
        Assert.False(manager.IsDestroyed);
        Assert.Equal(SceneManager.KeepAliveSceneName, manager.Scene.Name);
        Assert.NotNull(host.Scenes.Find("Managers/inner"));
        Assert.Equal("Next", host.Scenes.ActiveScene.Name);
    }

    private sealed class Marker : Component
    {
        public int Id { get; set; }
    }

    private sealed class Holder : Component
    {
        public GameObject? Target;
        public GameObject? Outside;
        public readonly List<int> Items = [];
        public int AwakeCount;
        protected override void Awake() => AwakeCount++;
    }
}
