using System.Numerics;

namespace Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger this frame; positions in view pixels with y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>Touches derived from the pointer (finger 0) and any further fingers the device reports.</summary>
public sealed partial class Input
{
    private static readonly Comparison<Touch> ByFinger = static (a, b) => a.FingerId.CompareTo(b.FingerId);
    private readonly List<Touch> _touches = [];
    private Dictionary<int, Vector2> _contacts = [], _lastContacts = [];

    /// <summary>When off, only the first finger is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;
    /// <summary>Fingers down this frame plus those lifted this frame (phase Ended).</summary>
    public int TouchCount => _touches.Count;
    public IReadOnlyList<Touch> Touches => _touches;
    public Touch GetTouch(int index) => _touches[index];

    private void UpdateTouches()
    {
        (_lastContacts, _contacts) = (_contacts, _lastContacts);
        _contacts.Clear();
        if (_current.PointerHeld) _contacts[0] = _current.PointerPosition;
        foreach (var (id, position) in _current.ExtraTouches)
            if (MultiTouchEnabled || _contacts.Count == 0) _contacts[id] = position;

        _touches.Clear();
        foreach (var (id, position) in _contacts)
        {
            if (!_lastContacts.TryGetValue(id, out var last)) _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            else _touches.Add(new Touch(id, position, position - last, position == last ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var (id, last) in _lastContacts)
            if (!_contacts.ContainsKey(id)) _touches.Add(new Touch(id, last, Vector2.Zero, TouchPhase.Ended));
        _touches.Sort(ByFinger);
    }
}
