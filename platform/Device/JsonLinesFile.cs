using System.Text.Json.Nodes;
using Engine;

namespace PlatformStandIns.Device;

/// <summary>
/// A file in the data folder that gets one JSON object per line appended; any thread may append. Appending
/// never throws: a folder in the file's place is moved aside (with an error naming it) and the file started
/// again; any other write failure is reported once and the lines are dropped until a write succeeds again.
/// Reports go to <paramref name="console"/>, or the running host's.
/// </summary>
public sealed class JsonLinesFile(string path, EngineConsole? console = null)
{
    private readonly object _gate = new();
    private bool _failing;

    public string Path { get; } = path;

    public void Append(JsonObject line)
    {
        var text = line.ToJsonString() + "\n";
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                DataFolderEntry.ClearForFile(Path, "started the file again", console, "Device file");
                File.AppendAllText(Path, text);
                _failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failing) DataFolderEntry.Report($"Device file '{Path}' could not be written ({e.Message}); its lines are dropped until it can be.", console);
                _failing = true;
            }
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
