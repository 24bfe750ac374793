using System.Text.Json.Nodes;

namespace PlatformStandIns.Device;

/// <summary>A file in the data folder that gets one JSON object per line appended; any thread may append.</summary>
public sealed class JsonLinesFile(string path)
{
    private readonly object _gate = new();

    public string Path { get; } = path;

    public void Append(JsonObject line)
    {
        var text = line.ToJsonString() + "\n";
        lock (_gate)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, text);
        }
    }

    /// <summary>The lines written so far; tests and tools read them.</summary>
    public IReadOnlyList<JsonObject> ReadLines()
    {
        lock (_gate)
        {
            if (!File.Exists(Path)) return [];
            return File.ReadAllLines(Path).Where(l => l.Length > 0).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        }
    }

    /// <summary>A value that crossed the Java bridge, with its JSON type.</summary>
    public static JsonNode? Value(object? value) => value switch
    {
        null => null,
        string text => JsonValue.Create(text),
        bool flag => JsonValue.Create(flag),
        int number => JsonValue.Create(number),
        long number => JsonValue.Create(number),
        float number => JsonValue.Create(number),
        double number => JsonValue.Create(number),
        _ => JsonValue.Create(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)),
    };

    /// <summary>The current time as written in every line.</summary>
    public static string Now() => DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture);
}
