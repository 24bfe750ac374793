using System.Text;
using Velmora.Web;

namespace Velmora.Serialization.Json;

/// <summary>A JSON request body: the compact text of an object and its UTF-8 bytes.</summary>
public sealed class JsonPayload : IWebRequestPayload
{
    public const string JsonContentType = "application/json";

    private JsonPayload(string payload)
    {
        Payload = payload;
        BinaryData = Encoding.UTF8.GetBytes(payload);
    }

    public string Payload { get; }
    public byte[] BinaryData { get; }
    public string ContentType => JsonContentType;
    public string DefaultMethod => "POST";
    public bool AttachToUri => false;

    public static JsonPayload CreatePostFromObject(object? value) => new(Json.SerializeToString(value));
}
