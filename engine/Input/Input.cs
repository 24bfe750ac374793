using System.Numerics;

namespace Engine;

/// <summary>Polled input for game code: this frame's pointer and key transitions.</summary>
public sealed partial class Input
{
    private readonly IInputSource _source;
    private InputFrame _current = new(), _previous = new();

    internal Input(IInputSource source) => _source = source;

    public IInputSource Source => _source;
    /// <summary>Pointer position in view pixels, y up.</summary>
    public Vector2 PointerPosition => _current.PointerPosition;
    public Vector2 PointerDelta => _current.PointerPosition - _previous.PointerPosition;
    public bool PointerHeld => _current.PointerHeld;
    public bool PointerDown => _current.PointerHeld && !_previous.PointerHeld;
    public bool PointerUp => !_current.PointerHeld && _previous.PointerHeld;
    public string TypedText => _current.TypedText.ToString();
    public float ScrollDelta => _current.ScrollDelta;

    public bool GetKey(Key key) => _current.HeldKeys.Contains(key);
    public bool GetKeyDown(Key key) => _current.HeldKeys.Contains(key) && !_previous.HeldKeys.Contains(key);
    public bool GetKeyUp(Key key) => !_current.HeldKeys.Contains(key) && _previous.HeldKeys.Contains(key);

    internal void Poll()
    {
        (_previous, _current) = (_current, _previous);
        _source.Poll(_current);
        // A tap shorter than a frame counts as held for this frame, so it goes down now and up on the next.
        if (_current.PointerTapped && !_previous.PointerHeld) _current.PointerHeld = true;
        // Likewise a key tapped between two frames.
        foreach (var key in _current.TappedKeys)
            if (!_previous.HeldKeys.Contains(key)) _current.HeldKeys.Add(key);
        UpdateTouches();
    }
}
