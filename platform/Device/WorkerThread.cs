using Engine;

namespace PlatformStandIns.Device;

/// <summary>Where stand-ins answer from when the real component answers on a thread of its own.</summary>
internal static class WorkerThread
{
    public static void Run(string name, Action answer)
    {
        var console = GameHost.Current?.Console;
        var thread = new Thread(() =>
        {
            // A Java thread's failure does not take the process down; it shows in the console.
            try { answer(); }
            catch (Exception e) { console?.Error($"{name} failed: {e}"); }
        }) { IsBackground = true, Name = name };
        thread.Start();
    }
}
