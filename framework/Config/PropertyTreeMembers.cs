using System;
using System.Collections;
using System.Collections.Generic;

namespace Velmora.Configuration;

/// <summary>
/// The cells or the sub-trees of one tree level, in insertion order and found by key (ordinal). Kept as one
/// array of entries: a level of a read document is sized once for the members it has, small levels are searched
/// in place, and a hash index is made only for a level of more than <see cref="IndexFrom"/> members that is
/// looked up by key. A large document has many levels, so each costs little.
/// </summary>
internal sealed class PropertyTreeMembers<T> : IReadOnlyDictionary<string, T> where T : class
{
    private const int IndexFrom = 8;

    private KeyValuePair<string, T>[] _entries;
    private int _count;
    private Dictionary<string, int>? _index;
    private int _version;

    public PropertyTreeMembers(int capacity = 0) => _entries = capacity == 0 ? [] : new KeyValuePair<string, T>[capacity];

    public int Count => _count;

    public T this[string key] => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"The key '{key}' is not in the tree.");

    public IEnumerable<string> Keys
    {
        get
        {
            foreach (var entry in this) yield return entry.Key;
        }
    }

    public IEnumerable<T> Values
    {
        get
        {
            foreach (var entry in this) yield return entry.Value;
        }
    }

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool TryGetValue(string key, out T value)
    {
        var i = IndexOf(key);
        value = i >= 0 ? _entries[i].Value : null!;
        return i >= 0;
    }

    /// <summary>Adds a member; a key already present fails, as it would in a dictionary.</summary>
    public void Add(string key, T value)
    {
        if (IndexOf(key) >= 0) throw new ArgumentException($"An item with the same key has already been added. Key: {key}", nameof(key));
        Append(key, value);
    }

    /// <summary>Replaces the member of <paramref name="key"/> in its place, or adds it at the end.</summary>
    public void Set(string key, T value)
    {
        var i = IndexOf(key);
        if (i < 0)
        {
            Append(key, value);
            return;
        }
        _entries[i] = new KeyValuePair<string, T>(key, value);
        _version++;
    }

    /// <summary>Adds a member whose key the caller knows is not present (an array element's index).</summary>
    public void Append(string key, T value)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, Math.Max(4, _count * 2));
        _entries[_count] = new KeyValuePair<string, T>(key, value);
        _index?.Add(key, _count);
        _count++;
        _version++;
    }

    public bool Remove(string key)
    {
        var i = IndexOf(key);
        if (i < 0) return false;
        _count--;
        Array.Copy(_entries, i + 1, _entries, i, _count - i);
        _entries[_count] = default;
        _index = null; // positions after i moved; made again when next needed
        _version++;
        return true;
    }

    private int IndexOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_count > IndexFrom)
        {
            if (_index is null)
            {
                _index = new Dictionary<string, int>(_count, StringComparer.Ordinal);
                for (var i = 0; i < _count; i++) _index[_entries[i].Key] = i;
            }
            return _index.TryGetValue(key, out var found) ? found : -1;
        }
        for (var i = 0; i < _count; i++)
            if (string.Equals(_entries[i].Key, key)) return i;
        return -1;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<string, T>> IEnumerable<KeyValuePair<string, T>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the members in order; a change to the level while walking fails the walk.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<string, T>>
    {
        private readonly PropertyTreeMembers<T> _members;
        private readonly int _version;
        private int _next;

        internal Enumerator(PropertyTreeMembers<T> members)
        {
            _members = members;
            _version = members._version;
            _next = 0;
            Current = default;
        }

        public KeyValuePair<string, T> Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _members._version) throw new InvalidOperationException("The tree level was changed while it was being walked.");
            if (_next >= _members._count) return false;
            Current = _members._entries[_next++];
            return true;
        }

        public void Reset()
        {
            _next = 0;
            Current = default;
        }

        public readonly void Dispose() { }
    }
}
