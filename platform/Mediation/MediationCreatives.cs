using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace PlatformStandIns.Mediation;

/// <summary>One game the simulated ad networks promote: its title, a line about it, the network and the card's colour.</summary>
public sealed record PromotedGame(string Title, string Tagline, string Network, Color Color);

/// <summary>The promoted games of "Platform/mediation_creatives.json", shown in turn by the simulated mediation SDK.</summary>
public sealed class MediationCreatives(IReadOnlyList<PromotedGame> games)
{
    public const string Content = "Platform/mediation_creatives.json";

    public static MediationCreatives Fallback { get; } = new([new PromotedGame("Garden Match", "Grow a garden one match at a time", "AdNetwork", new Color(0.3f, 0.6f, 0.4f))]);

    private int _next;

    public IReadOnlyList<PromotedGame> Games { get; } = games.Count > 0 ? games : throw new ArgumentException("At least one promoted game is needed.", nameof(games));

    /// <summary>The next game in turn.</summary>
    public PromotedGame Next() => Games[_next++ % Games.Count];

    /// <exception cref="FormatException">the file is not a list of games; the message names the file and the entry</exception>
    public static MediationCreatives Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, Content);
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
            if (root?["games"] is not JsonArray list || list.Count == 0) throw new FormatException("games: expected a non-empty list");
            return new MediationCreatives(list.Select((item, i) => Game(item as JsonObject, $"games[{i}]")).ToArray());
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
    }

    private static PromotedGame Game(JsonObject? game, string path)
    {
        string Text(string key) =>
            game?[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.GetValue<string>() is { Length: > 0 } text
                ? text
                : throw new FormatException($"{path}.{key}: expected a text");
        Color colour;
        try { colour = Color.FromHex(Text("color")); }
        catch (FormatException) { throw new FormatException($"{path}.color: expected a colour like \"#3a8f5c\""); }
        return new PromotedGame(Text("title"), Text("tagline"), Text("network"), colour);
    }
}
