using System;
using System.IO;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Engine;

namespace Velmora.CrossPromo;

/// <summary>
/// How cross-promotion talks to servers: every request has a time-out, tracking links go only to http and
/// https and their bodies are never read, and a body that is read has a size cap and an overall deadline.
/// Clients follow the program's one policy (<see cref="HttpClientPolicy"/>): certificates validated the
/// standard way, redirects, where followed, at most five, on http and https, never carrying a body elsewhere.
/// </summary>
public static class CrossPromoHttp
{
    /// <summary>How long a click or tracking request may take before it counts as failed.</summary>
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The most of an answer any cross-promotion client buffers.</summary>
    public const long MaxBufferedAnswerBytes = 1024 * 1024;

    public static HttpClient CreateClient(bool followRedirects) =>
        HttpClientPolicy.CreateClient(followRedirects, RequestTimeout, maxBufferedBytes: MaxBufferedAnswerBytes);

    /// <summary>Whether <paramref name="url"/> may be requested: an absolute http or https link.</summary>
    public static bool IsRequestable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>A tracking GET: only its status and headers are received; the body is left unread.</summary>
    public static Task<HttpResponseMessage> SendTrackingAsync(HttpClient client, string url)
    {
        if (!IsRequestable(url)) throw new ArgumentException($"Tracking links must be http or https: {url}", nameof(url));
        return client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead);
    }

    /// <summary>The body as text, or an error naming the status once it passes <paramref name="maxBytes"/> or the token's deadline.</summary>
    public static async Task<string> ReadBoundedTextAsync(HttpResponseMessage response, long maxBytes, CancellationToken deadline)
    {
        var status = (int)response.StatusCode;
        if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
            throw new ResponseBodyException(status, $"The answer ({length} bytes) is larger than the {maxBytes} bytes allowed.");
        try
        {
            await using var body = await response.Content.ReadAsStreamAsync(deadline);
            using var text = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await body.ReadAsync(buffer, deadline)) > 0)
            {
                if (text.Length + read > maxBytes) throw new ResponseBodyException(status, $"The answer is larger than the {maxBytes} bytes allowed.");
                text.Write(buffer, 0, read);
            }
            return Encoding.UTF8.GetString(text.GetBuffer(), 0, (int)text.Length);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new ResponseBodyException(status, "The answer did not arrive before its deadline.");
        }
    }
}

/// <summary>An answer whose body was too large or too slow; carries the answer's status code.</summary>
public sealed class ResponseBodyException(int statusCode, string message) : IOException(message)
{
    public int StatusCode { get; } = statusCode;
}

/// <summary>Opens links from the ad server only for the schemes a store or browser handles, through the engine's URL opener.</summary>
public static class SafeLinks
{
    public static bool IsOpenable(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "market";

    /// <summary>Opens <paramref name="link"/>; any other scheme is refused and logged. True when opened.</summary>
    public static bool Open(string? link)
    {
        if (!IsOpenable(link))
        {
            Log.WarningFormat("[CP] Refused to open a link that is not http, https or market: {0}", link);
            return false;
        }
        Velmora.Engine.Application.OpenURL(link!);
        return true;
    }
}
