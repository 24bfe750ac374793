using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Whether the window library can reach a display. On Linux it crashes the process inside its set-up when
/// the X server named by DISPLAY cannot be reached, so the server is asked first, the way the library does.
/// The probe's connection is held until the window is closed: a virtual screen with no other client resets
/// when its last client leaves, and a window library connecting during that reset fails and crashes.
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>A held connection to the display, or null when no window can be opened.</summary>
    public static DisplayProbe? Connect()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayProbe(display);
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
