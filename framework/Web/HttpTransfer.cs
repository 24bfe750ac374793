using System;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Velmora.Web;

/// <summary>
/// The limits every transfer of the framework keeps: answer bodies are read with a size cap, and redirects
/// are followed by hand, a few hops and only to http or https. Public so other services bound their own
/// exchanges the same way.
/// </summary>
public static class HttpTransfer
{
    public const int MaxRedirects = 5;

    /// <summary>A client that leaves redirects to <see cref="SendAsync"/>; each request carries its own deadline.</summary>
    public static HttpClient CreateClient(DecompressionMethods decompression = DecompressionMethods.None) =>
        new(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = decompression,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
        { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// Sends the message made by <paramref name="createMessage"/> for <paramref name="url"/>, following up to
    /// <see cref="MaxRedirects"/> redirects to http or https addresses; any other redirect is returned as the
    /// answer, and so is the last one when there are too many. A hop to another host is logged.
    /// </summary>
    public static async Task<HttpResponseMessage> SendAsync(HttpClient client, Uri url, Func<Uri, HttpRequestMessage> createMessage,
        CancellationToken cancel)
    {
        for (var hop = 0; ; hop++)
        {
            using var message = createMessage(url);
            var answer = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (hop == MaxRedirects || RedirectTarget(url, answer) is not { } next) return answer;
            if (!string.Equals(next.Host, url.Host, StringComparison.OrdinalIgnoreCase))
                Log.InfoFormat("Following a redirect from {0} to {1}", url.Host, next.Host);
            answer.Dispose();
            url = next;
        }
    }

    /// <summary>The whole body as UTF-8 text (or the charset the answer names); throws past <paramref name="maxBytes"/>.</summary>
    public static async Task<string> ReadTextAsync(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes) throw new ResponseTooLargeException(maxBytes);
        await using var body = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw new ResponseTooLargeException(maxBytes);
            buffer.Write(chunk, 0, read);
        }
        return EncodingOf(content).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static bool IsHttpOrHttps(Uri url) => url.Scheme is "http" or "https";

    private static Uri? RedirectTarget(Uri from, HttpResponseMessage answer)
    {
        if ((int)answer.StatusCode is not (301 or 302 or 303 or 307 or 308) || answer.Headers.Location is not { } location) return null;
        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        return IsHttpOrHttps(next) ? next : null;
    }

    private static Encoding EncodingOf(HttpContent content)
    {
        try
        {
            return content.Headers.ContentType?.CharSet is { Length: > 0 } charset
                ? Encoding.GetEncoding(charset.Trim('"'))
                : Encoding.UTF8;
        }
        catch (ArgumentException) { return Encoding.UTF8; }
    }
}

/// <summary>An answer body passed the size cap of its request.</summary>
public sealed class ResponseTooLargeException(long maxBytes)
    : IOException($"The answer is larger than the limit of {maxBytes} bytes.")
{
    public long MaxBytes { get; } = maxBytes;
}
