using System.Numerics;

namespace Engine;

/// <summary>What the input device reports for one frame: the primary pointer, held keys and typed text.</summary>
public sealed partial class InputFrame
{
    /// <summary>Pointer position in view pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    /// <summary>The pointer went down and up again since the last frame, which <see cref="PointerHeld"/> cannot show.</summary>
    public bool PointerTapped { get; set; }
    public HashSet<Key> HeldKeys { get; } = [];
    /// <summary>Keys that went down and up again since the last frame, which <see cref="HeldKeys"/> cannot show.</summary>
    public HashSet<Key> TappedKeys { get; } = [];
    public System.Text.StringBuilder TypedText { get; } = new();
    public float ScrollDelta { get; set; }
}

/// <summary>Fills an <see cref="InputFrame"/> each frame from a device (raylib) or a script (tests).</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}

/// <summary>Input for headless runs: tests set the pointer and keys between frames.</summary>
public sealed partial class ScriptedInput : IInputSource
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public HashSet<Key> HeldKeys { get; } = [];
    private readonly HashSet<Key> _pendingKeyTaps = [];
    private readonly System.Text.StringBuilder _pendingText = new();
    private float _pendingScroll;
    private bool _pendingTap;

    public void Type(string text) => _pendingText.Append(text);
    /// <summary>A press and release at <paramref name="at"/> both before the next frame, as a quick click gives.</summary>
    public void Click(Vector2 at)
    {
        PointerPosition = at;
        _pendingTap = true;
    }
    public void Scroll(float delta) => _pendingScroll += delta;
    /// <summary>A key press and release both before the next frame, as a quick tap at a low frame rate gives.</summary>
    public void TapKey(Key key) => _pendingKeyTaps.Add(key);

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = PointerPosition;
        frame.PointerHeld = PointerHeld;
        frame.PointerTapped = _pendingTap && !PointerHeld;
        _pendingTap = false;
        frame.HeldKeys.Clear();
        frame.HeldKeys.UnionWith(HeldKeys);
        frame.TappedKeys.Clear();
        frame.TappedKeys.UnionWith(_pendingKeyTaps);
        _pendingKeyTaps.Clear();
        frame.TypedText.Clear().Append(_pendingText);
        _pendingText.Clear();
        frame.ScrollDelta = _pendingScroll;
        _pendingScroll = 0;
        PollTouches(frame);
    }
}
