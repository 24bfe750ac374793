using Velmora.Configuration;

namespace Velmora.Serialization.Json;

/// <summary>A configuration cell read from JSON, remembering whether it was text, a number, a literal or null.</summary>
public class JsonProperty : SmartProperty<string>
{
    public JsonProperty(string? value, JsonObjectType objectType) : base(value)
    {
        ObjectType = objectType;
        EnquoteValue = objectType == JsonObjectType.String;
    }

    public JsonObjectType ObjectType { get; set; }

    /// <summary>Whether the tree writer puts the value between quotes.</summary>
    public bool EnquoteValue { get; set; }

    internal void TakeKindOf(JsonProperty other)
    {
        ObjectType = other.ObjectType;
        EnquoteValue = other.EnquoteValue;
    }
}
