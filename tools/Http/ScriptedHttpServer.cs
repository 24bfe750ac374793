using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace DevServices.Http;

/// <summary>One request as the server received it.</summary>
public sealed record RecordedRequest(string Method, string Path, string Query, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public DateTime ReceivedAt { get; init; } = DateTime.UtcNow;
    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);
}

/// <summary>
/// A loopback HTTP server on 127.0.0.1 and a free port whose answers are scripted per path, for tests that
/// talk real HTTP: statuses with bodies, stalls, trickled bodies. Unscripted paths answer 404. A request
/// body past <see cref="MaxRequestBodyBytes"/> is answered 413 and not recorded.
/// </summary>
public sealed class ScriptedHttpServer : IAsyncDisposable, IDisposable
{
    /// <summary>The largest request body kept; every client of these servers sends far less.</summary>
    public const int MaxRequestBodyBytes = 1024 * 1024;

    private readonly WebApplication _app;
    private readonly ConcurrentDictionary<string, AnswerScript> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<RecordedRequest> _requests = new();

    private ScriptedHttpServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>"http://127.0.0.1:port", without a trailing slash.</summary>
    public string BaseUrl { get; }
    public int Port => new Uri(BaseUrl).Port;
    public IReadOnlyList<RecordedRequest> Requests => _requests.ToArray();

    /// <summary>
    /// Starts a server on <paramref name="port"/> when it is given and free, else on a free port. The host reads
    /// no settings files and watches no folder: a default web host watches its content root (the working folder)
    /// recursively, which costs a walk of every folder below it at each start.
    /// </summary>
    public static async Task<ScriptedHttpServer> StartAsync(int? port = null)
    {
        if (port is { } preferred)
        {
            try { return await StartOnAsync(preferred).ConfigureAwait(false); }
            catch (IOException) { } // taken meanwhile: any free port will do
        }
        return await StartOnAsync(0).ConfigureAwait(false);
    }

    private static async Task<ScriptedHttpServer> StartOnAsync(int port)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(options => options.Listen(IPAddress.Loopback, port));
        builder.WebHost.UseShutdownTimeout(TimeSpan.FromSeconds(1));
        var app = builder.Build();
        ScriptedHttpServer? server = null;
        app.Run(context => server!.HandleAsync(context));
        try { await app.StartAsync().ConfigureAwait(false); }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server = new ScriptedHttpServer(app, address.TrimEnd('/'));
        return server;
    }

    /// <summary>Starts a server and waits for it, for callers that must stay on their own thread.</summary>
    public static ScriptedHttpServer Start() => StartAsync().GetAwaiter().GetResult();

    /// <summary>Answers requests for <paramref name="path"/> (starting with "/", query ignored) with <paramref name="answer"/>.</summary>
    public ScriptedHttpServer Set(string path, HttpAnswer answer) => SetSequence(path, answer);

    /// <summary>Answers the requests for <paramref name="path"/> with <paramref name="answers"/> in turn; the last one answers every later request.</summary>
    public ScriptedHttpServer SetSequence(string path, params HttpAnswer[] answers)
    {
        if (answers.Length == 0) throw new ArgumentException("A script needs at least one answer.", nameof(answers));
        _answers[path] = new AnswerScript(answers);
        return this;
    }

    public string Url(string path) => BaseUrl + path;

    public int CountRequests(string path) => _requests.Count(r => r.Path == path);

    private async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        if (await ReadBodyAsync(context) is not { } body)
        {
            context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }
        request.Body = new MemoryStream(body, writable: false); // read again by answers that echo it
        var headers = request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        var path = request.Path.Value ?? "/";
        _requests.Enqueue(new RecordedRequest(request.Method, path, request.QueryString.Value ?? "", headers, body));
        var answer = _answers.TryGetValue(path, out var scripted) ? scripted.Next() : HttpAnswer.Status(404);
        try { await answer.WriteAsync(context); }
        catch (OperationCanceledException) { }
    }

    /// <summary>The body, or null past the cap (told by its length, or found while reading a chunked one).</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContext context)
    {
        if (context.Request.ContentLength > MaxRequestBodyBytes) return null;
        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
        {
            if (body.Length + read > MaxRequestBodyBytes) return null;
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
    }

    // Never resumes on the caller's context: a game's main-thread context may no longer be pumped when this runs.
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    // The web host's own awaits capture the caller's context; off it, a game's main thread cannot deadlock here.
    public void Dispose() => Task.Run(() => DisposeAsync().AsTask()).GetAwaiter().GetResult();

    private sealed class AnswerScript(HttpAnswer[] answers)
    {
        private int _next;

        public HttpAnswer Next() => answers[Math.Min(Interlocked.Increment(ref _next) - 1, answers.Length - 1)];
    }
}
