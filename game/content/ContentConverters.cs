/*
 * Lets content files write colours as hex strings and vectors as three-number arrays. Malformed
 * values are raised as JsonException, the type ContentFile turns into an error with file and JSON
 * path.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Famvella;

/// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException("a colour is a \"#RRGGBB\" string");
        // Parsing errors are rethrown as JsonException so that the serializer attaches the path of
        // the offending value.
        try { return Color.FromHex(text); }
        catch (Exception e) when (e is FormatException or ArgumentException) { throw new JsonException($"'{text}' is not a #RRGGBB colour"); }
    }

    /// <summary>
    /// Each channel is scaled to 255 and truncated, not rounded: 0.5 gives 127.5, then 127, written
    /// 7F.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue($"#{(int)(value.R * 255):X2}{(int)(value.G * 255):X2}{(int)(value.B * 255):X2}");
}

/// <summary>A point or set of angles written [x, y, z].</summary>
internal sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var values = JsonSerializer.Deserialize<float[]>(ref reader, options);
        // A null array fails the pattern just as a wrong length does, so [1, 2] and null give the
        // same message.
        return values is { Length: 3 } ? new Vector3(values[0], values[1], values[2]) : throw new JsonException("a point is written [x, y, z]");
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, new[] { value.X, value.Y, value.Z }, options);
}
