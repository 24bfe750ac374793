using System.Text;
using Velmora.Serialization.Json;

namespace Velmora.Web;

/// <summary>A JSON body for a POST request, written by the framework's JSON writer.</summary>
public sealed class JsonPayload : IWebRequestPayload
{
    public JsonPayload(object? value)
    {
        Payload = Json.SerializeToString(value);
        BinaryData = Encoding.UTF8.GetBytes(Payload);
    }

    public string Payload { get; }
    public string ContentType => "application/json";
    public string DefaultMethod => "POST";
    public bool AttachToUri => false;
    public byte[]? BinaryData { get; }
}
