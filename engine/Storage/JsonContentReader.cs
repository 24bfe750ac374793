/*
 * Walks a parsed JSON tree through small value readers, each pairing an element with the file name
 * and the path that led to it. Parse gives the root reader with an empty path; Required, Optional,
 * Items and Properties step down to children and extend the path; the typed reads then check the
 * kind before taking the value. A mismatch becomes an exception built from the current file and
 * path, so callers need not track where they are.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Typed reads from a JSON element that report mistakes as <see cref="ContentFormatException"/>s naming the
/// file and the path of the offending value. For the engine's own content formats.
/// </summary>
public readonly struct JsonContentReader(string file, JsonElement element, string path)
{
    public string File => file;
    public string Path => path;
    public JsonElement Element => element;

    public static JsonContentReader Parse(string file, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone outlives the document, which is disposed on return; without it every later
            // read would hit a disposed document.
            return new JsonContentReader(file, document.RootElement.Clone(), "");
        }
        catch (JsonException e)
        {
            throw new ContentFormatException(file, $"line {e.LineNumber + 1}", $"is not valid JSON ({e.Message})");
        }
        catch (ArgumentException)
        {
            // A lone surrogate in the text cannot be transcoded for the reader.
            throw new ContentFormatException(file, "$", NotUnicode);
        }
    }

    public const string NotUnicode = "is not valid Unicode text";

    public ContentFormatException Error(string problem) => new(file, path, problem);

    /// <summary>
    /// A JSON null counts as absent, and an element that is not an object has no members, so this
    /// gives false there instead of throwing.
    /// </summary>
    public bool Has(string name) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public JsonContentReader Required(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        // The error carries the child's path, not this reader's, so the message names the missing
        // member itself.
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw new ContentFormatException(file, Join(name), "is missing");
        return new JsonContentReader(file, value, Join(name));
    }

    public JsonContentReader? Optional(string name) => Has(name) ? Required(name) : null;

    /// <summary>
    /// Being an iterator, it checks the kind only when enumeration starts, not at the call.
    /// </summary>
    public IEnumerable<JsonContentReader> Items()
    {
        RequireKind(JsonValueKind.Array, "an array");
        var i = 0;
        foreach (var item in element.EnumerateArray()) yield return new JsonContentReader(file, item, $"{path}[{i++}]");
    }

    public IEnumerable<(string Name, JsonContentReader Value)> Properties()
    {
        RequireKind(JsonValueKind.Object, "an object");
        foreach (var p in element.EnumerateObject()) yield return (p.Name, new JsonContentReader(file, p.Value, Join(p.Name)));
    }

    public string String()
    {
        RequireKind(JsonValueKind.String, "a string");
        try { return element.GetString()!; }
        catch (InvalidOperationException) { throw Error(NotUnicode); }
    }

    public string NonEmptyString()
    {
        var s = String();
        return s.Length > 0 ? s : throw Error("must not be empty");
    }

    public double Number()
    {
        RequireKind(JsonValueKind.Number, "a number");
        var value = element.GetDouble();
        // A literal too large for a double, such as 1e999, reads as infinity and is refused here.
        return double.IsFinite(value) ? value : throw Error("must be a finite number");
    }

    public double NonNegative()
    {
        var value = Number();
        return value >= 0 ? value : throw Error($"must not be negative (is {value})");
    }

    public int Integer()
    {
        RequireKind(JsonValueKind.Number, "a number");
        // Fails for 2.5 and also for whole values outside the 32-bit range, such as 3000000000.
        return element.TryGetInt32(out var value) ? value : throw Error("must be a whole number");
    }

    public bool Boolean()
    {
        if (element.ValueKind is JsonValueKind.True or JsonValueKind.False) return element.GetBoolean();
        throw Error($"must be true or false, not {Describe(element.ValueKind)}");
    }

    public Vector3 Vector3()
    {
        RequireKind(JsonValueKind.Array, "an array of three numbers");
        var parts = Items().Select(i => (float)i.Number()).ToArray();
        return parts.Length == 3 ? new Vector3(parts[0], parts[1], parts[2]) : throw Error($"must have three numbers, not {parts.Length}");
    }

    /// <summary>
    /// The fallback covers only a missing or null member; one of the wrong kind still throws.
    /// </summary>
    public string String(string name, string fallback) => Has(name) ? Required(name).String() : fallback;
    public double Number(string name, double fallback) => Has(name) ? Required(name).Number() : fallback;
    public bool Boolean(string name, bool fallback) => Has(name) ? Required(name).Boolean() : fallback;

    private void RequireKind(JsonValueKind kind, string what)
    {
        if (element.ValueKind != kind) throw Error($"must be {what}, not {Describe(element.ValueKind)}");
    }

    /// <summary>
    /// At the root "tracks" stays "tracks"; under "tracks[2]" the name "time" gives
    /// "tracks[2].time".
    /// </summary>
    private string Join(string name) => path.Length == 0 ? name : $"{path}.{name}";

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
