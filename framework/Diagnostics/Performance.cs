/*
 * Measures named stretches of work with one stopwatch per key and reports each result as a log
 * line. StartExecution puts a key among the running watches and EndExecution moves it to the
 * finished ones, so a key sits in one dictionary at a time. The TryGet methods read either, giving
 * a growing value before the end and a fixed one after it. The dictionaries are not synchronized,
 * so calls must not overlap across threads.
 */
using System.Collections.Generic;
using System.Diagnostics;
using Velmora.Engine;

namespace Velmora.Diagnostics;

/// <summary>Named stopwatches for measuring stretches of main-thread work.</summary>
public static class Performance
{
    private const string Prefix = "Performance:";
    private static readonly Dictionary<string, Stopwatch> Running = [];
    private static readonly Dictionary<string, Stopwatch> Finished = [];

    /// <summary>Starts (or restarts) the stopwatch of <paramref name="key"/>.</summary>
    public static void StartExecution(string key)
    {
        Finished.Remove(key);
        Running[key] = Stopwatch.StartNew();
    }

    public static void EndExecution(string key)
    {
        // Taking the key out here means a second end without a new start lands in this branch and
        // leaves the earlier finished time unchanged.
        if (!Running.Remove(key, out var watch))
        {
            Write(string.Format("{0} The key \"{1}\" not being currently measured. ignoring", Prefix, key));
            return;
        }
        watch.Stop();
        Finished[key] = watch;
        Write(string.Format("{0} Execution of \"{1}\" took {2} ms ({3} ticks)", Prefix, key, watch.ElapsedMilliseconds, watch.ElapsedTicks));
    }

    /// <summary>The measured or running time of <paramref name="key"/>.</summary>
    public static bool TryGetExecutionTimeSeconds(string key, out double seconds)
    {
        var found = TryGetWatch(key, out var watch);
        seconds = found ? watch!.Elapsed.TotalSeconds : 0;
        return found;
    }

    public static bool TryGetExecutionTimeTicks(string key, out long ticks)
    {
        var found = TryGetWatch(key, out var watch);
        // These are Stopwatch ticks, whose length depends on Stopwatch.Frequency, not the 100 ns
        // ticks of TimeSpan.
        ticks = found ? watch!.ElapsedTicks : 0;
        return found;
    }

    public static void BeginSample(string name) { }

    public static void EndSample() { }

    private static bool TryGetWatch(string key, out Stopwatch? watch) =>
        Running.TryGetValue(key, out watch) || Finished.TryGetValue(key, out watch);

    // Measuring may start before the logger exists; it must not be what creates it.
    private static void Write(string text)
    {
        if (Log.IsCreated) Log.Info(text);
        else EngineLink.Console.Info(text);
    }
}
