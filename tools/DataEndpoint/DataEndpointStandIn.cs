using System.Text;
using System.Text.Json.Nodes;
using DevServices.Http;

namespace DevServices.DataEndpoint;

/// <summary>
/// The publisher's data endpoint on loopback: it takes ad-impression records (one JSON object per POST) on
/// its two upload paths and answers {"status": "ok"} unless a test scripts other answers.
/// </summary>
public sealed class DataEndpointStandIn : IAsyncDisposable, IDisposable
{
    public const string MediationPath = "/send-data/ironsource/v1";
    public const string DirectPath = "/send-data/v1";

    private DataEndpointStandIn(ScriptedHttpServer server)
    {
        Server = server;
        Answer(MediationPath, Accepted());
        Answer(DirectPath, Accepted());
    }

    public ScriptedHttpServer Server { get; }

    /// <summary>The endpoint's host, the setting the SDK is given: "http://127.0.0.1:port".</summary>
    public string Host => Server.BaseUrl;

    /// <summary>Starts on <paramref name="port"/> while it is free, else on a free port.</summary>
    public static async Task<DataEndpointStandIn> StartAsync(int? port = null) => new(await ScriptedHttpServer.StartAsync(port));

    public static DataEndpointStandIn Start() => new(ScriptedHttpServer.Start());

    public static HttpAnswer Accepted() => Reply(new JsonObject { ["status"] = "ok" });

    /// <summary>A 200 reply that turns the record down.</summary>
    public static HttpAnswer Rejected(string message) => Reply(new JsonObject { ["status"] = "error", ["message"] = message });

    public static HttpAnswer Reply(JsonObject body) => HttpAnswer.Status(200, body.ToJsonString(), "application/json");

    public DataEndpointStandIn Answer(string path, HttpAnswer answer)
    {
        Server.Set(path, answer);
        return this;
    }

    /// <summary>The bodies posted to <paramref name="path"/>, in arrival order, as JSON objects (null for a body that is none).</summary>
    public IReadOnlyList<JsonObject?> Records(string path) =>
        Server.Requests.Where(r => r.Path == path && r.Method == "POST").Select(r => Parse(r.Body)).ToArray();

    private static JsonObject? Parse(byte[] body)
    {
        try { return JsonNode.Parse(Encoding.UTF8.GetString(body)) as JsonObject; }
        catch (System.Text.Json.JsonException) { return null; }
    }

    public ValueTask DisposeAsync() => Server.DisposeAsync();

    public void Dispose() => Server.Dispose();
}
