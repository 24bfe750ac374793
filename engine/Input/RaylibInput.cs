/*
 * Translates raylib's window state into the InputFrame that Input.Poll hands over once per frame.
 * Held state is sampled directly, while presses too short to show there come from raylib's queues
 * and MouseButtonWatch and are reported as taps. Input reuses its frames, so each poll must clear
 * the collections before refilling them.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>Mouse and keyboard of the raylib window, mapped into the letterboxed view (y up).</summary>
public sealed class RaylibInput(RaylibRenderer renderer) : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private bool _watchInstalled;

    public void Poll(InputFrame frame)
    {
        // Installed on the first poll because the hook needs an open window; it is attempted only
        // once, even if it finds nothing to hook.
        if (!_watchInstalled)
        {
            MouseButtonWatch.Install();
            _watchInstalled = true;
        }
        var view = renderer.WindowToView(Raylib.GetMousePosition());
        // Flips y: in a view 720 high, 100 from the top becomes 620.
        frame.PointerPosition = new Vector2(view.X, renderer.ViewSize.Y - view.Y);
        frame.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        // TakePresses comes first so the count is reset even while the button is held; otherwise
        // that press would surface as a tap after release.
        frame.PointerTapped = MouseButtonWatch.TakePresses() > 0 && !frame.PointerHeld;
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
        frame.HeldKeys.Clear();
        foreach (var (key, raylibKey) in KeyMap)
            if (Raylib.IsKeyDown(raylibKey)) frame.HeldKeys.Add(key);
        // The queue of presses keeps those already released again, which the held state misses.
        frame.TappedKeys.Clear();
        // Zero means the queue is empty. HeldKeys must already be filled, since held keys are
        // excluded here.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            foreach (var (key, raylibKey) in KeyMap)
                if ((int)raylibKey == code && !frame.HeldKeys.Contains(key)) frame.TappedKeys.Add(key);
        frame.TypedText.Clear();
        // Code points above U+FFFF append two chars.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            frame.TypedText.Append(char.ConvertFromUtf32(c));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl),
        };
        // These loops rely on both enums numbering each run consecutively.
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
