using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Threading;
using Velmora.Configuration;

namespace Velmora.Serialization.Json;

/// <summary>
/// What one read found, as plain records: every member of every container, each container's members side by
/// side, with values as places in the text and keys as numbers. A tree level read from text keeps its range here
/// and makes its cells and sub-trees the first time it is used, so a large document costs no object per value
/// until it is looked at, and the record itself holds no reference the collector has to follow.
/// </summary>
internal sealed class JsonReadDocument
{
    private readonly string _text;
    private JsonReadMember[] _members;
    private int _count;
    // Keys repeat through a document (every element of an array of records has the same ones): each distinct
    // key is made once per read and members name it by number.
    private readonly List<string> _keys = [];
    private readonly Dictionary<string, int> _keyIds = new(StringComparer.Ordinal);
    // Texts with escapes are decoded while the text is checked, so filling a level in never fails.
    private readonly List<string> _decoded = [];
    // Which fill last saw each key, to tell an object with a repeated key; used under FillLock only.
    private int[] _seenInFill = [];
    private int _fills;

    /// <summary>Sized from the text: a compact record document has a member every 20 or so characters.</summary>
    public JsonReadDocument(string text) => (_text, _members) = (text, new JsonReadMember[Math.Min(text.Length / 20 + 8, 1 << 20)]);

    /// <summary>Held while a level is filled in, so two threads reading one tree make its members once.</summary>
    public Lock FillLock { get; } = new();

    public int KeyId(ReadOnlySpan<char> key)
    {
        var lookup = _keyIds.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(key, out var id)) return id;
        return AddKey(new string(key));
    }

    public int KeyId(string key) => _keyIds.TryGetValue(key, out var id) ? id : AddKey(key);

    public bool IsEmptyKey(int id) => _keys[id].Length == 0;

    private int AddKey(string key)
    {
        _keys.Add(key);
        _keyIds[key] = _keys.Count - 1;
        return _keys.Count - 1;
    }

    /// <summary>Keeps a decoded text; the member refers to it by the index returned.</summary>
    public int AddDecoded(string text)
    {
        _decoded.Add(text);
        return _decoded.Count - 1;
    }

    /// <summary>Stores the members of a container that has just closed, in text order; returns where they start.</summary>
    public int AddLevel(List<JsonReadMember> members)
    {
        var first = _count;
        if (_count + members.Count > _members.Length)
            Array.Resize(ref _members, Math.Max(_count + members.Count, _members.Length * 2));
        CollectionsMarshal.AsSpan(members).CopyTo(_members.AsSpan(_count));
        _count += members.Count;
        return first;
    }

    /// <summary>A tree for the container whose members start at <paramref name="first"/>, filled in when first used.</summary>
    public PropertyTree Tree(int first, int count, bool isArray) => new(this, first, count, isArray);

    /// <summary>
    /// Makes the cells and sub-trees of one level. Distinct keys (every array's, most objects') are appended;
    /// an object's repeated key keeps its first place and takes the last value, cell or sub-tree.
    /// </summary>
    public void Fill(int first, int count, bool isArray, out PropertyTreeMembers<SmartProperty<string>>? cells, out PropertyTreeMembers<PropertyTree>? trees)
    {
        var members = _members.AsSpan(first, count);
        var treeCount = 0;
        foreach (ref readonly var member in members)
            if (member.IsContainer) treeCount++;
        cells = count > treeCount ? new(count - treeCount) : null;
        trees = treeCount > 0 ? new(treeCount) : null;
        var distinct = isArray || HasDistinctKeys(members);
        foreach (ref readonly var member in members)
        {
            var key = isArray ? IndexKey(member.Key) : _keys[member.Key];
            if (member.IsContainer)
            {
                var tree = Tree(member.Start, member.Length, member.Kind == JsonReadMember.Kinds.Array);
                if (distinct) trees!.Append(key, tree);
                else
                {
                    cells?.Remove(key);
                    trees!.Set(key, tree);
                }
                continue;
            }
            var cell = Cell(member);
            if (distinct) cells!.Append(key, cell);
            else
            {
                trees?.Remove(key);
                cells!.Set(key, cell);
            }
        }
    }

    private bool HasDistinctKeys(ReadOnlySpan<JsonReadMember> members)
    {
        if (_seenInFill.Length < _keys.Count) _seenInFill = new int[_keys.Count];
        var fill = ++_fills;
        foreach (ref readonly var member in members)
        {
            if (_seenInFill[member.Key] == fill) return false;
            _seenInFill[member.Key] = fill;
        }
        return true;
    }

    private JsonProperty Cell(in JsonReadMember member) => member.Kind switch
    {
        JsonReadMember.Kinds.Text => new JsonProperty(_text.Substring(member.Start, member.Length), JsonObjectType.String),
        JsonReadMember.Kinds.Decoded => new JsonProperty(_decoded[member.Start], JsonObjectType.String),
        JsonReadMember.Kinds.Number => new JsonProperty(_text.Substring(member.Start, member.Length), JsonObjectType.Number),
        JsonReadMember.Kinds.True => new JsonProperty(JsonLiterals.True, JsonObjectType.Boolean),
        JsonReadMember.Kinds.False => new JsonProperty(JsonLiterals.False, JsonObjectType.Boolean),
        _ => new JsonProperty(JsonLiterals.Null, JsonObjectType.Null),
    };

    private const int CachedIndexKeys = 1 << 16;
    private static string[] _indexKeys = [];

    /// <summary>The key of an array element: its index as text, shared by every read for the first indexes.</summary>
    private static string IndexKey(int index)
    {
        var keys = _indexKeys;
        if (index < keys.Length) return keys[index];
        if (index >= CachedIndexKeys) return index.ToString(CultureInfo.InvariantCulture);
        // Grown by copy and published whole, so readers on other threads see either table complete.
        var grown = new string[Math.Min(CachedIndexKeys, Math.Max(64, Math.Max(index + 1, keys.Length * 2)))];
        keys.CopyTo(grown, 0);
        for (var i = keys.Length; i < grown.Length; i++) grown[i] = i.ToString(CultureInfo.InvariantCulture);
        _indexKeys = grown;
        return grown[index];
    }
}

/// <summary>
/// One member of a read container: its key (the key's number in an object, the element's index in an array)
/// and where its value is.
/// </summary>
[StructLayout(LayoutKind.Auto)]
internal readonly struct JsonReadMember(int key, JsonReadMember.Kinds kind, int start, int length)
{
    public enum Kinds : byte
    {
        /// <summary>A text without escapes (or an unquoted value that is no literal or number): its characters.</summary>
        Text,
        /// <summary>A text with escapes: <see cref="Start"/> is the index of its decoded form.</summary>
        Decoded,
        Number,
        True,
        False,
        Null,
        /// <summary>A container: <see cref="Start"/> and <see cref="Length"/> are the range of its members.</summary>
        Object,
        Array,
    }

    public int Key { get; } = key;
    public int Start { get; } = start;
    public int Length { get; } = length;
    public Kinds Kind { get; } = kind;
    public bool IsContainer => Kind >= Kinds.Object;
}
