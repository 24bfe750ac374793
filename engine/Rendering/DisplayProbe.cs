using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Whether the window library can reach a display. On Linux it crashes the process inside its set-up when
/// the X server named by DISPLAY cannot be reached, so the server is asked first, the way the library does.
/// </summary>
public static class DisplayProbe
{
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
