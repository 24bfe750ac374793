using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Velmora.Serialization.Json;

/// <summary>The state of one write call: the output buffer and what it has learnt about types so far.</summary>
public sealed class JsonSerializationArgs
{
    public JsonSerializationArgs() : this(new StringBuilder()) { }

    internal JsonSerializationArgs(StringBuilder builder) => Builder = builder;

    /// <summary>Marker types whose fields are left out of this write.</summary>
    public List<Type> DontSerializeFieldAttributesTypes { get; } = [];
    public StringBuilder Builder { get; }

    /// <summary>The root object's free-form data, when the root keeps some; missing fields are written from it.</summary>
    public IGenericDataProvider? DataProvider { get; internal set; }

    /// <summary>The '/'-separated path of field names and indices from the root; kept only with a data provider.</summary>
    public string CurrentPath { get; private set; } = "";

    internal PathScope GoDeeper(string fieldName) => DataProvider is null ? default : new(this, fieldName);

    internal PathScope GoDeeper(int index) => DataProvider is null ? default : new(this, index.ToString(CultureInfo.InvariantCulture));

    /// <summary>Fields of a write that leaves some out; every other write reads them from the shared cache.</summary>
    internal Dictionary<Type, IReadOnlyList<JsonField>> FieldCache { get; } = [];

    /// <summary>Appends a segment to <see cref="CurrentPath"/> until disposed.</summary>
    internal readonly struct PathScope : IDisposable
    {
        private readonly JsonSerializationArgs? _args;
        private readonly string _previous;

        public PathScope(JsonSerializationArgs args, string segment)
        {
            _args = args;
            _previous = args.CurrentPath;
            args.CurrentPath = _previous.Length == 0 ? segment : $"{_previous}/{segment}";
        }

        public void Dispose()
        {
            if (_args is not null) _args.CurrentPath = _previous;
        }
    }
}
