using System;
using System.Collections.Generic;
using System.Globalization;
using Velmora.Configuration;

namespace Velmora.Serialization.Json;

/// <summary>
/// The character-by-character reader behind <see cref="JsonParser"/>. Lenient where the format has always been
/// lenient (unquoted texts, stray characters after a quoted value, empty array slots), strict about structure.
/// </summary>
internal sealed partial class JsonTextReader(string text)
{
    private enum Phase
    {
        ExpectKey,
        AfterKey,
        ExpectValue,
        AfterQuotedValue,
        AfterUnquotedValue,
        AfterContainer,
    }

    /// <summary>One open container; frames are reused by depth, so a large document makes few.</summary>
    private sealed class Frame
    {
        public PropertyTree? Tree { get; private set; }
        public bool IsArray { get; private set; }
        public int Index { get; set; }
        public string? Key { get; set; }
        public Phase Phase { get; set; }
        /// <summary>The members read so far, in text order; the tree takes them, sized for them, when it closes.</summary>
        public List<(string Key, object Member)> Members { get; } = [];

        public Frame Reset(PropertyTree? tree, bool isArray)
        {
            (Tree, IsArray, Index, Key, Phase) = (tree, isArray, 0, null, isArray ? Phase.ExpectValue : Phase.ExpectKey);
            Members.Clear();
            return this;
        }
    }

    private readonly Stack<Frame> _containers = new();
    private readonly List<Frame> _frames = [];
    // The top level is a frame without a tree: it only looks for the root container.
    private Frame _frame = new Frame().Reset(null, isArray: false);
    private PropertyTree? _root;

    public PropertyTree Read(int startIndex, out int endIndex)
    {
        for (var i = startIndex; i < text.Length; i++)
        {
            var c = text[i];
            switch (_frame.Phase)
            {
                case Phase.ExpectKey: ReadAtKey(c, ref i); break;
                case Phase.AfterKey: ReadAfterKey(c, i); break;
                case Phase.ExpectValue: ReadAtValue(c, ref i); break;
                case Phase.AfterQuotedValue: ReadAfterQuotedValue(c, i); break;
                default: ReadAfterValue(c, i); break;
            }
            if (_root is not null)
            {
                endIndex = i;
                return _root;
            }
        }
        if (_containers.Count > 0 || _frame.Tree is not null) throw EndOfTextError();
        endIndex = text.Length;
        return new PropertyTree();
    }

    private void ReadAtKey(char c, ref int i)
    {
        if (char.IsWhiteSpace(c)) return;
        switch (c)
        {
            // A document that is a lone text has no container to hold it: it fails rather than reading as empty.
            case '"' when _frame.Tree is null:
                throw UnexpectedCharacterError(c, i);
            case '"':
                _frame.Key = ReadKey(ref i);
                _frame.Phase = Phase.AfterKey;
                return;
            case ',':
                return;
            case ':':
                throw ColonWithoutKeyError(i);
            case '}' when _frame.Tree is not null:
                Close(c, i);
                return;
            case '{' or '[' when _frame.Tree is null:
                Open(c == '[', i);
                return;
            default:
                throw UnexpectedCharacterError(c, i);
        }
    }

    private void ReadAfterKey(char c, int i)
    {
        if (char.IsWhiteSpace(c)) return;
        if (c != ':') throw UnexpectedCharacterError(c, i);
        if (string.IsNullOrEmpty(_frame.Key)) throw ColonWithoutKeyError(i);
        _frame.Phase = Phase.ExpectValue;
    }

    private void ReadAtValue(char c, ref int i)
    {
        if (char.IsWhiteSpace(c)) return;
        switch (c)
        {
            case '"':
                Store(new JsonProperty(ReadQuoted(ref i), JsonObjectType.String));
                _frame.Phase = Phase.AfterQuotedValue;
                return;
            case '{' or '[':
                Open(c == '[', i);
                return;
            case ',':
                Separate();
                return;
            case '}' or ']':
                Close(c, i);
                return;
            case ':':
                throw ColonWithoutKeyError(i);
            default:
                Store(ReadUnquoted(ref i));
                return;
        }
    }

    private void ReadAfterQuotedValue(char c, int i)
    {
        switch (c)
        {
            case ',': Separate(); return;
            case '}' or ']': Close(c, i); return;
            case '"': throw QuoteAfterValueError(i);
        }
        // Anything else up to the next separator is ignored.
    }

    private void ReadAfterValue(char c, int i)
    {
        if (char.IsWhiteSpace(c)) return;
        switch (c)
        {
            case ',': Separate(); return;
            case '}' or ']': Close(c, i); return;
            case '"' when _frame.Phase == Phase.AfterUnquotedValue: throw QuoteAfterValueError(i);
            default: throw UnexpectedCharacterError(c, i);
        }
    }

    private void Separate()
    {
        if (_frame.IsArray)
        {
            _frame.Index++;
            _frame.Phase = Phase.ExpectValue;
        }
        else
        {
            _frame.Key = null;
            _frame.Phase = Phase.ExpectKey;
        }
    }

    private void Open(bool isArray, int i)
    {
        if (_containers.Count >= JsonParser.MaxDepth)
            throw new InvalidJsonFormatException(
                $"JSON error at '{i}' '{Excerpt(i)}': Containers are nested deeper than {JsonParser.MaxDepth} levels.");
        var tree = new PropertyTree();
        if (_frame.Tree is not null && MemberKey() is { } key) _frame.Members.Add((key, tree));
        _containers.Push(_frame);
        var depth = _containers.Count - 1;
        if (depth == _frames.Count) _frames.Add(new Frame());
        _frame = _frames[depth].Reset(tree, isArray);
    }

    private void Close(char c, int i)
    {
        if (_frame.Tree is null || c != (_frame.IsArray ? ']' : '}')) throw UnexpectedCharacterError(c, i);
        _frame.Tree.HasSequentialLayout = _frame.IsArray;
        _frame.Tree.SetMembers(_frame.Members, distinctKeys: _frame.IsArray);
        _frame.Members.Clear();
        var closed = _frame.Tree;
        _frame = _containers.Pop();
        if (_frame.Tree is null) _root = closed;
        else _frame.Phase = Phase.AfterContainer;
    }

    private void Store(JsonProperty property)
    {
        if (_frame.Tree is not null && MemberKey() is { } key) _frame.Members.Add((key, property));
    }

    private string? MemberKey() => _frame.IsArray ? IndexKey(_frame.Index) : _frame.Key;

    private const int CachedIndexKeys = 1 << 16;
    private static string[] _indexKeys = [];

    /// <summary>The key of an array element: its index as text, shared by every read for the first indexes.</summary>
    internal static string IndexKey(int index)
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
