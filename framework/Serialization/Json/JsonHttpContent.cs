using System.Net.Http;
using System.Text;

namespace Velmora.Serialization.Json;

/// <summary>An HTTP body holding the compact JSON of a value, as "application/json".</summary>
public sealed class JsonHttpContent : StringContent
{
    public JsonHttpContent(object? value) : this(value, Encoding.UTF8) { }

    public JsonHttpContent(object? value, Encoding encoding) : base(Json.SerializeToString(value), encoding, JsonPayload.JsonContentType) { }
}
