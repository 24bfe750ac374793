using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Counts presses of the left mouse button as the window library receives them. The library keeps only the
/// button's state at the end of each event poll, so a press released within one frame (a quick click, a
/// scripted click) leaves no trace there; this watch sits in front of its button callback and passes every
/// event on. Linux only (its window library's callback is found by symbol); elsewhere it counts nothing.
/// </summary>
internal static class MouseButtonWatch
{
    private const int LeftButton = 0, Press = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonCallback(IntPtr window, int button, int action, int mods);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetButtonCallback(IntPtr window, IntPtr callback);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr WindowHandle();

    // Kept alive for as long as the window library may call it.
    private static readonly ButtonCallback Callback = OnButton;
    private static ButtonCallback? _next;
    private static int _presses;

    /// <summary>Hooks the open window's button callback, once; without the symbol it leaves the window as it is.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || _next is not null || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return;
        if (FindSetter(library) is not { } setter || !NativeLibrary.TryGetExport(library, nameof(Raylib.GetWindowHandle), out var handle)) return;
        var window = Marshal.GetDelegateForFunctionPointer<WindowHandle>(handle)();
        var previous = setter(window, Marshal.GetFunctionPointerForDelegate(Callback));
        if (previous != IntPtr.Zero) _next = Marshal.GetDelegateForFunctionPointer<ButtonCallback>(previous);
    }

    /// <summary>Left-button presses since the last call.</summary>
    public static int TakePresses() => Interlocked.Exchange(ref _presses, 0);

    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) Interlocked.Increment(ref _presses);
        _next?.Invoke(window, button, action, mods);
    }

    // The setter is a local symbol of the window library built into raylib's shared library: its address is the
    // library's load base (an exported function's address less its symbol value) plus its own symbol value.
    private static SetButtonCallback? FindSetter(IntPtr library)
    {
        var file = LibraryFile();
        if (file is null || !NativeLibrary.TryGetExport(library, nameof(Raylib.InitWindow), out var exported)) return null;
        var symbols = ElfSymbols.Read(file, [nameof(Raylib.InitWindow), "glfwSetMouseButtonCallback"]);
        if (symbols.Count != 2) return null;
        var address = exported - (nint)symbols[nameof(Raylib.InitWindow)] + (nint)symbols["glfwSetMouseButtonCallback"];
        return Marshal.GetDelegateForFunctionPointer<SetButtonCallback>(address);
    }

    private static string? LibraryFile()
    {
        var folder = AppContext.BaseDirectory;
        string[] candidates = [Path.Combine(folder, "libraylib.so"), Path.Combine(folder, "runtimes", "linux-x64", "native", "libraylib.so")];
        return candidates.FirstOrDefault(File.Exists);
    }
}

/// <summary>Symbol values from an ELF64 file's full symbol table (local symbols included).</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;

    /// <summary>The wanted symbols' values; none when the file is not a whole ELF64 file, so a library built otherwise loses the hook, not the start.</summary>
    public static Dictionary<string, ulong> Read(string file, IReadOnlyCollection<string> wanted)
    {
        try { return ReadFrom(File.ReadAllBytes(file), wanted); }
        catch (ArgumentException) { return []; }
    }

    private static Dictionary<string, ulong> ReadFrom(byte[] bytes, IReadOnlyCollection<string> wanted)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (bytes.Length < 64 || bytes[0] != 0x7F || bytes[1] != 'E' || bytes[2] != 'L' || bytes[3] != 'F' || bytes[4] != 2) return found;
        var sections = (long)BitConverter.ToUInt64(bytes, 0x28);
        int entrySize = BitConverter.ToUInt16(bytes, 0x3A), count = BitConverter.ToUInt16(bytes, 0x3C);
        for (var i = 0; i < count; i++)
        {
            var header = sections + (long)i * entrySize;
            if (BitConverter.ToUInt32(bytes, (int)header + 4) != SymbolTable) continue;
            var (offset, size, link, symbolSize) = ((long)BitConverter.ToUInt64(bytes, (int)header + 0x18), (long)BitConverter.ToUInt64(bytes, (int)header + 0x20),
                BitConverter.ToUInt32(bytes, (int)header + 0x28), (long)BitConverter.ToUInt64(bytes, (int)header + 0x38));
            var strings = (long)BitConverter.ToUInt64(bytes, (int)(sections + link * entrySize) + 0x18);
            for (var at = offset; at + symbolSize <= offset + size && symbolSize > 0; at += symbolSize)
            {
                var name = NameAt(bytes, strings + BitConverter.ToUInt32(bytes, (int)at));
                var value = BitConverter.ToUInt64(bytes, (int)at + 8);
                if (value != 0 && wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    private static string NameAt(byte[] bytes, long at)
    {
        var end = Array.IndexOf(bytes, (byte)0, (int)at);
        return System.Text.Encoding.ASCII.GetString(bytes, (int)at, end - (int)at);
    }
}
