using System.Text;

namespace Velmora.Serialization.Json;

/// <summary>A JSON request body: the compact text of an object and its UTF-8 bytes.</summary>
public sealed class JsonPayload
{
    public const string ContentType = "application/json";
    public const string DefaultMethod = "POST";
    public const bool AttachToUri = false;

    private JsonPayload(string payload)
    {
        Payload = payload;
        BinaryData = Encoding.UTF8.GetBytes(payload);
    }

    public string Payload { get; }
    public byte[] BinaryData { get; }

    public static JsonPayload CreatePostFromObject(object? value) => new(Json.SerializeToString(value));
}
