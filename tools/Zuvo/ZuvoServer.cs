using System.Text.Json;
using DevServices.Http;

namespace DevServices.Zuvo;

/// <summary>
/// A loopback stand-in of the cross-promotion ad server. By default it answers the queue request with the
/// sample creatives of the content folder ("CrossPromo/queue.json", its "{server}" replaced by this server's
/// address), accepts every event, serves the creative files, answers each sample click link with a 302 to
/// the store's web page of its app and each impression link with 200. Tests script other answers per path.
/// </summary>
public sealed class ZuvoServer : IAsyncDisposable, IDisposable
{
    public const string QueuePath = "/api/queue";
    public const string EventPath = "/api/event";
    public const string SampleQueueContent = "CrossPromo/queue.json";
    public const string CreativesContent = "CrossPromo/creatives";
    public const string CreativesPath = "/creatives/";
    public const string StoreWebPage = "https://play.google.com/store/apps/details";

    private ZuvoServer(ScriptedHttpServer http, string sampleQueueJson)
    {
        Http = http;
        SampleQueueJson = sampleQueueJson;
    }

    public ScriptedHttpServer Http { get; }
    /// <summary>"http://127.0.0.1:port", the value for "serviceUrl" of section "CrossPromo.Zuvo".</summary>
    public string BaseUrl => Http.BaseUrl;
    /// <summary>The sample answer to the queue request, with this server's address in its links.</summary>
    public string SampleQueueJson { get; }

    public IReadOnlyList<RecordedRequest> QueueRequests => Http.Requests.Where(r => r.Path == QueuePath).ToList();
    public IReadOnlyList<RecordedRequest> EventRequests => Http.Requests.Where(r => r.Path == EventPath).ToList();

    public HttpAnswer SampleQueueAnswer => Json(200, SampleQueueJson);

    public static HttpAnswer Json(int code, string json) => HttpAnswer.Status(code, json, "application/json; charset=utf-8");

    /// <summary>The store's web page of <paramref name="appId"/>, where the sample click links redirect.</summary>
    public static string StoreWebPageOf(string appId) => StoreWebPage + "?id=" + Uri.EscapeDataString(appId) + "&utm_source=zuvo";

    /// <summary>Starts on <paramref name="port"/> while it is free, else on a free port.</summary>
    public static async Task<ZuvoServer> StartAsync(string contentRoot, int? port = null)
    {
        var http = await ScriptedHttpServer.StartAsync(port);
        var server = new ZuvoServer(http, File.ReadAllText(Path.Combine(contentRoot, SampleQueueContent)).Replace("{server}", http.BaseUrl));
        server.AnswerQueue(server.SampleQueueAnswer).AnswerEvents(HttpAnswer.Status(200));
        server.ServeCreatives(Path.Combine(contentRoot, CreativesContent));
        server.ServeTrackingLinks();
        return server;
    }

    public static ZuvoServer Start(string contentRoot, int? port = null) => StartAsync(contentRoot, port).GetAwaiter().GetResult();

    /// <summary>Answers the queue requests with <paramref name="answers"/> in turn (the last one repeats).</summary>
    public ZuvoServer AnswerQueue(params HttpAnswer[] answers)
    {
        Http.SetSequence(QueuePath, answers);
        return this;
    }

    public ZuvoServer AnswerEvents(params HttpAnswer[] answers)
    {
        Http.SetSequence(EventPath, answers);
        return this;
    }

    private void ServeCreatives(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder))
            Http.Set(CreativesPath + Path.GetFileName(file), HttpAnswer.Ok(File.ReadAllBytes(file), ContentTypeOf(file)));
    }

    // Every sample element's click link leads to its app's store page; its impression link is accepted.
    private void ServeTrackingLinks()
    {
        using var sample = JsonDocument.Parse(SampleQueueJson);
        foreach (var unit in sample.RootElement.GetProperty("ad_units").EnumerateObject())
        foreach (var element in unit.Value.EnumerateArray())
        {
            var appId = element.GetProperty("app_id").GetString() ?? "";
            if (LocalPath(element, "click_url") is { } click) Http.Set(click, HttpAnswer.Redirect(302, StoreWebPageOf(appId)));
            if (LocalPath(element, "impression_url") is { } impression) Http.Set(impression, HttpAnswer.Status(200));
        }
    }

    private string? LocalPath(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) && value.GetString() is { } url && url.StartsWith(BaseUrl, StringComparison.Ordinal)
            ? new Uri(url).AbsolutePath
            : null;

    private static string? ContentTypeOf(string file) => Path.GetExtension(file) switch
    {
        ".png" => "image/png",
        ".mp4" => "video/mp4",
        ".html" => "text/html",
        _ => null,
    };

    public ValueTask DisposeAsync() => Http.DisposeAsync();

    public void Dispose() => Http.Dispose();
}
