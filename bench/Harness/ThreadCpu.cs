using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Famvella.Bench;

/// <summary>CPU time of the calling thread: what a frame costs its thread, apart from waits and other threads' work.</summary>
public static class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    // Where the platform gives no thread CPU time, Milliseconds is wall time.
    private static bool IsThreadTime { get; } = OperatingSystem.IsLinux() && ClockGetTime(ClockThreadCpuTime, out _) == 0;

    public static double Milliseconds()
    {
        if (!IsThreadTime) return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        ClockGetTime(ClockThreadCpuTime, out var time);
        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }
}
