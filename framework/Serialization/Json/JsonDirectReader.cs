using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Runtime.Serialization;
using Velmora.Configuration;

namespace Velmora.Serialization.Json;

/// <summary>
/// Reads strict JSON straight into typed objects, without the intermediate <see cref="PropertyTree"/>, for the
/// shapes that make up nearly all real data: plain field classes, lists, one-dimensional arrays, dictionaries with
/// text keys and scalars. Values are converted by the same rules as the tree reader. It gives up on anything
/// the tree reader treats in its own way (lenient syntax, type names, custom types, duplicate members,
/// values that do not convert, structural errors), and the caller then reads the text through the tree, which
/// reports what it finds; so the result, the messages and the exceptions are those of the tree reader.
/// </summary>
internal sealed class JsonDirectReader
{
    private readonly string _text;
    // What is learnt about a type holds for the whole process (see JsonTypeCache).
    private static readonly ConcurrentDictionary<Type, Dictionary<string, (JsonField Field, int Index)>> FieldMaps = new();
    private static readonly ConcurrentDictionary<Type, Shape> Shapes = new();
    // One reusable cell: conversions read its text and kind only.
    private readonly JsonProperty _cell = new(null, JsonObjectType.String);
    private System.Text.StringBuilder? _escaped;
    private int _pos, _depth;

    private JsonDirectReader(string text) => _text = text;

    /// <summary>Thrown to abandon the direct read; never escapes <see cref="TryRead"/>.</summary>
    private sealed class GiveUp : Exception;

    private static readonly GiveUp GivenUp = new();

    public static bool TryRead(Type type, string text, out object? value)
    {
        value = null;
        var reader = new JsonDirectReader(text);
        try
        {
            reader.SkipWhiteSpace();
            if (reader._pos >= text.Length || text[reader._pos] is not ('{' or '[')) return false;
            value = reader.ReadContainer(type);
            return true;
        }
        catch (GiveUp)
        {
            value = null;
            return false;
        }
    }

    // Containers ---------------------------------------------------------------------------------------------

    private object ReadContainer(Type requested)
    {
        var shape = ShapeOf(requested);
        if (shape.Kind == ShapeKind.Unsupported || ++_depth >= JsonParser.MaxDepth) throw GivenUp;
        var isArray = _text[_pos] == '[';
        if (isArray != shape.Kind is ShapeKind.Array or ShapeKind.List) throw GivenUp;
        object result;
        if (shape.Kind == ShapeKind.Array)
        {
            var items = new List<object?>();
            ReadElements(shape.ElementType!, items);
            var array = Array.CreateInstance(shape.ElementType!, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            result = array;
        }
        else
        {
            var instance = Activator.CreateInstance(shape.Type) ?? throw GivenUp;
            switch (shape.Kind)
            {
                case ShapeKind.List: ReadElements(shape.ElementType!, (IList)instance); break;
                case ShapeKind.Dictionary: ReadEntries((IDictionary)instance, shape.ElementType!); break;
                default: ReadFields(instance); break;
            }
            (instance as IDeserializationCallback)?.OnDeserialization(null);
            result = instance;
        }
        _depth--;
        return result;
    }

    private enum ShapeKind { Unsupported, Array, List, Dictionary, Fields }

    /// <summary>How a container type is filled; <see cref="ElementType"/> is the element or the entry value type.</summary>
    private sealed record Shape(ShapeKind Kind, Type Type, Type? ElementType = null);

    private static Shape ShapeOf(Type requested) => Shapes.GetOrAdd(requested, FindShape);

    private static Shape FindShape(Type requested)
    {
        var type = Nullable.GetUnderlyingType(requested) ?? requested;
        var shape = new Shape(ShapeKind.Unsupported, type);
        if (type.IsArray)
        {
            if (type.GetArrayRank() == 1) shape = new Shape(ShapeKind.Array, type, type.GetElementType());
        }
        // The types the tree reader fills field by field or element by element, with nothing of its own.
        else if (type != typeof(object) && !typeof(PropertyTree).IsAssignableFrom(type) && !type.IsValueType
                 && !JsonValueConversion.IsScalarType(type) && !typeof(ICustomJsonSerialization).IsAssignableFrom(type)
                 && !type.IsAbstract && !type.IsInterface && !type.ContainsGenericParameters && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var arguments = type.IsGenericType ? type.GetGenericArguments() : [];
            if (typeof(IList).IsAssignableFrom(type) && arguments.Length > 0) shape = new Shape(ShapeKind.List, type, arguments[0]);
            else if (typeof(IDictionary).IsAssignableFrom(type) && arguments.Length > 0)
            {
                if (arguments.Length == 2 && arguments[0] == typeof(string) && typeof(IDictionary<,>).MakeGenericType(arguments).IsAssignableFrom(type))
                    shape = new Shape(ShapeKind.Dictionary, type, arguments[1]);
            }
            else shape = new Shape(ShapeKind.Fields, type);
        }
        return shape;
    }

    private void ReadElements(Type elementType, IList items)
    {
        _pos++;
        if (TryClose(']')) return;
        while (true)
        {
            items.Add(ReadValue(elementType));
            if (NextMember(']')) return;
        }
    }

    private void ReadEntries(IDictionary dictionary, Type valueType)
    {
        _pos++;
        if (TryClose('}')) return;
        while (true)
        {
            var key = ReadKey();
            var value = ReadValue(valueType);
            if (dictionary.Contains(key)) throw GivenUp;
            dictionary[key] = value;
            if (NextMember('}')) return;
        }
    }

    private void ReadFields(object instance)
    {
        var fields = FieldsByKey(instance.GetType());
        if (fields.Count > 64) throw GivenUp;
        var assigned = 0UL;
        _pos++;
        if (TryClose('}')) return;
        while (true)
        {
            var key = ReadKey();
            if (key == JsonLiterals.InstanceType) throw GivenUp;
            if (fields.TryGetValue(key, out var target))
            {
                // A field named twice (a repeated key, or its name and its alias) is left to the tree, which keeps
                // a repeated key at its first place.
                var bit = 1UL << target.Index;
                if ((assigned & bit) != 0) throw GivenUp;
                assigned |= bit;
                target.Field.Field.SetValue(instance, ReadValue(target.Field.FieldType));
            }
            else SkipValue();
            if (NextMember('}')) return;
        }
    }

    /// <summary>Keys to fields: a field's name first, then its alias where no field has that name.</summary>
    private static Dictionary<string, (JsonField Field, int Index)> FieldsByKey(Type type) => FieldMaps.GetOrAdd(type, static t =>
    {
        var fields = JsonUtility.GetJsonFields(t);
        var map = new Dictionary<string, (JsonField, int)>(StringComparer.Ordinal);
        for (var i = 0; i < fields.Count; i++) map.TryAdd(fields[i].Name, (fields[i], i));
        for (var i = 0; i < fields.Count; i++) map.TryAdd(fields[i].Key, (fields[i], i));
        return map;
    });

    // Values -------------------------------------------------------------------------------------------------

    // A cell and a container never both convert to one element type (only object takes both, and it is left
    // to the tree), so reading in text order keeps the tree's order of cells before containers.
    private object? ReadValue(Type type)
    {
        SkipWhiteSpace();
        if (_pos >= _text.Length) throw GivenUp;
        var c = _text[_pos];
        if (c is '{' or '[')
        {
            var target = Nullable.GetUnderlyingType(type) ?? type;
            if (JsonValueConversion.IsScalarType(target)) throw GivenUp;
            return ReadContainer(target);
        }
        if (c == '"')
        {
            _cell.Value = ReadQuoted();
            _cell.ObjectType = JsonObjectType.String;
        }
        else if (TryReadNumber(type, out var number)) return number;
        else ReadUnquoted();
        if (!JsonValueConversion.TryConvert(type, _cell, out var value)) throw GivenUp;
        return value;
    }

    /// <summary>
    /// A JSON number read straight into an integer or floating-point type, without making its text first. The
    /// parse is the one <see cref="JsonDeserializer.TryParseValueType"/> makes; anything else is left in place.
    /// </summary>
    private bool TryReadNumber(Type type, out object? value)
    {
        value = null;
        var end = _pos;
        while (end < _text.Length && _text[end] is not (',' or '}' or ']' or '"') && !char.IsWhiteSpace(_text[end])) end++;
        var span = _text.AsSpan(_pos, end - _pos);
        if (!JsonUtility.IsValidJsonNumber(span)) return false;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        const System.Globalization.NumberStyles integer = System.Globalization.NumberStyles.Integer, any = System.Globalization.NumberStyles.Any;
        bool ok;
        if (type == typeof(int)) { ok = int.TryParse(span, integer, invariant, out var i); value = i; }
        else if (type == typeof(long)) { ok = long.TryParse(span, integer, invariant, out var l); value = l; }
        else if (type == typeof(double)) { ok = double.TryParse(span, any, invariant, out var d); value = d; }
        else if (type == typeof(float)) { ok = float.TryParse(span, any, invariant, out var f); value = f; }
        else return false;
        if (!ok) throw GivenUp; // the tree reader logs the failure
        _pos = end;
        return true;
    }

    private void ReadUnquoted()
    {
        var start = _pos;
        while (_pos < _text.Length && _text[_pos] is not (',' or '}' or ']' or '"') && !char.IsWhiteSpace(_text[_pos])) _pos++;
        if (_pos == start) throw GivenUp;
        var text = _text.Substring(start, _pos - start);
        _cell.Value = text;
        _cell.ObjectType = text switch
        {
            JsonLiterals.True or JsonLiterals.False => JsonObjectType.Boolean,
            JsonLiterals.Null => JsonObjectType.Null,
            _ when JsonUtility.IsValidJsonNumber(text) => JsonObjectType.Number,
            _ => throw GivenUp, // the tree reader reports it
        };
    }

    private void SkipValue()
    {
        SkipWhiteSpace();
        if (_pos >= _text.Length) throw GivenUp;
        switch (_text[_pos])
        {
            case '{' or '[':
                var close = _text[_pos] == '{' ? '}' : ']';
                if (++_depth >= JsonParser.MaxDepth) throw GivenUp;
                _pos++;
                if (!TryClose(close))
                {
                    while (true)
                    {
                        if (close == '}') ReadKey();
                        SkipValue();
                        if (NextMember(close)) break;
                    }
                }
                _depth--;
                return;
            case '"':
                ReadQuoted();
                return;
            default:
                ReadUnquoted();
                return;
        }
    }

    private string ReadKey()
    {
        SkipWhiteSpace();
        if (_pos >= _text.Length || _text[_pos] != '"') throw GivenUp;
        var key = ReadQuoted();
        if (key.Length == 0) throw GivenUp;
        SkipWhiteSpace();
        if (_pos >= _text.Length || _text[_pos] != ':') throw GivenUp;
        _pos++;
        return key;
    }

    /// <summary>Reads the quoted text at the current position and moves past its closing quote.</summary>
    private string ReadQuoted()
    {
        var start = _pos + 1;
        var offset = _text.AsSpan(start).IndexOfAny('"', '\\');
        if (offset < 0) throw GivenUp;
        var end = start + offset;
        if (_text[end] == '"')
        {
            _pos = end + 1;
            return _text.Substring(start, offset);
        }
        _escaped ??= new System.Text.StringBuilder();
        _escaped.Clear().Append(_text, start, offset);
        for (var i = end; i < _text.Length; i++)
        {
            var c = _text[i];
            if (c == '"')
            {
                _pos = i + 1;
                return _escaped.ToString();
            }
            if (c != '\\')
            {
                _escaped.Append(c);
                continue;
            }
            if (++i >= _text.Length) break;
            _escaped.Append(Unescape(ref i));
        }
        throw GivenUp;
    }

    private char Unescape(ref int i)
    {
        switch (_text[i])
        {
            case var c and ('"' or '\\' or '/'): return c;
            case 'b': return '\b';
            case 'f': return '\f';
            case 'n': return '\n';
            case 'r': return '\r';
            case 't': return '\t';
            case 'u' when i + 4 < _text.Length:
                var code = 0;
                for (var d = 1; d <= 4; d++)
                {
                    var digit = _text[i + d];
                    if (!char.IsAsciiHexDigit(digit)) throw GivenUp;
                    code = code * 16 + (digit <= '9' ? digit - '0' : (digit | 0x20) - 'a' + 10);
                }
                i += 4;
                return (char)code;
            default:
                throw GivenUp;
        }
    }

    // Separators ---------------------------------------------------------------------------------------------

    /// <summary>After a member: true at the container's close (and moves past it), false after a comma.</summary>
    private bool NextMember(char close)
    {
        SkipWhiteSpace();
        if (_pos >= _text.Length) throw GivenUp;
        var c = _text[_pos++];
        if (c == close) return true;
        if (c != ',') throw GivenUp;
        return false;
    }

    private bool TryClose(char close)
    {
        SkipWhiteSpace();
        if (_pos >= _text.Length || _text[_pos] != close) return false;
        _pos++;
        return true;
    }

    private void SkipWhiteSpace()
    {
        while (_pos < _text.Length && char.IsWhiteSpace(_text[_pos])) _pos++;
    }
}
