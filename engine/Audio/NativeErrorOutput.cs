using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Points the process's error output (descriptor 2) at /dev/null for a while. The native sound libraries
/// print every failed device probe there themselves, dozens of lines on a machine without sound; the audio
/// system logs its one line instead. Linux only; elsewhere nothing changes.
/// </summary>
internal sealed class NativeErrorOutput : IDisposable
{
    private const int ErrorOutput = 2;
    private const int WriteOnly = 1;
    private readonly int _saved = -1;

    private NativeErrorOutput()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var sink = open("/dev/null", WriteOnly);
            if (sink < 0) return;
            _saved = dup(ErrorOutput);
            if (_saved >= 0) dup2(sink, ErrorOutput);
            close(sink);
        }
        catch (DllNotFoundException) { _saved = -1; }
        catch (EntryPointNotFoundException) { _saved = -1; }
    }

    public static NativeErrorOutput Silence() => new();

    public void Dispose()
    {
        if (_saved < 0) return;
        dup2(_saved, ErrorOutput);
        close(_saved);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int from, int to);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
}
