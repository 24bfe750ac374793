/*
 * Exercises the small runtime helpers: object pools, a queue that allows removal from the middle,
 * named proxy components, lifecycle events and waits for asynchronous work. Tests that touch
 * engine objects open a LoggerFixture first, create objects through it, step its host by frames
 * and read logged errors from its console. The pool and queue tests work on plain objects, and the
 * double-release test opens the fixture as well.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Velmora.Tests.FilteredLogger;
using Velmora.Utility;

namespace Velmora.Tests.Utility;

[Collection(StaticFacadeCollection.Name)]
public sealed class GenericUtilityTests
{
    private sealed class Probe : Component;

    [Fact]
    public void Pools_reuse_released_objects_and_destroy_those_beyond_the_limit()
    {
        var destroyed = new List<int>();
        var next = 0;
        // The delegates create, destroy and reset an item. Each list starts with its own creation
        // number, so the numbers in destroyed tell which item was dropped, and every reset leaves
        // a -1 behind.
        var pool = new ObjectPool<List<int>>(() => [next++], item => destroyed.Add(item[0]), item => item.Add(-1)) { MaximumInactiveElements = 1 };

        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);

        Assert.Same(a, pool.Get());
        // A single -1 after get, release and get again shows that the reset ran once for the whole
        // round trip.
        Assert.Equal([0, -1], a);
        // Only one idle item may be kept: a was released first and fills that place, so b, number
        // 1, is destroyed on release.
        Assert.Equal([1], destroyed);
        pool.Populate(3);
        Assert.Equal(3, pool.Count);
        pool.Clear();
        Assert.Equal(0, pool.Count);
        // Count covers idle items only. Clear empties those, while a is still out and so remains
        // counted as in use.
        Assert.Equal(1, pool.CountInUse);
    }

    [Fact]
    public void Releasing_an_object_twice_is_refused_so_it_is_never_handed_out_twice()
    {
        using var fixture = new LoggerFixture();
        // Exceptions can be configured to log instead of throw, and that setting is static, so it
        // is reset before a throw is expected.
        Exceptions.Initialize(null);
        var pool = new ObjectPool<object>(() => new object());
        var item = pool.Get();
        pool.Release(item);

        Assert.Equal("The released object was not taken from this pool.", Assert.Throws<InvalidOperationException>(() => pool.Release(item)).Message);
        // The first Get returns the released item and the second has to create one. Had the
        // refused release stored the item a second time, both calls would return the same object.
        Assert.NotSame(pool.Get(), pool.Get());
    }

    [Fact]
    public void Template_pools_activate_taken_copies_and_deactivate_returned_ones()
    {
        using var fixture = new LoggerFixture();
        var parent = fixture.CreateObject("Parent");
        var template = fixture.CreateObject("Template");
        // A scale other than one makes it visible whether the template's scale was copied.
        template.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var pool = new PrefabObjectPool(template, parent.Transform, copyTemplateScale: true);
        var created = 0;
        pool.objectCreated += _ => created++;

        var copy = pool.Get();
        Assert.True(copy.ActiveSelf);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(template.Transform.LocalScale, copy.Transform.LocalScale);
        pool.Release(copy);
        Assert.False(copy.ActiveSelf);
        Assert.Same(copy, pool.Get());
        // Both Get calls together create one object, since the second is served by the copy that
        // was released.
        Assert.Equal(1, created);
    }

    [Fact]
    public void Component_pools_enable_taken_components()
    {
        using var fixture = new LoggerFixture();
        var owner = fixture.CreateObject("Owner");
        var pool = new ComponentObjectPool<Probe>(owner);

        var probe = pool.Get();
        Assert.True(probe.Enabled);
        pool.Release(probe);

        Assert.False(probe.Enabled);
        Assert.Same(owner, probe.GameObject);
    }

    [Fact]
    public void Managed_queues_remove_from_the_middle()
    {
        var queue = new ManagedQueue<int>();
        foreach (var i in new[] { 1, 2, 3, 4, 5 }) queue.Enqueue(i);

        Assert.True(queue.Remove(3));
        // After 3 is gone the queue holds 1, 2, 4, 5. Removing the even numbers takes 2 and 4, and
        // the order of the remaining 1 and 5 is kept.
        Assert.Equal(2, queue.RemoveAllMatching(i => i % 2 == 0));
        Assert.Equal(1, queue.Dequeue());
        Assert.Equal(5, queue.Peek());
        Assert.Equal([5], queue.ToArray());
        queue.Clear();
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
    }

    [Fact]
    public void Native_proxies_are_one_per_type_and_name_under_a_persistent_parent()
    {
        using var fixture = new LoggerFixture();

        var first = NativeProxyUtility.GetOrAddNativeProxy<Probe>("ConsentCallbacks");
        var again = NativeProxyUtility.GetOrAddNativeProxy<Probe>("ConsentCallbacks");
        // Same component type under another name: the key is type and name together, so this must
        // be a separate instance.
        var other = NativeProxyUtility.GetOrAddNativeProxy<Probe>("AdIdCallbacks");

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal("ConsentCallbacks", first.Name);
        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.Equal(NativeProxyUtility.ParentName, first.Transform.Parent!.GameObject.Name);
        Assert.Same(fixture.Host.Scenes.KeepAliveScene, first.GameObject.Scene);
        Assert.True(NativeProxyUtility.RemoveNativeProxy<Probe>("AdIdCallbacks"));
        Assert.Null(NativeProxyUtility.GetNativeProxy<Probe>("AdIdCallbacks"));
    }

    [Fact]
    public void Lifecycle_watchers_report_enable_disable_and_destroy()
    {
        using var fixture = new LoggerFixture();
        var target = fixture.CreateObject("Watched");
        var watcher = target.AddComponent<LifecycleWatcher>();
        var heard = new List<string>();
        watcher.WasEnabled += () => heard.Add("enabled");
        watcher.WasDisabled += () => heard.Add("disabled");
        watcher.Destroyed += () => heard.Add("destroyed");

        target.SetActive(false);
        target.SetActive(true);
        // Destroying an active object reports disabled before destroyed. The frame stepped
        // afterwards lets the destruction be carried out before the list is read.
        EngineObjects.Destroy(target);
        fixture.Host.StepFrames(1);

        Assert.Equal(["disabled", "enabled", "disabled", "destroyed"], heard);
    }

    [Fact]
    public void Scene_waits_report_progress_until_the_scene_has_loaded()
    {
        using var fixture = new LoggerFixture();
        var wait = new WaitForSceneLoad("Main");
        var progress = new List<float>();
        wait.ProgressChangedTo += progress.Add;

        // The frame cap turns a load that never finishes into a failed assertion instead of an
        // endless loop.
        for (var frames = 0; !wait.IsDone && frames < 100; frames++) fixture.Host.StepFrames(1);

        Assert.True(wait.IsDone);
        Assert.True(progress.Count > 1);
        // Comparing with a sorted copy proves that progress never goes backwards, while still
        // allowing equal values in a row.
        Assert.Equal(progress.OrderBy(p => p), progress);
    }

    [Fact]
    public void A_wait_without_an_operation_ends_instead_of_hanging()
    {
        using var fixture = new LoggerFixture();

        var wait = new AsyncOperationYieldInstruction(null);

        // With no operation to wait for, the instruction counts as done from the start, so a
        // caller yielding on it continues. The mistake is visible only through the two logged
        // errors.
        Assert.True(wait.IsDone);
        Assert.Equal(["AsyncOperation that is assigned in the constructor is null. This is not supported.",
                "AsyncOperation has to be set in the constructor of the AsyncOperationYieldInstruction."],
            fixture.Console.Texts(ConsoleChannel.Error));
    }
}
