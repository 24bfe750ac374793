/*
 * Reads JSON as a state machine: Read looks at one character at a time and the phase of the
 * current frame decides which method handles it. Open pushes the enclosing frame and starts a new
 * one; Close moves the finished members into the document and records their range as one member of
 * the enclosing frame. Inner containers therefore reach the document before the ones around them.
 * When the outermost container closes, _root is set and the loop stops. The position, frames and
 * root belong to a single read, so each read needs a new reader.
 */
using System;
using System.Collections.Generic;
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
        /// <summary>False for the top level, which only looks for the root container.</summary>
        public bool IsContainer { get; private set; }
        public bool IsArray { get; private set; }
        /// <summary>
        /// Position of the current array slot, which becomes the element's key.
        /// </summary>
        public int Index { get; set; }
        /// <summary>The number of the key of the member being read, or <see cref="NoKey"/>.</summary>
        public int Key { get; set; }
        /// <summary>
        /// What the next character may be. While a child container is open, the parent keeps its
        /// phase, key and index.
        /// </summary>
        public Phase Phase { get; set; }
        /// <summary>The members read so far, in text order; the read's record takes them when the container closes.</summary>
        public List<JsonReadMember> Members { get; } = [];

        /// <summary>
        /// Clears what an earlier container at the same depth left behind. The top level starts at
        /// ExpectKey like an object, and ReadAtKey tells the two apart by IsContainer.
        /// </summary>
        public Frame Reset(bool isContainer, bool isArray)
        {
            (IsContainer, IsArray, Index, Key, Phase) = (isContainer, isArray, 0, NoKey, isArray ? Phase.ExpectValue : Phase.ExpectKey);
            Members.Clear();
            return this;
        }
    }

    /// <summary>
    /// Negative, so it can't equal a key number or an array index, both of which start at 0.
    /// </summary>
    private const int NoKey = -1;

    /// <summary>
    /// The frames around the current one, with the top level at the bottom; the current frame
    /// itself is not in it.
    /// </summary>
    private readonly Stack<Frame> _containers = new();
    /// <summary>
    /// Frames for reuse, by depth: index 0 serves the root container.
    /// </summary>
    private readonly List<Frame> _frames = [];
    private Frame _frame = new Frame().Reset(isContainer: false, isArray: false);
    /// <summary>
    /// Handed on to the tree that is returned, so it outlives the reader.
    /// </summary>
    private readonly JsonReadDocument _document = new(text);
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
            // Tested after every character, so i is still on the root's closing bracket and
            // nothing after it is read.
            if (_root is not null)
            {
                endIndex = i;
                return _root;
            }
        }
        // An open container at the end is an error. Text with nothing but white space and commas,
        // or a start at or past the end, gives an empty tree.
        if (_containers.Count > 0 || _frame.IsContainer) throw EndOfTextError();
        endIndex = text.Length;
        return new PropertyTree();
    }

    /// <summary>
    /// Serves both the top level and the inside of an object. Commas are skipped here, so {,"a":1,}
    /// reads as one member.
    /// </summary>
    private void ReadAtKey(char c, ref int i)
    {
        if (char.IsWhiteSpace(c)) return;
        switch (c)
        {
            // A document that is a lone text has no container to hold it: it fails rather than reading as empty.
            case '"' when !_frame.IsContainer:
                throw UnexpectedCharacterError(c, i);
            case '"':
                _frame.Key = ReadKey(ref i);
                _frame.Phase = Phase.AfterKey;
                return;
            case ',':
                return;
            case ':':
                throw ColonWithoutKeyError(i);
            case '}' when _frame.IsContainer:
                Close(c, i);
                return;
            case '{' or '[' when !_frame.IsContainer:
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
        // An empty key is refused here, at its colon: {"":1} fails.
        if (_frame.Key == NoKey || _document.IsEmptyKey(_frame.Key)) throw ColonWithoutKeyError(i);
        _frame.Phase = Phase.ExpectValue;
    }

    /// <summary>
    /// A comma or closing bracket here means the value is absent, and no member is stored. [1,,2]
    /// gives the keys 0 and 2, and {"a":,"b":1} keeps only b.
    /// </summary>
    private void ReadAtValue(char c, ref int i)
    {
        if (char.IsWhiteSpace(c)) return;
        switch (c)
        {
            case '"':
                StoreQuoted(ref i);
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
                StoreUnquoted(ref i);
                return;
        }
    }

    /// <summary>
    /// Also entered after an unquoted value that runs straight into its separator, in which case
    /// there is nothing to skip.
    /// </summary>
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

    /// <summary>
    /// Handles both AfterUnquotedValue and AfterContainer; unlike after a quoted value, stray
    /// characters fail.
    /// </summary>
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
            // Counts empty slots too, so later elements keep their position as key.
            _frame.Index++;
            _frame.Phase = Phase.ExpectValue;
        }
        else
        {
            _frame.Key = NoKey;
            _frame.Phase = Phase.ExpectKey;
        }
    }

    private void Open(bool isArray, int i)
    {
        // The count equals the containers already open, so 128 levels are accepted and the 129th
        // fails.
        if (_containers.Count >= JsonParser.MaxDepth)
            throw new InvalidJsonFormatException(
                $"JSON error at '{i}' '{Excerpt(i)}': Containers are nested deeper than {JsonParser.MaxDepth} levels.");
        _containers.Push(_frame);
        var depth = _containers.Count - 1;
        if (depth == _frames.Count) _frames.Add(new Frame());
        _frame = _frames[depth].Reset(isContainer: true, isArray);
    }

    /// <summary>
    /// The bracket must match the kind of container. In {"a":[1,2],"b":3} the array closes first
    /// and takes places 0 and 1; the object's two members follow from place 2, with a pointing back
    /// to the range 0, 2.
    /// </summary>
    private void Close(char c, int i)
    {
        if (!_frame.IsContainer || c != (_frame.IsArray ? ']' : '}')) throw UnexpectedCharacterError(c, i);
        var isArray = _frame.IsArray;
        var count = _frame.Members.Count;
        var first = _document.AddLevel(_frame.Members);
        // The count has been taken and the members copied by now; clearing earlier would lose
        // them.
        _frame.Members.Clear();
        _frame = _containers.Pop();
        if (!_frame.IsContainer) _root = _document.Tree(first, count, isArray);
        else
        {
            // Runs after the pop, so the container is stored under the key or index its parent was
            // reading.
            Store(isArray ? JsonReadMember.Kinds.Array : JsonReadMember.Kinds.Object, first, count);
            _frame.Phase = Phase.AfterContainer;
        }
    }

    /// <summary>
    /// Adds one member to the current frame. What start and length mean depends on the kind: a
    /// range of the text, the index of a decoded text, or a range of members.
    /// </summary>
    private void Store(JsonReadMember.Kinds kind, int start, int length)
    {
        if (!_frame.IsContainer) return;
        var key = _frame.IsArray ? _frame.Index : _frame.Key;
        if (key != NoKey) _frame.Members.Add(new JsonReadMember(key, kind, start, length));
    }
}
