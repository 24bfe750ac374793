using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Points the process's standard and error output (descriptors 1 and 2) at /dev/null for a while. raylib and
/// the native sound libraries below it print every failed device probe there themselves, several lines on a
/// machine without sound; the audio system logs its one line instead. Linux only; elsewhere nothing changes.
/// </summary>
internal sealed class NativeOutput : IDisposable
{
    private const int WriteOnly = 1;
    private static readonly int[] Silenced = [1, 2];
    private readonly int[] _saved = [-1, -1];

    private NativeOutput()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var sink = open("/dev/null", WriteOnly);
            if (sink < 0) return;
            for (var i = 0; i < Silenced.Length; i++)
            {
                _saved[i] = dup(Silenced[i]);
                if (_saved[i] >= 0) dup2(sink, Silenced[i]);
            }
            close(sink);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    public static NativeOutput Silence() => new();

    public void Dispose()
    {
        for (var i = 0; i < Silenced.Length; i++)
        {
            if (_saved[i] < 0) continue;
            dup2(_saved[i], Silenced[i]);
            close(_saved[i]);
            _saved[i] = -1;
        }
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
