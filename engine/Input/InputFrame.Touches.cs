using System.Numerics;

namespace Engine;

public sealed partial class InputFrame
{
    /// <summary>Fingers other than the primary pointer (which is finger 0), by id, in view pixels with y up.</summary>
    public Dictionary<int, Vector2> ExtraTouches { get; } = [];
}

public sealed partial class ScriptedInput
{
    private readonly Dictionary<int, Vector2> _extraTouches = [];

    /// <summary>Puts the primary pointer (finger 0) down at <paramref name="position"/>, or moves it there while down.</summary>
    public void Press(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = true;
    }

    public void Release() => PointerHeld = false;

    /// <summary>Puts finger <paramref name="fingerId"/> (1 or more) down or moves it.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        if (fingerId < 1) throw new ArgumentOutOfRangeException(nameof(fingerId), "Finger 0 is the primary pointer; use Press.");
        _extraTouches[fingerId] = position;
    }

    public void EndTouch(int fingerId) => _extraTouches.Remove(fingerId);

    private void PollTouches(InputFrame frame)
    {
        frame.ExtraTouches.Clear();
        foreach (var (id, position) in _extraTouches) frame.ExtraTouches[id] = position;
    }
}
