using System.Numerics;
using Engine;

namespace Famvella.Tests;

// Finger gestures and keys, one frame per step.
internal sealed partial class GameSession
{
    /// <summary>Puts the finger down at <paramref name="from"/>, moves it to <paramref name="to"/> over <paramref name="steps"/> frames and, unless told to hold, lifts it.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4, bool lift = true)
    {
        _input.Press(from);
        StepFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            _input.Press(Vector2.Lerp(from, to, i / (float)steps));
            StepFrames(1);
        }
        if (!lift) return;
        _input.Release();
        StepFrames(1);
    }

    /// <summary>A quick click: the press and the release both come before the next frame.</summary>
    public void ClickAt(Vector2 screenPoint)
    {
        _input.Click(screenPoint);
        StepFrames(2);
    }

    public void LiftFinger()
    {
        _input.Release();
        StepFrames(1);
    }

    /// <summary>Holds the finger on <paramref name="at"/> for <paramref name="seconds"/>, then lifts it.</summary>
    public void PressAndHold(Vector2 at, double seconds)
    {
        _input.Press(at);
        StepFrames(1);
        Step(seconds);
        LiftFinger();
    }

    public void PressKey(Key key)
    {
        _input.HeldKeys.Add(key);
        StepFrames(1);
        _input.HeldKeys.Remove(key);
        StepFrames(1);
    }

    public void TypeText(string text)
    {
        _input.Type(text);
        StepFrames(1);
    }
}
