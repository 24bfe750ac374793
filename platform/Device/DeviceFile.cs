using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace PlatformStandIns.Device;

/// <summary>
/// Reading and writing the device's own files in the data folder. A file that does not read is moved aside
/// (so a hand edit is never lost) with an error line naming it; writes replace the file in one step.
/// </summary>
public static class DeviceFile
{
    /// <summary>
    /// The top-level properties of a JSON object, as far as they read: a cut or broken file keeps the
    /// properties before the damage. <paramref name="problem"/> says what was wrong, or is none.
    /// </summary>
    public static List<KeyValuePair<string, JsonNode?>> ReadProperties(string text, out string? problem)
    {
        var properties = new List<KeyValuePair<string, JsonNode?>>();
        problem = null;
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = text.Length == 0 ? "the file is empty" : "the top level is not an object";
                return properties;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                reader.Read();
                properties.Add(KeyValuePair.Create(name, JsonNode.Parse(ref reader)));
            }
            if (reader.TokenType != JsonTokenType.EndObject) problem = "the file ends early";
        }
        catch (JsonException e) { problem = e.Message; }
        return properties;
    }

    /// <summary>Moves <paramref name="path"/> aside and logs why; <paramref name="outcome"/> tells what happens instead.</summary>
    public static void MoveAside(string path, string problem, string outcome, EngineConsole? console) =>
        DataFolderEntry.MoveAside(path, problem, outcome, console, Kind);

    private const string Kind = "Device file";

    /// <summary>
    /// Writes a temporary file beside <paramref name="path"/> and moves it over, so a kill leaves the old or the
    /// new file. A folder in the file's place is moved aside first. A write that fails (no space, no rights) is
    /// reported as an error and answered false: the game goes on without the file being up to date.
    /// </summary>
    public static bool WriteAtomically(string path, string text, EngineConsole? console = null)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            DataFolderEntry.ClearForFile(path, "wrote the file again", console, Kind);
            var temporary = path + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DataFolderEntry.Report($"{Kind} '{path}' could not be written: {e.Message}", console);
            return false;
        }
    }

    /// <summary>The file's text, or none when it is missing or cannot be read (a folder in its place, no rights).</summary>
    public static string? ReadText(string path, string outcome, EngineConsole? console)
    {
        if (!DataFolderEntry.ClearForFile(path, outcome, console, Kind) || !File.Exists(path)) return null;
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e.Message, outcome, console);
            return null;
        }
    }
}
