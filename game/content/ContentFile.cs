using System.Text.Json;
using Engine;

namespace Famvella;

/// <summary>Reads one JSON resource under content/ into a record, turning every failure into a <see cref="GameContentException"/>.</summary>
internal static class ContentFile
{
    public static T Read<T>(PackagedResources resources, string name, JsonSerializerOptions options) where T : class
    {
        var file = "content/" + name + ".json";
        var text = resources.LoadText(name) ?? throw new GameContentException(file, "$", "the file is missing");
        return Parse<T>(text, file, options);
    }

    /// <summary>Reads <paramref name="text"/> as the content of <paramref name="file"/>.</summary>
    public static T Parse<T>(string text, string file, JsonSerializerOptions options) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, options) ?? throw new GameContentException(file, "$", "the file holds null");
        }
        catch (JsonException e)
        {
            throw new GameContentException(file, e.Path ?? "$", FirstSentence(e.Message));
        }
        // A lone surrogate: escaped in the file it fails the string read, raw in the text the transcoding.
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new GameContentException(file, "$", JsonContentReader.NotUnicode);
        }
    }

    // The serializer appends the path and position to its message; the exception names the path itself.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }
}
