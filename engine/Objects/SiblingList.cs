using System.Collections;

namespace Engine;

/// <summary>
/// The ordered transforms of one parent, or the root transforms of one scene. Each transform remembers the list
/// it is in and its slot there, so membership, removal and the sibling index cost constant time: removal leaves a
/// hole, and holes are closed before the list is next read in order or by index (or once they are half of it).
/// Building or tearing down N siblings one at a time is therefore linear, not quadratic.
/// </summary>
internal sealed class SiblingList : IReadOnlyList<Transform>
{
    // Holes are null; the list type stays non-nullable so its own enumerator (which notices changes made while
    // a caller walks it) can be handed out once the holes are closed.
    private readonly List<Transform> _slots = [];
    private int _holes;

    public int Count => _slots.Count - _holes;

    public Transform this[int index]
    {
        get
        {
            CloseHoles();
            return _slots[index];
        }
    }

    public bool Contains(Transform transform) => transform.Siblings == this;

    public void Add(Transform transform)
    {
        if (transform.Siblings is not null) throw new InvalidOperationException($"'{transform.GameObject.Name}' is already listed under a parent or scene.");
        transform.Siblings = this;
        transform.SiblingSlot = _slots.Count;
        _slots.Add(transform);
    }

    public void Remove(Transform transform)
    {
        if (transform.Siblings != this) return;
        _slots[transform.SiblingSlot] = null!;
        transform.Siblings = null;
        if (++_holes > 32 && _holes > _slots.Count / 2) CloseHoles();
    }

    public int IndexOf(Transform transform)
    {
        if (transform.Siblings != this) return -1;
        CloseHoles();
        return transform.SiblingSlot;
    }

    /// <summary>Moves a listed transform to <paramref name="index"/> (clamped), shifting the siblings between.</summary>
    public void Move(Transform transform, int index)
    {
        if (transform.Siblings != this) return;
        CloseHoles();
        var from = transform.SiblingSlot;
        _slots.RemoveAt(from);
        var to = Math.Clamp(index, 0, _slots.Count);
        _slots.Insert(to, transform);
        for (var i = Math.Min(from, to); i < _slots.Count; i++) _slots[i].SiblingSlot = i;
    }

    /// <summary>The listed transforms in order, valid until the list next changes.</summary>
    public ReadOnlySpan<Transform> AsSpan()
    {
        CloseHoles();
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_slots);
    }

    public IEnumerator<Transform> GetEnumerator()
    {
        CloseHoles();
        return _slots.GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void CloseHoles()
    {
        if (_holes == 0) return;
        var kept = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            if (_slots[i] is not { } transform) continue;
            _slots[kept] = transform;
            transform.SiblingSlot = kept++;
        }
        _slots.RemoveRange(kept, _slots.Count - kept);
        _holes = 0;
    }
}
