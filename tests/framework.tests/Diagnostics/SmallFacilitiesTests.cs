/*
 * Covers a group of small helpers: the counting semaphore, topological sort, list and random
 * helpers, component lookup, the platform id and execution timing. The tests are independent of
 * each other, but several go through static facades such as Log, Exceptions, Platform and
 * Performance. Those tests build a LoggerFixture first, which boots a host and captures its
 * console, and the platform tests then reload the cached platform id.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine;
using Velmora.Diagnostics;
using Velmora.Engine;
using Velmora.Tests.FilteredLogger;

namespace Velmora.Tests.Diagnostics;

[Collection(StaticFacadeCollection.Name)]
public sealed class SmallFacilitiesTests
{
    [Fact]
    public void A_semaphore_locks_once_unlocks_once_and_reports_a_release_too_many()
    {
        using var fixture = new LoggerFixture();
        // Makes Exceptions throw instead of only reporting, whatever an earlier test left in that
        // static facade.
        Exceptions.Initialize(null);
        var events = new List<string>();
        var semaphore = new Semaphore();
        semaphore.Locked += () => events.Add("locked");
        semaphore.Unlocked += () => events.Add("unlocked");

        // The value goes 0, 1, 2 and back through 1 to 0. Only the steps 0 to 1 and 1 to 0 raise
        // an event, so four calls give two entries.
        semaphore.Raise();
        semaphore.Raise();
        Assert.True(semaphore.IsLocked);
        semaphore.Release();
        semaphore.Release();

        Assert.Equal(["locked", "unlocked"], events);
        Assert.True(semaphore.IsUnlocked);
        // This third release finds the value already at 0; it must throw and leave the value there
        // instead of going to -1.
        Assert.Equal("Semaphore exception: Value is 0 when trying to release",
            Assert.Throws<InvalidOperationException>(semaphore.Release).Message);
        Assert.Equal(0, semaphore.Value);
    }

    [Fact]
    public void Topological_sort_puts_dependencies_first_in_input_order()
    {
        var dependsOn = new Dictionary<string, string[]> { ["app"] = ["net", "log"], ["net"] = ["log"], ["log"] = [], ["ui"] = ["app"] };

        // Visiting app first pulls in net, which pulls in log, giving log, net, app; ui follows,
        // and log is not repeated. The result also contains net, which is missing from the input
        // and is found only through app.
        Assert.Equal(["log", "net", "app", "ui"], new[] { "app", "ui", "log" }.TopologicalSort(n => dependsOn[n]));
    }

    [Fact]
    public void A_cycle_names_the_item_met_again_or_is_cut_when_allowed()
    {
        var dependsOn = new Dictionary<string, string[]> { ["A"] = ["B"], ["B"] = ["A"] };

        Assert.Equal("Cyclic dependency found on item 'A'",
            Assert.Throws<InvalidOperationException>(() => new[] { "A", "B" }.TopologicalSort(n => dependsOn[n])).Message);
        // With cycles allowed, the walk goes from A to B, meets A again and stops there, so B is
        // emitted before A.
        Assert.Equal(["B", "A"], new[] { "A", "B" }.TopologicalSort(n => dependsOn[n], throwOnCycle: false));
    }

    [Fact]
    public void List_helpers_pick_shuffle_and_swap()
    {
        // The fixed seed makes the shuffle and the picks repeatable; an unseeded shuffle could,
        // very rarely, return the input order and break the NotEqual check.
        var random = new Random(7);
        var items = Enumerable.Range(0, 20).ToList();

        items.Shuffle(random);
        // Sorting the shuffled list must give back 0 to 19, which proves that no item was lost or
        // duplicated.
        Assert.Equal(Enumerable.Range(0, 20), items.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), items);
        var (first, second) = (items[0], items[1]);
        items.Swap(0, 1);
        Assert.Equal((second, first), (items[0], items[1]));
        Assert.Equal([5], 5.Yield());
        // An item of weight 0 must not be picked even when it comes first; 200 draws make a wrong
        // boundary comparison likely to show.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.NotEqual("never", new[] { "never", "a", "b" }.PickRandom(s => s == "never" ? 0f : 1f, random)));
        Assert.Equal("only", new[] { "only" }.PickRandom(random));
        Assert.Throws<ArgumentException>(() => Array.Empty<string>().PickRandom(random));
    }

    [Fact]
    public void First_components_are_taken_from_each_object_that_has_one()
    {
        using var fixture = new LoggerFixture();
        var withWatcher = fixture.CreateObject("A");
        var watcher = withWatcher.AddComponent<Velmora.Utility.LifecycleWatcher>();
        var without = fixture.CreateObject("B");

        Assert.Equal([watcher], new[] { withWatcher, without }.GetFirstComponents<Velmora.Utility.LifecycleWatcher>());
    }

    /// <summary>
    /// Surrounding white space is accepted, so " 8\n" gives 8, while text that is no number gives
    /// Unknown. A null row writes no file at all, which has its own result, MissingPlatformFile.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData(" 8\n", 8)]
    [InlineData("android", Platform.Unknown)]
    [InlineData(null, Platform.MissingPlatformFile)]
    public void The_platform_id_comes_from_the_packaged_resource(string? text, int expected)
    {
        // The random part of the name keeps runs from sharing a folder.
        var content = Path.Combine(Path.GetTempPath(), "famvella-platform-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Core", "BuildDefines"));
        if (text is not null) File.WriteAllText(Path.Combine(content, "Core", "BuildDefines", "platformInfo.txt"), text);
        try
        {
            using var fixture = new LoggerFixture(new HostOptions { ContentRoot = content });
            Platform.ReloadCurrentPlatformFile();
            Assert.Equal(expected, Platform.Current);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
            // The fixture lives inside the try block, so its host is already disposed here.
            // Reloading after the delete keeps the id of this temporary folder from staying in the
            // static Platform.
            Platform.ReloadCurrentPlatformFile();
        }
    }

    [Fact]
    public void The_shipped_build_is_an_android_build()
    {
        using var fixture = new LoggerFixture();
        Platform.ReloadCurrentPlatformFile();

        Assert.Equal(Platform.Android, Platform.Current);
        Assert.Equal("Android", Platform.CurrentPlatformName);
    }

    [Theory]
    [InlineData(Platform.Windows, "WSAPlayer")]
    [InlineData(6, "Unknown")]
    [InlineData(Platform.Switch, "Nintendo Switch")]
    [InlineData(Platform.DedicatedServer, "Dedicated Server")]
    [InlineData(99, "Unknown")]
    public void Platform_names(int id, string name) => Assert.Equal(name, Platform.GetPlatformName(id));

    [Fact]
    public void Execution_timing_logs_the_measured_key_and_ignores_unknown_ones()
    {
        using var fixture = new LoggerFixture();

        Performance.StartExecution("load");
        Performance.EndExecution("load");
        // This key was never started, so the call must log a line and record no time, instead of
        // throwing.
        Performance.EndExecution("never");

        var infos = fixture.Console.Texts(ConsoleChannel.Info);
        Assert.Matches("^Performance: Execution of \"load\" took \\d+ ms \\(\\d+ ticks\\)$", infos.First());
        Assert.Equal("Performance: The key \"never\" not being currently measured. ignoring", infos.Last());
        Assert.True(Performance.TryGetExecutionTimeTicks("load", out _));
        Assert.False(Performance.TryGetExecutionTimeSeconds("never", out _));
    }
}
